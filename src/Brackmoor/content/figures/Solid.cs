namespace Brackmoor.Content;

/// <summary>
/// One rounded piece of a figure as a solid in its bone's space: a box of <see cref="Half"/> extents about
/// <see cref="Center"/>, turned by <see cref="Turn"/>, its edges rounded by <see cref="Radius"/> on each
/// axis, and narrowed toward the bottom by <see cref="Taper"/>. Kept beside the mesh so the figure can be
/// checked for parts passing through each other.
/// </summary>
internal readonly record struct Solid(Vector3 Center, Vector3 Half, Vector3 Radius, Quaternion Turn, float Taper)
{
    /// <summary>True when <paramref name="point"/> (bone space) lies deeper than <paramref name="margin"/> inside.</summary>
    public bool Contains(Vector3 point, float margin)
    {
        var q = Quaternion.Inverse(Turn) * (point - Center);
        var half = Half - new Vector3(margin, margin, margin);
        if (half.x <= 0f || half.y <= 0f || half.z <= 0f) return false;
        // Undo the taper: the cross-section at this height was scaled down toward the bottom.
        var width = Width(q.y / Half.y);
        q = new Vector3(q.x / width, q.y, q.z / width);
        var radius = Vector3.Min(Vector3.Max(Radius - new Vector3(margin, margin, margin), new Vector3(1e-4f, 1e-4f, 1e-4f)), half);
        var inner = half - radius;
        var d = new Vector3(Excess(q.x, inner.x), Excess(q.y, inner.y), Excess(q.z, inner.z));
        var u = new Vector3(d.x / radius.x, d.y / radius.y, d.z / radius.z);
        return u.sqrMagnitude < 1f;
    }

    /// <summary>The cross-section's scale at height <paramref name="t"/> (−1 bottom … 1 top).</summary>
    public float Width(float t) => 1f - (1f - Taper) * Math.Clamp((1f - t) * 0.5f, 0f, 1f);

    private static float Excess(float value, float inner) => MathF.Max(MathF.Abs(value) - inner, 0f);
}
