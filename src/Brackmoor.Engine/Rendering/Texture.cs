namespace Brackmoor.Engine;

/// <summary>An image the renderer can draw. <see cref="version"/> changes when the pixels do, so uploads happen only then.</summary>
public abstract class Texture : Object
{
    protected Texture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public int width { get; protected set; }
    public int height { get; protected set; }
    public int version { get; protected set; }

    /// <summary>Pixels as RGBA bytes, row by row from the top.</summary>
    public abstract ReadOnlySpan<byte> GetRawPixels();
}
