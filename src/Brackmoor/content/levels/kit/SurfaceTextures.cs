namespace Brackmoor.Content;

/// <summary>
/// The surfaces' textures, made in code once per run and kept: near-white grain that the ground's and the
/// kit's colours are multiplied by, so flat colour reads as grass, sand, snow, brick, wood or steel. Each
/// texture tiles seamlessly; the ground's carry a slow variation as well as fine grain.
/// </summary>
internal static class SurfaceTextures
{
    private const int Size = 128;
    private const int GroundSize = 256;

    public static Texture2D Grass => Textures[0].Value;
    public static Texture2D Sand => Textures[1].Value;
    public static Texture2D Snow => Textures[2].Value;
    public static Texture2D Dirt => Textures[3].Value;
    public static Texture2D Concrete => Textures[4].Value;
    public static Texture2D Brick => Textures[5].Value;
    public static Texture2D Wood => Textures[6].Value;
    public static Texture2D Metal => Textures[7].Value;
    public static Texture2D Cloth => Textures[8].Value;

    /// <summary>Woodland camouflage for figures' clothes: blotches in four shades, faintly warmer and cooler, over a fine weave.</summary>
    public static Texture2D Camouflage => Textures[9].Value;

    /// <summary>Makes the three grounds, which the game scene sets up whatever the level.</summary>
    public static void PrepareGrounds() => _ = (Grass, Sand, Snow);

    /// <summary>Each made when first asked for, so start-up pays only for the first level's surfaces.</summary>
    private static readonly Lazy<Texture2D>[] Textures = Recipes()
        .Select((recipe, i) => new Lazy<Texture2D>(() => Make(recipe.Size, i + 1, recipe.Pixel)))
        .ToArray();

    private static (int Size, Func<float, float, TileNoise, Color> Pixel)[] Recipes() =>
    [
        (GroundSize, (u, v, n) => Tint(0.78f + 0.2f * n.Fbm(u, v, 2, 3) + 0.12f * n.Fbm(u, v, 32, 2) - 0.1f * Speck(n, u, v, 64, 0.8f), 1f, 0.97f)),
        (GroundSize, (u, v, n) => Tint(0.84f + 0.1f * n.Fbm(u, v, 2, 3) + 0.05f * MathF.Sin((v * 12f + 0.6f * n.Fbm(u, v, 4, 2)) * 2f * MathF.PI) + 0.05f * n.Fbm(u, v, 48, 1), 1f, 0.96f)),
        (GroundSize, (u, v, n) => Tint(0.9f + 0.08f * n.Fbm(u, v, 2, 3) + 0.03f * n.Fbm(u, v, 24, 2) + 0.06f * Speck(n, u, v, 96, 0.9f), 0.98f, 1.02f)),
        (Size, (u, v, n) => Tint(0.75f + 0.22f * n.Fbm(u, v, 4, 4) - 0.12f * Speck(n, u, v, 48, 0.75f), 1f, 0.95f)),
        (Size, (u, v, n) => Tint(0.84f + 0.1f * n.Fbm(u, v, 4, 3) + 0.06f * n.Fbm(u, v, 32, 1) - 0.1f * Speck(n, u, v, 64, 0.85f), 1f, 1f)),
        (Size, BrickPixel),
        (Size, (u, v, n) =>
        {
            // Planks along u, grain lines wandering with the noise.
            var plank = MathF.Floor(v * 8f);
            var grain = MathF.Sin((v * 48f + 3f * n.Fbm(u, v, 2, 2) + plank * 1.7f) * 2f * MathF.PI) * 0.5f + 0.5f;
            var seam = Frac(v * 8f) < 0.06f ? 0.7f : 1f;
            return Tint((0.8f + 0.12f * grain + 0.06f * n.Hash((int)plank, 3)) * seam, 1f, 0.96f);
        }),
        (Size, (u, v, n) => Tint(0.86f + 0.08f * n.Fbm(0.37f, v, 64, 2) + 0.05f * n.Fbm(u, v, 4, 2) - 0.12f * Speck(n, u, v, 32, 0.92f), 1f, 1.02f)),
        (Size, (u, v, n) =>
        {
            // A coarse weave: threads over and under in a checker.
            float x = Frac(u * 32f), y = Frac(v * 32f);
            var over = ((int)(u * 32f) + (int)(v * 32f)) % 2 == 0 ? MathF.Sin(x * MathF.PI) : MathF.Sin(y * MathF.PI);
            return Tint(0.78f + 0.14f * over + 0.08f * n.Fbm(u, v, 8, 2), 1f, 0.97f);
        }),
        (Size, CamouflagePixel),
    ];

    /// <summary>
    /// Three blotch layers from separate noise fields, each darker than the one below it and cut with a short
    /// soft edge; the middle layer leans brown and the darkest green, so any cloth colour gets a camouflage of its own hue.
    /// </summary>
    private static Color CamouflagePixel(float u, float v, TileNoise n)
    {
        float Layer(float offset, float threshold) =>
            Math.Clamp((n.Fbm(Frac(u + offset), Frac(v + offset * 1.7f), 4, 3) - threshold) * 40f, 0f, 1f);
        var weave = 0.04f * MathF.Sin(u * 64f * 2f * MathF.PI) * MathF.Sin(v * 64f * 2f * MathF.PI);
        var (value, red, blue) = (1f, 1f, 1f);
        var brown = Layer(0.13f, 0.52f);
        (value, red, blue) = (Mix(value, 0.8f, brown), Mix(red, 1.08f, brown), Mix(blue, 0.88f, brown));
        var green = Layer(0.41f, 0.55f);
        (value, red, blue) = (Mix(value, 0.64f, green), Mix(red, 0.9f, green), Mix(blue, 0.92f, green));
        var dark = Layer(0.77f, 0.57f);
        (value, red, blue) = (Mix(value, 0.45f, dark), Mix(red, 1f, dark), Mix(blue, 1f, dark));
        return Tint(value + weave, red, blue);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static Color BrickPixel(float u, float v, TileNoise n)
    {
        const int rows = 16, perRow = 8;
        var row = (int)(v * rows);
        var shifted = u * perRow + (row % 2) * 0.5f;
        var brick = (int)MathF.Floor(shifted);
        var mortar = Frac(v * rows) < 0.12f || Frac(shifted) < 0.06f;
        if (mortar) return Tint(1f + 0.04f * n.Fbm(u, v, 32, 1), 1f, 1f);
        return Tint(0.74f + 0.12f * n.Hash(brick, row) + 0.08f * n.Fbm(u, v, 16, 2), 1f, 0.97f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Sparse dots: 1 where the noise at <paramref name="cells"/> rises over <paramref name="threshold"/>.</summary>
    private static float Speck(TileNoise n, float u, float v, int cells, float threshold) => n.Value(u, v, cells) > threshold ? 1f : 0f;

    /// <summary>A near-white grey with a touch of warmth (red and blue weights), clamped to 1.</summary>
    private static Color Tint(float value, float red, float blue) =>
        new(MathF.Min(value * red, 1f), MathF.Min(value, 1f), MathF.Min(value * blue, 1f));

    private static Texture2D Make(int size, int seed, Func<float, float, TileNoise, Color> pixel)
    {
        var noise = new TileNoise(seed);
        var texture = new Texture2D(size, size) { name = "Surface " + seed };
        var bytes = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = pixel((float)x / size, (float)y / size, noise);
                var i = (y * size + x) * 4;
                bytes[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f);
                bytes[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f);
                bytes[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f);
                bytes[i + 3] = 255;
            }
        texture.SetRawPixels(bytes);
        texture.Apply();
        return texture;
    }
}
