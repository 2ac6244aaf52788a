namespace Brackmoor.Desktop.Icon;

/// <summary>
/// The game's icon, drawn in code at any size: sandbags on an olive tile under a red sight. The window sets it
/// at start, and build/icons writes the PNGs the Linux desktop entry uses from the same drawing.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes desktops ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int Samples = 4;

    private readonly record struct Rgba(float R, float G, float B, float A);

    private static readonly Rgba Clear = new(0f, 0f, 0f, 0f);
    private static readonly Rgba TileTop = new(0.34f, 0.40f, 0.25f, 1f);
    private static readonly Rgba TileBottom = new(0.16f, 0.20f, 0.12f, 1f);
    private static readonly Rgba Sand = new(0.80f, 0.70f, 0.48f, 1f);
    private static readonly Rgba SandShade = new(0.55f, 0.46f, 0.30f, 1f);
    private static readonly Rgba Sight = new(0.90f, 0.16f, 0.10f, 1f);

    /// <summary>RGBA bytes, rows from the top, edges smoothed by sampling each pixel <see cref="Samples"/>² times.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var c = Sample((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
            var at = (y * size + x) * 4;
            pixels[at + 3] = ToByte(a / (Samples * Samples));
            if (a <= 0f) continue;
            pixels[at] = ToByte(r / a);
            pixels[at + 1] = ToByte(g / a);
            pixels[at + 2] = ToByte(b / a);
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square, (0, 0) top left.</summary>
    private static Rgba Sample(float u, float v)
    {
        if (!InRoundedBox(u, v, 0.5f, 0.5f, 0.48f, 0.48f, 0.16f)) return Clear;
        var colour = Mix(TileTop, TileBottom, v);
        // Two rows of bags, the upper one set between the lower ones.
        foreach (var (cx, cy) in new[] { (0.25f, 0.83f), (0.5f, 0.83f), (0.75f, 0.83f), (0.375f, 0.69f), (0.625f, 0.69f) })
        {
            if (!InRoundedBox(u, v, cx, cy, 0.125f, 0.075f, 0.06f)) continue;
            colour = InRoundedBox(u, v, cx, cy - 0.012f, 0.11f, 0.055f, 0.05f) ? Sand : SandShade;
        }
        var dx = u - 0.5f;
        var dy = v - 0.36f;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        var ring = MathF.Abs(distance - 0.2f) < 0.032f;
        var ticks = (MathF.Abs(dx) < 0.022f && MathF.Abs(dy) is > 0.09f and < 0.26f)
                    || (MathF.Abs(dy) < 0.022f && MathF.Abs(dx) is > 0.09f and < 0.26f);
        if (ring || ticks || distance < 0.035f) colour = Sight;
        return colour;
    }

    private static bool InRoundedBox(float u, float v, float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        var qx = MathF.Max(MathF.Abs(u - cx) - (halfWidth - radius), 0f);
        var qy = MathF.Max(MathF.Abs(v - cy) - (halfHeight - radius), 0f);
        return qx * qx + qy * qy <= radius * radius;
    }

    private static Rgba Mix(Rgba from, Rgba to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
