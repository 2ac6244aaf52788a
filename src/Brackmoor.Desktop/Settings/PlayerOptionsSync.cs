namespace Brackmoor.Desktop.Settings;

/// <summary>
/// Keeps the world's player options and the settings file in step. The saved values (quality among them, and a run's own
/// --fullscreen) go in before the first frame; what the player then changes in the game is written back once
/// it has stood still for half a second, so dragging a slider is one write and not one a frame.
/// </summary>
internal sealed class PlayerOptionsSync
{
    private const double SettleSeconds = 0.5;

    private readonly SettingsFile _settings;
    private readonly PlayerOptions _options;
    private Values _saved;
    private Values _pending;
    private double _changedAt = -1;

    private readonly record struct Values(float Volume, float Music, float Effects, float Interface, float Aim, AimMode Mode, bool FullScreen, GraphicsQuality Quality);

    public PlayerOptionsSync(SettingsFile settings, PlayerOptions options, bool fullScreenThisRun)
    {
        _settings = settings;
        _options = options;
        var s = settings.Current;
        options.masterVolume = s.MasterVolume;
        options.musicVolume = s.MusicVolume;
        options.effectsVolume = s.EffectsVolume;
        options.uiVolume = s.InterfaceVolume;
        options.aimSensitivity = s.MouseSensitivity;
        options.aimMode = s.AimMode == DesktopSettings.TouchAim ? AimMode.Touch : AimMode.Mouse;
        options.fullScreen = s.Fullscreen || fullScreenThisRun;
        options.quality = s.QualityLevel;
        _saved = _pending = Read();
    }

    public void Update(double now)
    {
        var current = Read();
        if (current == _saved) return;
        if (current != _pending)
        {
            _pending = current;
            _changedAt = now;
        }
        else if (now - _changedAt >= SettleSeconds)
        {
            Save(current);
        }
    }

    /// <summary>Writes a change that has not settled yet; when the window closes.</summary>
    public void Flush()
    {
        var current = Read();
        if (current != _saved) Save(current);
    }

    private Values Read() => new(_options.masterVolume, _options.musicVolume, _options.effectsVolume, _options.uiVolume,
        _options.aimSensitivity, _options.aimMode, _options.fullScreen, _options.quality);

    private void Save(Values values)
    {
        _settings.Update(s => s with
        {
            MasterVolume = values.Volume,
            MusicVolume = values.Music,
            EffectsVolume = values.Effects,
            InterfaceVolume = values.Interface,
            MouseSensitivity = values.Aim,
            AimMode = values.Mode == AimMode.Touch ? DesktopSettings.TouchAim : DesktopSettings.MouseAim,
            Fullscreen = values.FullScreen,
            Quality = DesktopSettings.QualityName(values.Quality),
        });
        _saved = _pending = values;
    }
}
