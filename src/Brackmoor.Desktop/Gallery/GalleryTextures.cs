/*
 * Draws small textures texel by texel, so the gallery needs no image files for them. Each public
 * method fills a new square texture with SetPixel, calls Apply once after the last texel and hands
 * the texture to its caller. Ground mixes its colours through Noise, which reads Hash at lattice
 * corners and eases between them with Smooth; the other pictures are shaped by a texel's distance
 * to an edge, a diagonal or the centre. The random generators have fixed seeds, so grain repeats
 * from run to run.
 */
namespace Brackmoor.Desktop.Gallery;

/// <summary>Pictures made in code for the gallery: ground tiles, crate planks and a bullet hole.</summary>
internal static class GalleryTextures
{
    /// <summary>Packed earth: two colours blended by soft, tileable noise, with faint paving joints every <paramref name="cells"/>th of the tile.</summary>
    public static Texture2D Ground(Color a, Color b, int cells = 4, int size = 256)
    {
        var texture = new Texture2D(size, size) { name = "Ground" };
        var random = new System.Random(7);
        // Must not come out as 0, because the joint test below takes a remainder by it: keep cells
        // between 1 and size. At 256 and 4 a joint two texels wide starts every 64 texels.
        var cell = size / cells;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The weights add up to 1, so n stays in [0, 1] like each octave.
                var n = 0.55f * Noise(x, y, size, 8, 1) + 0.3f * Noise(x, y, size, 24, 2) + 0.15f * Noise(x, y, size, 64, 3);
                // Stretches the middle half of the noise over the whole blend: 0.25 and below
                // gives pure a, 0.5 an even mix, 0.75 and above pure b.
                var c = Color.Lerp(a, b, Smooth(Mathf.Clamp01((n - 0.25f) / 0.5f)));
                var grain = 0.96f + (float)random.NextDouble() * 0.06f;
                var joint = x % cell < 2 || y % cell < 2 ? 0.93f : 1f;
                texture.SetPixel(x, y, new Color(c.r * grain * joint, c.g * grain * joint, c.b * grain * joint));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Smooth value noise in [0, 1] on a lattice of <paramref name="lattice"/> cells that wraps at the texture's edge.</summary>
    private static float Noise(int x, int y, int size, int lattice, int seed)
    {
        var fx = (float)x * lattice / size;
        var fy = (float)y * lattice / size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        // Wrapping the corner index makes the tile seamless: with size 256 and lattice 8, x = 255
        // lies in cell 7, whose right corner 8 becomes 0, the corner the next tile starts from.
        float V(int i, int j) => Hash((i % lattice + lattice) % lattice, (j % lattice + lattice) % lattice, seed);
        var top = V(x0, y0) + (V(x0 + 1, y0) - V(x0, y0)) * tx;
        var bottom = V(x0, y0 + 1) + (V(x0 + 1, y0 + 1) - V(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int i, int j, int seed)
    {
        // Relies on integer overflow wrapping round, so this must not run in a checked context.
        var h = (uint)(i * 374761393 + j * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    public static Texture2D Crate(int size = 64)
    {
        var texture = new Texture2D(size, size) { name = "Crate" };
        var wood = new Color(0.62f, 0.45f, 0.27f);
        var random = new System.Random(3);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var border = x < 5 || y < 5 || x >= size - 5 || y >= size - 5;
                // Two diagonals, each seven texels wide, cross in an X. The border wins over them,
                // and they win over the plank lines.
                var brace = Math.Abs(x - y) < 4 || Math.Abs(x - (size - 1 - y)) < 4;
                var plank = y % 12 == 0 ? 0.75f : 1f;
                var shade = (border ? 0.7f : brace ? 0.82f : plank) * (0.93f + (float)random.NextDouble() * 0.08f);
                texture.SetPixel(x, y, new Color(wood.r * shade, wood.g * shade, wood.b * shade));
            }
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D BulletHole(int size = 32)
    {
        var texture = new Texture2D(size, size) { name = "BulletHole" };
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                // Solid to 0.35 of the radius, then a rim that starts at 0.8 and fades to 0 at the
                // edge; halfway through the rim, at d = 0.675, alpha is about 0.28.
                var alpha = d < 0.35f ? 1f : d < 1f ? MathF.Pow(1f - (d - 0.35f) / 0.65f, 1.5f) * 0.8f : 0f;
                var shade = d < 0.35f ? 0.03f : 0.18f;
                texture.SetPixel(x, y, new Color(shade, shade * 0.95f, shade * 0.9f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A white spot that fades to nothing at its edge.</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var texture = new Texture2D(size, size) { name = "Soft Dot" };
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The clamp keeps the corners clear: there the value is about -0.41, which Smooth
                // would turn into an alpha of about 0.66.
                var a = Math.Clamp(1f - MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Smooth(a)));
            }
        }
        texture.Apply();
        return texture;
    }
}
