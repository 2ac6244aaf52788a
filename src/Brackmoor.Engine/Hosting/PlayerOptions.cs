namespace Brackmoor.Engine;

/// <summary>
/// The settings a player changes from inside the game. The host puts its saved values here before the first
/// frame, applies them to the device as they change, and keeps what the player chose.
/// </summary>
public sealed class PlayerOptions
{
    public const float MinimumAimSensitivity = 0.05f;
    public const float MaximumAimSensitivity = 20f;

    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _uiVolume = 1f;
    private float _aimSensitivity = 1f;

    /// <summary>Loudness of everything the game plays, adverts included, 0 … 1.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>The music's share of the master volume, 0 … 1.</summary>
    public float musicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value, _musicVolume);
    }

    /// <summary>Guns, impacts, vehicles and the rest of the world's sounds, 0 … 1.</summary>
    public float effectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value, _effectsVolume);
    }

    /// <summary>Buttons, the reload ring and an advert's countdown, 0 … 1.</summary>
    public float uiVolume
    {
        get => _uiVolume;
        set => _uiVolume = Volume(value, _uiVolume);
    }

    public float VolumeOf(AudioBus bus) => bus switch
    {
        AudioBus.Music => _musicVolume,
        AudioBus.Ui => _uiVolume,
        _ => _effectsVolume,
    };

    /// <summary>How far the aim turns for a given drag, as a multiple of the standard speed.</summary>
    public float aimSensitivity
    {
        get => _aimSensitivity;
        set => _aimSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinimumAimSensitivity, MaximumAimSensitivity) : _aimSensitivity;
    }

    /// <summary>How the held pointer aims; a mouse by default.</summary>
    public AimMode aimMode { get; set; } = AimMode.Mouse;

    /// <summary>Whether the window fills the screen; a host without a window ignores it.</summary>
    public bool fullScreen { get; set; }

    /// <summary>The renderer's preset; a host without a window ignores it.</summary>
    public GraphicsQuality quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>What <see cref="GraphicsQuality.Auto"/> stands for on this machine, as the host found it; Auto while it does not know.</summary>
    public GraphicsQuality autoQuality { get; set; } = GraphicsQuality.Auto;

    /// <summary>The preset in force: the chosen one, or the host's pick for auto (high when the host has not said).</summary>
    public GraphicsQuality EffectiveQuality => quality != GraphicsQuality.Auto ? quality
        : autoQuality != GraphicsQuality.Auto ? autoQuality : GraphicsQuality.High;

    private static float Volume(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;
}
