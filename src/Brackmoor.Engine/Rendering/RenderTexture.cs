namespace Brackmoor.Engine;

/// <summary>A texture written frame by frame by a producer (a video player); resizing keeps it valid.</summary>
public sealed class RenderTexture : Texture
{
    private readonly object _gate = new();
    // Made at the first frame written or read: most scenes carry a video target that never plays.
    private byte[]? _pixels;

    public RenderTexture(int width, int height) : base(width, height) { }

    private byte[] Pixels => _pixels ??= new byte[width * height * 4];

    /// <summary>Copies a finished frame in; safe to call from a decoding thread.</summary>
    public void WriteFrame(ReadOnlySpan<byte> rgba, int frameWidth, int frameHeight)
    {
        lock (_gate)
        {
            if (frameWidth != width || frameHeight != height)
            {
                width = Math.Max(1, frameWidth);
                height = Math.Max(1, frameHeight);
                _pixels = new byte[width * height * 4];
            }
            var pixels = Pixels;
            rgba[..Math.Min(rgba.Length, pixels.Length)].CopyTo(pixels);
            version++;
        }
    }

    public void Clear(Color color)
    {
        lock (_gate)
        {
            var pixels = Pixels;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = (byte)(color.r * 255f);
                pixels[i + 1] = (byte)(color.g * 255f);
                pixels[i + 2] = (byte)(color.b * 255f);
                pixels[i + 3] = (byte)(color.a * 255f);
            }
            version++;
        }
    }

    /// <summary>A copy of the current frame, taken under the writer's lock.</summary>
    public byte[] Snapshot()
    {
        lock (_gate) return (byte[])Pixels.Clone();
    }

    public override ReadOnlySpan<byte> GetRawPixels() => Snapshot();
}
