using Brackmoor.Desktop.Diagnostics;
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Settings;
using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

/// <summary>
/// The native window: polls input into the engine, steps the world at its target frame rate, draws the
/// scene and presents. F11 or Alt+Enter toggle full screen, F12 saves a screenshot in the data folder,
/// and focus changes reach components as OnApplicationPause.
/// </summary>
internal sealed partial class WindowHost
{
    private const string Title = "Brackmoor";

    private readonly World _world;
    private readonly CommandLine _line;
    private readonly SettingsFile _settings;
    private readonly FrameTimes? _frameTimes;
    private readonly FocusTracker _focus = new();
    private readonly KeyTaps _keys = new();
    private Func<Vector3, Vector3>? _worldToScreen;
    private NativeCaptureFolder? _nativeCaptures;
    private PlayerOptionsSync? _options;
    private float _appliedVolume = -1f;

    private WindowHost(World world, CommandLine line, SettingsFile settings)
    {
        _world = world;
        _line = line;
        _settings = settings;
        if (line.FrameTimes is not null) _frameTimes = new FrameTimes(line.Frames);
    }

    /// <summary>
    /// Opens the window and runs the frame loop. <paramref name="beforeFirstFrame"/> runs once the window is open,
    /// before the first step; false ends the run. <paramref name="afterFirstFrame"/> runs once the first scene frame is
    /// shown (the backend starting meanwhile is waited for there); false ends the run.
    /// </summary>
    public static int Run(World world, CommandLine line, SettingsFile settings, Func<bool>? beforeFirstFrame = null, Func<bool>? afterFirstFrame = null) =>
        new WindowHost(world, line, settings).Run(beforeFirstFrame, afterFirstFrame);

    private int Run(Func<bool>? beforeFirstFrame, Func<bool>? afterFirstFrame)
    {
        UiFonts.LocateAhead();
        var s = _settings.Current;
        var width = Math.Max(DesktopSettings.MinimumWidth, _line.Width ?? s.WindowWidth);
        var height = Math.Max(DesktopSettings.MinimumHeight, _line.Height ?? s.WindowHeight);
        SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // Multisampling lives in the renderer's own target, where the quality preset can change it without a new window.
        SetConfigFlags(RL.ConfigFlags.ResizableWindow);
        _nativeCaptures = NativeCaptureFolder.OpenWindowIn(_world.Options.DataPath, () => InitWindow(width, height, Title));
        if (!IsWindowReady())
        {
            Debug.LogError("Brackmoor: the window could not be opened (is there a display?); run with --headless to play without one.");
            return 1;
        }
        try
        {
            SetExitKey(RL.KeyboardKey.Null);
            SetWindowMinSize(DesktopSettings.MinimumWidth, DesktopSettings.MinimumHeight);
            RestorePosition();
            _lastPosition = WindowPosition();
            // The loop paces itself, so frame work can be timed apart from the wait.
            SetTargetFPS(0);
            _options = new PlayerOptionsSync(_settings, _world.PlayerOptions, _line.Fullscreen);
            _world.Input.Source ??= new WindowInput(_keys);
            ApplyPlayerOptions(0);
            Debug.Log($"Brackmoor: window {GetScreenWidth()} x {GetScreenHeight()} open at {WindowPosition().x}, {WindowPosition().y}.");
            DrawLoadingFrame();
            using var renderer = new SceneRenderer(startQuality: StartQuality);
            ApplyQuality(renderer);
            if (beforeFirstFrame is not null && !beforeFirstFrame()) return 1;
            if (!Loop(renderer, afterFirstFrame)) return 1;
            if (_frameTimes is not null) Debug.Log(renderer.Stats.Summary());
        }
        finally
        {
            _options?.Flush();
            UiDrawer.Unload();
            SaveWindowGeometry();
            CloseWindow();
        }
        if (_frameTimes is not null) ReportFrameTimes();
        return 0;
    }

