using System.Globalization;
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Settings;
using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

internal sealed partial class WindowHost
{
    private int _windowedWidth, _windowedHeight;
    private bool _appliedFullScreen;
    private double _geometryChangedAt = -1;
    private (int x, int y) _lastPosition;
    private bool _loggedQuality;

    private void HandleHostKeys(out bool screenshot)
    {
        _keys.Drain();
        var alt = IsKeyDown(RL.KeyboardKey.LeftAlt) || IsKeyDown(RL.KeyboardKey.RightAlt);
        if (_keys.Pressed(RL.KeyboardKey.F11) || (alt && _keys.Pressed(RL.KeyboardKey.Enter))) _world.PlayerOptions.fullScreen = !_world.PlayerOptions.fullScreen;
        screenshot = _keys.Pressed(RL.KeyboardKey.F12);
    }

    /// <summary>Puts the player's options (from the game's options panel, F11 or the settings file) into effect.</summary>
    private void ApplyPlayerOptions(double now)
    {
        var options = _world.PlayerOptions;
        _world.Input.PointerAxisScale = 0.1f * options.aimSensitivity;
        if (options.masterVolume != _appliedVolume && IsAudioDeviceReady())
        {
            SetMasterVolume(options.masterVolume);
            _appliedVolume = options.masterVolume;
        }
        // Follows changes of the option only, so a window system that refuses full screen is not asked every frame.
        if (options.fullScreen != _appliedFullScreen)
        {
            _appliedFullScreen = options.fullScreen;
            if (options.fullScreen != IsWindowState(RL.ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();
        }
        _options?.Update(now);
    }

    /// <summary>The quality preset in force (the player's choice, or auto's pick for this GPU), with multisampling off where the settings say so.</summary>
    private void ApplyQuality(SceneRenderer renderer)
    {
        var options = _world.PlayerOptions;
        var wanted = WantedQuality();
        if (wanted == renderer.Quality && _loggedQuality) return;
        renderer.Apply(wanted);
        _loggedQuality = true;
        var why = options.quality == GraphicsQuality.Auto ? $"auto on '{renderer.RendererName}'" : "chosen";
        Debug.Log($"Renderer: quality {DesktopSettings.QualityName(wanted.Level)} ({why}): {renderer.Quality}.");
    }

    /// <summary>The preset the options ask for, multisampling off when the settings turn antialiasing off.</summary>
    private RenderQuality WantedQuality()
    {
        var wanted = RenderQuality.Of(_world.PlayerOptions.EffectiveQuality);
        return _settings.Current.Antialiasing ? wanted : wanted.WithSamples(0);
    }

    /// <summary>The preset to open the renderer at: the one auto picks for this GPU, or the one chosen.</summary>
    private RenderQuality StartQuality(string rendererName)
    {
        _world.PlayerOptions.autoQuality = RenderQuality.AutoFor(rendererName);
        return WantedQuality();
    }

    /// <summary>Full screen is a borderless window the size of the monitor, so switching is quick and keeps the desktop's mode.</summary>
    private void ToggleFullScreen()
    {
        var goingFull = !IsWindowState(RL.ConfigFlags.BorderlessWindowMode);
        if (goingFull)
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
        }
        ToggleBorderlessWindowed();
        if (!goingFull && _windowedWidth > 0) SetWindowSize(_windowedWidth, _windowedHeight);
        Debug.Log(goingFull ? "Brackmoor: full screen." : "Brackmoor: windowed.");
    }

    /// <summary>Puts the window where it was last time, whole on a monitor; the system places it when nothing is saved.</summary>
    private void RestorePosition()
    {
        var s = _settings.Current;
        if (s.WindowX is not int x || s.WindowY is not int y || _line.Width is not null || _line.Height is not null) return;
        var monitors = Enumerable.Range(0, GetMonitorCount())
            .Select(i => (position: GetMonitorPosition(i), i))
            .Select(m => new ScreenRect((int)m.position.X, (int)m.position.Y, GetMonitorWidth(m.i), GetMonitorHeight(m.i)))
            .Where(m => m.Width > 0 && m.Height > 0)
            .ToList();
        var placed = WindowPlacement.Restore(new ScreenRect(x, y, GetScreenWidth(), GetScreenHeight()), monitors);
        if (placed.Width != GetScreenWidth() || placed.Height != GetScreenHeight()) SetWindowSize(placed.Width, placed.Height);
        SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>Remembers a new window size or place once the user has stopped dragging for half a second.</summary>
    private void NoteWindowGeometry(double now)
    {
        var position = WindowPosition();
        if (IsWindowResized() || position != _lastPosition) _geometryChangedAt = now;
        _lastPosition = position;
        if (_geometryChangedAt < 0 || now - _geometryChangedAt < 0.5) return;
        _geometryChangedAt = -1;
        SaveWindowGeometry();
    }

    private static (int x, int y) WindowPosition()
    {
        var position = GetWindowPosition();
        return ((int)position.X, (int)position.Y);
    }

    private void SaveWindowGeometry()
    {
        // Full screen, minimised (Windows parks such a window at -32000) and maximised are states, not a place:
        // the window keeps the size and place it had in between.
        if (!IsWindowReady() || IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || IsWindowMinimized() || IsWindowMaximized()) return;
        // A size given on the command line places this run's window only.
        if (_line.Width is not null || _line.Height is not null) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        var (x, y) = WindowPosition();
        var s = _settings.Current;
        if (w == s.WindowWidth && h == s.WindowHeight && x == s.WindowX && y == s.WindowY) return;
        _settings.Update(s => s with { WindowWidth = w, WindowHeight = h, WindowX = x, WindowY = y });
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Brackmoor: the screenshot folder for '{full}' cannot be made: {e.Message}");
            return;
        }
        RL.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, full);
        UnloadImage(image);
        if (saved) Debug.Log($"Brackmoor: screenshot saved to '{full}'.");
        else Debug.LogError($"Brackmoor: the screenshot could not be written to '{full}'.");
    }

    private void ReportFrameTimes()
    {
        Debug.Log(_frameTimes!.Summary());
        try
        {
            _frameTimes.Write(_line.FrameTimes!);
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Brackmoor: frame times written to '{Path.GetFullPath(_line.FrameTimes!)}'."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Brackmoor: frame times could not be written to '{_line.FrameTimes}': {e.Message}");
        }
    }
}
