/*
 * Describes a sphere, capsule or box in world space and answers bounds, support point and ball
 * overlap queries about it. The factory methods fill in just the fields their kind needs, and each
 * query switches on kind to read them. Support and SqrDistanceToCore work on the core alone, so
 * the radius has to be added by whoever uses their result, as OverlapsSphere does. Bounds already
 * includes it.
 */
namespace Brackmoor.Engine;

/// <summary>
/// A collider's shape placed in world space: a core (a point, a segment or a box) grown by a radius.
/// Spheres are a point core, capsules a segment core, boxes a box core with radius 0.
/// </summary>
internal partial struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    /// <summary>
    /// Box axes in world space, of unit length when the rotation is; they stay zero for spheres and
    /// capsules.
    /// </summary>
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;
    /// <summary>Box half extents along its three axes.</summary>
    public Vector3 half;
    /// <summary>Capsule: from the center to one end of the core segment.</summary>
    public Vector3 segment;
    public float radius;

    public static WorldShape Sphere(Vector3 center, float radius) => new() { kind = ShapeKind.Sphere, center = center, radius = radius };

    public static WorldShape Capsule(Vector3 center, Vector3 segment, float radius) =>
        new() { kind = ShapeKind.Capsule, center = center, segment = segment, radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        kind = ShapeKind.Box,
        center = center,
        axisX = rotation * Vector3.right,
        axisY = rotation * Vector3.up,
        axisZ = rotation * Vector3.forward,
        half = half,
    };

    /// <summary>
    /// Checks the fields of all kinds together; those a factory method leaves unset are zero and so
    /// pass.
    /// </summary>
    public readonly bool IsFinite =>
        center.IsFinite && axisX.IsFinite && axisY.IsFinite && axisZ.IsFinite && half.IsFinite && segment.IsFinite && float.IsFinite(radius);

    public readonly Aabb Bounds
    {
        get
        {
            switch (kind)
            {
                case ShapeKind.Sphere:
                    return Aabb.FromCenter(center, new Vector3(radius, radius, radius));
                case ShapeKind.Capsule:
                    var e = Abs(segment) + new Vector3(radius, radius, radius);
                    return Aabb.FromCenter(center, e);
                default:
                    // Sums how far each half extent reaches along the world axes. A box with half
                    // extents (2, 1, 1) turned 90° about z gets extents (1, 2, 1).
                    var extents = Abs(axisX) * half.x + Abs(axisY) * half.y + Abs(axisZ) * half.z;
                    return Aabb.FromCenter(center, extents);
            }
        }
    }

    /// <summary>The point of the core farthest along <paramref name="direction"/>.</summary>
    public readonly Vector3 Support(Vector3 direction)
    {
        // Just the sign of each dot product matters, so direction need not be unit length; a tie
        // goes to the positive end.
        switch (kind)
        {
            case ShapeKind.Sphere:
                return center;
            case ShapeKind.Capsule:
                return Vector3.Dot(segment, direction) >= 0f ? center + segment : center - segment;
            default:
                var p = center;
                p += Vector3.Dot(axisX, direction) >= 0f ? axisX * half.x : axisX * -half.x;
                p += Vector3.Dot(axisY, direction) >= 0f ? axisY * half.y : axisY * -half.y;
                p += Vector3.Dot(axisZ, direction) >= 0f ? axisZ * half.z : axisZ * -half.z;
                return p;
        }
    }

    /// <summary>Whether a ball touches or overlaps the shape.</summary>
    public readonly bool OverlapsSphere(Vector3 point, float ballRadius)
    {
        // Growing the core by both radii turns the ball into a point, and comparing squares avoids
        // a square root.
        var reach = ballRadius + radius;
        return SqrDistanceToCore(point) <= reach * reach;
    }

    private readonly float SqrDistanceToCore(Vector3 point)
    {
        switch (kind)
        {
            case ShapeKind.Sphere:
                return (point - center).sqrMagnitude;
            case ShapeKind.Capsule:
                return (point - ClosestOnSegment(center - segment, center + segment, point)).sqrMagnitude;
            default:
                var d = point - center;
                var x = Excess(Vector3.Dot(d, axisX), half.x);
                var y = Excess(Vector3.Dot(d, axisY), half.y);
                var z = Excess(Vector3.Dot(d, axisZ), half.z);
                return x * x + y * y + z * z;
        }
    }

    /// <summary>
    /// Projects the point onto the line and clamps to the ends. From (0, 0, 0) to (4, 0, 0), the
    /// point (5, 2, 0) gives t = 20 / 16, clamped to 1, so the far end. A zero-length segment
    /// returns a, avoiding a division by zero.
    /// </summary>
    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length2 = ab.sqrMagnitude;
        if (length2 <= 0f) return a;
        var t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / length2);
        return a + ab * t;
    }

    /// <summary>
    /// Signed distance past the nearer face, zero between the faces: for a half extent of 2, 3
    /// gives 1 and -5 gives -3. The caller squares it, so the sign drops out.
    /// </summary>
    private static float Excess(float coordinate, float halfExtent)
    {
        if (coordinate > halfExtent) return coordinate - halfExtent;
        if (coordinate < -halfExtent) return coordinate + halfExtent;
        return 0f;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
