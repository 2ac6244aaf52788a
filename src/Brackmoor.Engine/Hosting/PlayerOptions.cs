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
    private float _aimSensitivity = 1f;

    /// <summary>Loudness of everything the game plays, adverts included, 0 … 1.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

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
}
