namespace Brackmoor.Engine;

/// <summary>A texture written frame by frame by a producer (a video player); resizing keeps it valid.</summary>
public sealed class RenderTexture : Texture
{
    private readonly object _gate = new();
    private byte[] _pixels;

    public RenderTexture(int width, int height) : base(width, height) => _pixels = new byte[this.width * this.height * 4];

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
            rgba[..Math.Min(rgba.Length, _pixels.Length)].CopyTo(_pixels);
            version++;
        }
    }

    public void Clear(Color color)
    {
        lock (_gate)
        {
            for (var i = 0; i < _pixels.Length; i += 4)
            {
                _pixels[i] = (byte)(color.r * 255f);
                _pixels[i + 1] = (byte)(color.g * 255f);
                _pixels[i + 2] = (byte)(color.b * 255f);
                _pixels[i + 3] = (byte)(color.a * 255f);
            }
            version++;
        }
    }

    /// <summary>A copy of the current frame, taken under the writer's lock.</summary>
    public byte[] Snapshot()
    {
        lock (_gate) return (byte[])_pixels.Clone();
    }

    public override ReadOnlySpan<byte> GetRawPixels() => Snapshot();
}
