namespace Brackmoor.Content;

/// <summary>
/// The sprites effects are drawn with, made in code once per run: white shapes whose alpha carries the form, so a
/// particle's colour is the colour it shows.
/// </summary>
internal static class EffectTextures
{
    /// <summary>A round glow fading smoothly to its edge: flashes and sparks.</summary>
    public static Texture2D Glow => GlowTexture.Value;

    /// <summary>A lumpy cloud with a soft, ragged edge: smoke, dust and fire.</summary>
    public static Texture2D Puff => PuffTexture.Value;

    /// <summary>A hard-edged shard: debris, chips and splinters.</summary>
    public static Texture2D Chip => ChipTexture.Value;

    /// <summary>A dark blot, densest in the middle and ragged at the rim: the scorch an explosion leaves.</summary>
    public static Texture2D Scorch => ScorchTexture.Value;

    private static readonly Lazy<Texture2D> GlowTexture = new(() => Make("Effect Glow", 32, (dx, dy, _) =>
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var a = Math.Clamp(1f - d, 0f, 1f);
        return a * a * a;
    }));

    private static readonly Lazy<Texture2D> PuffTexture = new(() => Make("Effect Puff", 64, (dx, dy, n) =>
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var u = dx * 0.5f + 0.5f;
        var v = dy * 0.5f + 0.5f;
        var lumps = n.Fbm(u, v, 4, 3);
        var edge = Math.Clamp((1f - d) * 1.6f - (lumps - 0.5f) * 0.9f, 0f, 1f);
        return edge * edge * (3f - 2f * edge) * (0.75f + 0.25f * n.Fbm(u, v, 8, 2));
    }));

    private static readonly Lazy<Texture2D> ChipTexture = new(() => Make("Effect Chip", 16, (dx, dy, _) =>
    {
        // A lopsided four-sided shard, not a square, so tumbling chips flicker.
        var inside = MathF.Abs(dx * 0.9f + dy * 0.3f) + MathF.Abs(dy * 1.1f - dx * 0.2f) < 0.85f;
        return inside ? 1f : 0f;
    }));

    private static readonly Lazy<Texture2D> ScorchTexture = new(() => Make("Effect Scorch", 128, (dx, dy, n) =>
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var u = dx * 0.5f + 0.5f;
        var v = dy * 0.5f + 0.5f;
        var rim = 0.75f + 0.3f * (n.Fbm(u, v, 6, 3) - 0.5f);
        var a = Math.Clamp((rim - d) / rim, 0f, 1f);
        var streaks = 0.8f + 0.2f * n.Fbm(MathF.Atan2(dy, dx) / (2f * MathF.PI) + 0.5f, d * 0.25f, 16, 2);
        return MathF.Min(1f, MathF.Pow(a, 0.6f) * 1.15f) * streaks;
    }));

    /// <summary>A white texture whose alpha is <paramref name="alpha"/> of the pixel's place, −1 … 1 across.</summary>
    private static Texture2D Make(string name, int size, Func<float, float, TileNoise, float> alpha)
    {
        var texture = new Texture2D(size, size) { name = name };
        var noise = new TileNoise(size * 7 + name.Length);
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(alpha((x - half) / half, (y - half) / half, noise), 0f, 1f)));
        texture.Apply();
        return texture;
    }
}