    /// <summary>Runs frames until the limit or a quit; false when <paramref name="afterFirstFrame"/> ends the run.</summary>
    private bool Loop(SceneRenderer renderer, Func<bool>? afterFirstFrame)
    {
        var frames = _line.Frames;
        var clock = new WindowClock(_world);
        var drewAny = false;
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (WindowShouldClose() || _world.QuitRequested)
            {
                // Closed before the frame limit: the picture asked for is of the scene as it was left.
                if (drewAny && _line.Screenshot is { } closing) DrawOnce(renderer, closing);
                break;
            }
            var start = clock.Now;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var allAllocatedBefore = GC.GetTotalAllocatedBytes();
            var target = _world.targetFrameRate > 0 ? 1.0 / _world.targetFrameRate : 0.0;
            var dt = clock.NextStep(target);

            HandleHostKeys(out var screenshotRequested);
            ApplyPlayerOptions(start);
            _focus.Update(_world, IsWindowFocused() && !IsWindowMinimized());
            _world.ScreenWidth = GetScreenWidth();
            _world.ScreenHeight = GetScreenHeight();
            EngineLoop.Step(_world, dt);
            CrashTest.AfterFrame(_world);
            ApplyQuality(renderer);

            BeginDrawing();
            renderer.Draw(_world, GetScreenWidth(), GetScreenHeight());
            DrawCanvases();
            var lastFrame = frames is { } n && frame == n - 1;
            if (lastFrame && _line.Screenshot is { } file) SaveScreenshot(file);
            if (screenshotRequested) SaveScreenshot(Path.Combine(_world.Options.DataPath, "screenshots", $"brackmoor-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            EndDrawing();
            if (screenshotRequested) _nativeCaptures?.Clear();
            if (!drewAny)
            {
                LogShown("first scene frame");
                // Drawn in code at every size, the icon costs more than a frame: it comes after the first picture.
                Icon.IconImages.SetOnWindow();
                if (afterFirstFrame is not null && !afterFirstFrame()) return false;
            }
            drewAny = true;

            _frameTimes?.Add((clock.Now - start) * 1000.0, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                GC.GetTotalAllocatedBytes() - allAllocatedBefore, Environment.CpuUsage.TotalTime);
            NoteWindowGeometry(clock.Now);
            Pace(clock, start, target);
        }
        return true;
    }

    /// <summary>
    /// The window's first picture, as soon as it is open: the game scene's curtain, closed, which is what the scene's
    /// own first frame shows, so the window never stands empty while the renderer, the backend and the scene are made.
    /// </summary>
    private static void DrawLoadingFrame()
    {
        BeginDrawing();
        ClearBackground(UiColors.ToRaylib(Content.GameScenes.LoadingColor));
        EndDrawing();
        LogShown("first frame");
    }

    /// <summary>How long a player waited for a picture: the start benchmark reads these lines.</summary>
    private static void LogShown(string what)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Debug.Log($"Brackmoor: {what} shown {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started.");
    }

    private void DrawOnce(SceneRenderer renderer, string screenshot)
    {
        BeginDrawing();
        renderer.Draw(_world, GetScreenWidth(), GetScreenHeight());
        DrawCanvases();
        SaveScreenshot(screenshot);
        EndDrawing();
    }

    /// <summary>The canvases, over the 3D scene.</summary>
    private void DrawCanvases() => UiDrawer.Draw(_world, _worldToScreen ??= WorldToScreen);

    /// <summary>World point to pixels from the bottom-left of the window, z the depth along the view; behind everything without a camera.</summary>
    private Vector3 WorldToScreen(Vector3 point) =>
        _world.Rendering.MainCamera is { } camera ? camera.WorldToScreenPoint(point) : new Vector3(0f, 0f, -1f);

    private static void Pace(WindowClock clock, double start, double target)
    {
        if (target <= 0) return;
        var remaining = start + target - clock.Now;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (clock.Now < start + target) Thread.SpinWait(64);
    }
}
