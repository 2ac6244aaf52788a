namespace Brackmoor.Engine;

/// <summary>How a held pointer's movement turns the aim.</summary>
public enum AimMode
{
    /// <summary>Pixels moved turn the aim in proportion, at any speed: a mouse.</summary>
    Mouse,

    /// <summary>A finger's movement sets a turning rate, full at a pixel a frame: a touch screen.</summary>
    Touch,
}
