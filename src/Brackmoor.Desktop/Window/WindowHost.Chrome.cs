using System.Globalization;
using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

internal sealed partial class WindowHost
{
    private int _windowedWidth, _windowedHeight;
    private bool _appliedFullScreen;
    private double _sizeChangedAt = -1;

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

    /// <summary>Remembers a new window size once the user has stopped dragging for half a second.</summary>
    private void NoteWindowSize(double now)
    {
        if (IsWindowResized()) _sizeChangedAt = now;
        if (_sizeChangedAt < 0 || now - _sizeChangedAt < 0.5) return;
        _sizeChangedAt = -1;
        SaveWindowSize();
    }

    private void SaveWindowSize()
    {
        if (IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || !IsWindowReady()) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w == _settings.Current.WindowWidth && h == _settings.Current.WindowHeight) return;
        // Sizes given on the command line are for this run only.
        if (_line.Width == w && _line.Height == h) return;
        _settings.Update(s => s with { WindowWidth = w, WindowHeight = h });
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
