namespace Brackmoor.Engine;

/// <summary>An axis-aligned box in world space, the broad phase's currency.</summary>
internal struct Aabb
{
    public Vector3 min;
    public Vector3 max;

    public Aabb(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly bool IsFinite => min.IsFinite && max.IsFinite;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    public readonly Aabb Translated(Vector3 offset) => new(min + offset, max + offset);

    public readonly Aabb Expanded(float margin)
    {
        var m = new Vector3(margin, margin, margin);
        return new Aabb(min - m, max + m);
    }

    /// <summary>Grown on the side the motion is heading to, so a steady mover stays inside for a few frames.</summary>
    public readonly Aabb ExtendedAlong(Vector3 motion)
    {
        var lo = min;
        var hi = max;
        if (motion.x < 0f) lo.x += motion.x; else hi.x += motion.x;
        if (motion.y < 0f) lo.y += motion.y; else hi.y += motion.y;
        if (motion.z < 0f) lo.z += motion.z; else hi.z += motion.z;
        return new Aabb(lo, hi);
    }

    public readonly bool Contains(in Aabb inner) =>
        min.x <= inner.min.x && min.y <= inner.min.y && min.z <= inner.min.z &&
        max.x >= inner.max.x && max.y >= inner.max.y && max.z >= inner.max.z;

    public readonly bool Overlaps(in Aabb other) =>
        min.x <= other.max.x && max.x >= other.min.x &&
        min.y <= other.max.y && max.y >= other.min.y &&
        min.z <= other.max.z && max.z >= other.min.z;

    /// <summary>Surface area in double, so far-away boxes cannot overflow the tree's cost sums.</summary>
    public readonly double Area
    {
        get
        {
            double dx = max.x - min.x, dy = max.y - min.y, dz = max.z - min.z;
            return 2.0 * (dx * dy + dy * dz + dz * dx);
        }
    }

    /// <summary>Slab test of a ray given by origin and per-axis inverse direction; the entry distance or +inf.</summary>
    public readonly float RayEntry(Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        if (!Slab(origin.x, direction.x, inverse.x, min.x, max.x, ref tMin, ref tMax)) return float.PositiveInfinity;
        if (!Slab(origin.y, direction.y, inverse.y, min.y, max.y, ref tMin, ref tMax)) return float.PositiveInfinity;
        if (!Slab(origin.z, direction.z, inverse.z, min.z, max.z, ref tMin, ref tMax)) return float.PositiveInfinity;
        return tMin;
    }

    private static bool Slab(float o, float d, float inv, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (d == 0f) return o >= lo && o <= hi;
        var t1 = (lo - o) * inv;
        var t2 = (hi - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
