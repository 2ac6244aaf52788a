namespace Brackmoor.Content;

/// <summary>The skies' cloud density: soft heaps of tiling noise (grey, read from the red channel), made once per run, ahead of time by <see cref="ContentWarmUp"/>.</summary>
internal static class CloudTexture
{
    private const int Size = 256;

    public static Texture2D Density => Made.Value;

    private static readonly Lazy<Texture2D> Made = new(Make);

    private static Texture2D Make()
    {
        var noise = new TileNoise(71);
        var bytes = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                // Noise sits mostly between 0.3 and 0.75; stretch that to the full range so cover can cut it anywhere.
                var density = Math.Clamp((noise.Fbm(u, v, 4, 3) - 0.3f) / 0.45f, 0f, 1f);
                var i = (y * Size + x) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = (byte)(density * 255f);
                bytes[i + 3] = 255;
            }
        var texture = new Texture2D(Size, Size) { name = "Clouds" };
        texture.SetRawPixels(bytes);
        texture.Apply();
        return texture;
    }
}
