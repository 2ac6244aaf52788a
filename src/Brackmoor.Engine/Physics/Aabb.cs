using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brackmoor.Engine;

/// <summary>
/// An axis-aligned box in world space, the broad phase's currency, held in SIMD lanes (x, y, z, w) so
/// unions, overlap and slab tests are a handful of branch-free instructions. The w lane is 0 in the
/// lower corner and 1 in the upper one: unions keep it, overlap tests pass on it, and the ray test uses it
/// to clamp the ray to its range.
/// </summary>
internal struct Aabb
{
    public Vector128<float> lo;
    public Vector128<float> hi;

    public Aabb(Vector3 min, Vector3 max)
    {
        lo = Vector128.Create(min.x, min.y, min.z, 0f);
        hi = Vector128.Create(max.x, max.y, max.z, 1f);
    }

    private Aabb(Vector128<float> lo, Vector128<float> hi)
    {
        this.lo = lo;
        this.hi = hi;
    }

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly bool IsFinite
    {
        get
        {
            var span = hi - lo;
            // Infinite or NaN corners make the difference NaN or infinite, which fails this comparison.
            return Vector128.LessThanAll(Vector128.Abs(span), Vector128.Create(float.PositiveInfinity)) &&
                   Vector128.LessThanAll(Vector128.Abs(lo), Vector128.Create(float.PositiveInfinity));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector128.MinNative(a.lo, b.lo), Vector128.MaxNative(a.hi, b.hi));

    public readonly Aabb Translated(Vector3 offset)
    {
        var o = Lanes(offset);
        return new Aabb(lo + o, hi + o);
    }

    public readonly Aabb Expanded(float margin)
    {
        var m = Vector128.Create(margin, margin, margin, 0f);
        return new Aabb(lo - m, hi + m);
    }

    /// <summary>Grown on the side the motion is heading to, so a steady mover stays inside for a few frames.</summary>
    public readonly Aabb ExtendedAlong(Vector3 motion)
    {
        var m = Lanes(motion);
        return new Aabb(lo + Vector128.MinNative(m, Vector128<float>.Zero), hi + Vector128.MaxNative(m, Vector128<float>.Zero));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Contains(in Aabb inner) => Vector128.LessThanOrEqualAll(lo, inner.lo) && Vector128.GreaterThanOrEqualAll(hi, inner.hi);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb other) => Vector128.LessThanOrEqualAll(lo, other.hi) && Vector128.GreaterThanOrEqualAll(hi, other.lo);

    /// <summary>Surface area in double, so far-away boxes cannot overflow the tree's cost sums.</summary>
    public readonly double Area
    {
        get
        {
            var d = hi - lo;
            double dx = d.GetElement(0), dy = d.GetElement(1), dz = d.GetElement(2);
            return 2.0 * (dx * dy + dy * dz + dz * dx);
        }
    }

    /// <summary>
    /// Slab test against a ray prepared by <see cref="RayLanes"/>: the entry distance (0 when the origin is
    /// inside), or +inf when the ray misses the box within its range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float RayEntry(Vector128<float> origin, Vector128<float> inverse)
    {
        var t1 = (lo - origin) * inverse;
        var t2 = (hi - origin) * inverse;
        var entry = HorizontalMax(Vector128.MinNative(t1, t2));
        var exit = HorizontalMin(Vector128.MaxNative(t1, t2));
        return entry <= exit ? entry : float.PositiveInfinity;
    }

    /// <summary>
    /// A ray's origin and inverse direction as lanes. A zero component becomes a huge finite inverse, so no
    /// 0 × inf can turn into NaN; the w lanes carry the range (see the type's remarks).
    /// </summary>
    public static void RayLanes(Vector3 origin, Vector3 direction, float range, out Vector128<float> o, out Vector128<float> inverse)
    {
        o = Vector128.Create(origin.x, origin.y, origin.z, 0f);
        inverse = Vector128.Create(Inverse(direction.x), Inverse(direction.y), Inverse(direction.z), MathF.Min(range, float.MaxValue));
    }

    private static float Inverse(float d) => MathF.Abs(d) < 1e-30f ? (d < 0f ? -1e30f : 1e30f) : 1f / d;

    private static Vector128<float> Lanes(Vector3 v) => Vector128.Create(v.x, v.y, v.z, 0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HorizontalMax(Vector128<float> v)
    {
        var m = Vector128.MaxNative(v, Vector128.Shuffle(v, Vector128.Create(2, 3, 0, 1)));
        m = Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
        return m.ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HorizontalMin(Vector128<float> v)
    {
        var m = Vector128.MinNative(v, Vector128.Shuffle(v, Vector128.Create(2, 3, 0, 1)));
        m = Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
        return m.ToScalar();
    }
}
