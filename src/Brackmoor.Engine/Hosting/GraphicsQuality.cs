namespace Brackmoor.Engine;

/// <summary>How much the window's renderer spends on a frame: shadows, edge smoothing, resolution and effects.</summary>
public enum GraphicsQuality
{
    /// <summary>The host picks by the graphics it runs on: a software rasteriser gets <see cref="Low"/>.</summary>
    Auto,
    Low,
    Medium,
    High,
}
