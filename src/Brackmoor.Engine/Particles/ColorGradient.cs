namespace Brackmoor.Engine;

/// <summary>A colour over a particle's life (time 0 at birth, 1 at death), blended linearly between stops.</summary>
[Serializable]
public sealed class ColorGradient
{
    private ColorKey[] _keys;

    public ColorGradient(params ColorKey[] keys) => _keys = Sorted(keys);

    public static ColorGradient Constant(Color color) => new(new ColorKey(0f, color));

    /// <summary>From one colour to another; a common fade is <c>Fade(c, new Color(c.r, c.g, c.b, 0f))</c>.</summary>
    public static ColorGradient Fade(Color start, Color end) => new(new ColorKey(0f, start), new ColorKey(1f, end));

    public ReadOnlySpan<ColorKey> keys => _keys;

    public void SetKeys(params ColorKey[] keys) => _keys = Sorted(keys);

    public Color Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            var gap = k[i].time - k[i - 1].time;
            return Color.Lerp(k[i - 1].color, k[i].color, gap > 1e-6f ? (t - k[i - 1].time) / gap : 1f);
        }
        return k[^1].color;
    }

    private static ColorKey[] Sorted(ColorKey[] keys) => keys.OrderBy(static k => k.time).ToArray();
}
