/*
 * Holds keys sorted by time and reads a value between them. The constructor and SetKeys both sort
 * into a new array, and Evaluate relies on that order to stop at the first key not before t. Times
 * outside the keys take the nearest end value, and no keys give 1.
 */
namespace Brackmoor.Engine;

/// <summary>A value over a particle's life (time 0 at birth, 1 at death), straight lines between keys.</summary>
[Serializable]
public sealed class FloatCurve
{
    private CurveKey[] _keys;

    public FloatCurve(params CurveKey[] keys) => _keys = Sorted(keys);

    public static FloatCurve Constant(float value) => new(new CurveKey(0f, value));

    public static FloatCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public ReadOnlySpan<CurveKey> keys => _keys;

    public void SetKeys(params CurveKey[] keys) => _keys = Sorted(keys);

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].value;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            var gap = k[i].time - k[i - 1].time;
            // Linear(1, 0.4) at t = 0.5 gives f = 0.5 and so 0.7; a near-zero gap takes the later
            // key, avoiding a huge quotient.
            var f = gap > 1e-6f ? (t - k[i - 1].time) / gap : 1f;
            return k[i - 1].value + (k[i].value - k[i - 1].value) * f;
        }
        return k[^1].value;
    }

    private static CurveKey[] Sorted(CurveKey[] keys) => keys.OrderBy(static k => k.time).ToArray();
}
