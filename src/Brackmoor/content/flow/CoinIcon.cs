namespace Brackmoor.Content;

/// <summary>
/// The coin the HUD, the shop and the win screen show beside a balance: a gold disc with a dark outer edge
/// (so it holds against a white sky), a bevelled rim, a face lit from the upper left and a star struck in
/// the middle. Drawn once in code at four samples a pixel each way.
/// </summary>
internal static class CoinIcon
{
    public const int Size = 64;
    private const int Samples = 4;

    private static readonly Color Outline = new(0.32f, 0.2f, 0.04f);
    private static readonly Color Rim = new(0.86f, 0.6f, 0.14f);
    private static readonly Color Face = new(1f, 0.8f, 0.26f);
    private static readonly Color Groove = new(0.74f, 0.5f, 0.1f);
    private static readonly Color Star = new(0.88f, 0.62f, 0.14f);

    private static readonly Lazy<Sprite> Shared = new(() => new Sprite("Coin", Draw()));

    public static Sprite Sprite => Shared.Value;

    private static Texture2D Draw()
    {
        var texture = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var sum = new Color(0f, 0f, 0f, 0f);
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                // −1 … 1 across the disc, y up.
                var u = (x + (sx + 0.5f) / Samples) / Size * 2f - 1f;
                var v = 1f - (y + (sy + 0.5f) / Samples) / Size * 2f;
                var c = Sample(u, v);
                sum += new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
            }
            texture.SetPixel(x, y, sum.a > 0f ? new Color(sum.r / sum.a, sum.g / sum.a, sum.b / sum.a, sum.a / (Samples * Samples)) : Color.clear);
        }
        texture.Apply();
        return texture;
    }

    private static Color Sample(float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 0.98f) return Color.clear;
        if (r > 0.9f) return Outline;
        // Light from the upper left: brighter there, darker toward the lower right.
        var light = 1f + 0.22f * (v - u) * 0.7071f;
        if (r > 0.74f)
        {
            // The rim's bevel: its inner half faces the light the other way from its outer half.
            var tilt = r > 0.82f ? 1f : -1f;
            return Lit(Rim, 1f + 0.18f * tilt * (v - u) * 0.7071f);
        }
        if (r > 0.68f) return Lit(Groove, light);
        return InStar(u, v, 0.46f, 0.2f) ? Lit(Star, 2f - light) : Lit(Face, light);
    }

    private static Color Lit(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f));

    /// <summary>Whether (u, v) lies inside a five-pointed star, one point up, of outer and inner radius.</summary>
    private static bool InStar(float u, float v, float outer, float inner)
    {
        const float step = MathF.PI / 5f;
        var r = MathF.Sqrt(u * u + v * v);
        if (r <= inner) return true;
        if (r > outer) return false;
        // Fold the angle into the half-arm between a point (0) and the next notch (step).
        var a = (MathF.Atan2(u, v) % (2f * step) + 2f * step) % (2f * step);
        if (a > step) a = 2f * step - a;
        var tip = new Vector2(0f, outer);
        var notch = new Vector2(MathF.Sin(step) * inner, MathF.Cos(step) * inner);
        var edge = notch - tip;
        var ray = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // Where the ray at that angle meets the edge from the tip to the notch.
        var reach = (tip.x * edge.y - tip.y * edge.x) / (ray.x * edge.y - ray.y * edge.x);
        return r <= reach;
    }
}
