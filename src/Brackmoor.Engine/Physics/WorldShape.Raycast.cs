/*
 * Finds where a ray first enters a sphere, capsule or box from outside. Raycast picks the test by
 * kind and applies the distance limit afterwards, so the tests themselves treat the ray as
 * endless. A capsule is tried as two end spheres and a cylinder side, and the nearest entry wins.
 * Nothing here normalizes the direction, which must have unit length.
 */
namespace Brackmoor.Engine;

internal partial struct WorldShape
{
    /// <summary>
    /// The first point where a ray with a unit direction enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it; one that starts on its surface and heads in hits at 0.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = kind switch
        {
            ShapeKind.Sphere => RaySphere(center, radius, origin, direction, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(origin, direction, out distance, out normal),
            _ => RayBox(origin, direction, out distance, out normal),
        };
        // A hit beyond the limit still leaves distance and normal filled in, so they mean
        // something only when the result is true.
        return hit && distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - c;
        var b = Vector3.Dot(oc, direction);
        var k = oc.sqrMagnitude - r * r;
        if (k < 0f || b > 0f) return false;
        // Solves t² + 2bt + k = 0 for the nearer root. From 3 units before a unit sphere, b = -3
        // and k = 8, so disc = 1 and the entry is at 3 - 1 = 2.
        var disc = b * b - k;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        normal = (oc + direction * distance) / r;
        return true;
    }

    private readonly bool RayCapsule(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var a = center - segment;
        var b = center + segment;
        distance = float.PositiveInfinity;
        normal = default;
        // A point inside the capsule can lie outside both end spheres. Without this test, a ray
        // from the middle along a core of half length 5 and radius 1 would hit an end sphere at 4.
        if ((origin - ClosestOnSegment(a, b, origin)).sqrMagnitude < radius * radius) return false;

        var found = false;
        if (RaySphere(a, radius, origin, direction, out var t, out var n) && t < distance)
        {
            distance = t;
            normal = n;
            found = true;
        }
        if (RaySphere(b, radius, origin, direction, out t, out n) && t < distance)
        {
            distance = t;
            normal = n;
            found = true;
        }
        var length = 2f * segment.magnitude;
        // A zero-length core stops here before the division; its two coinciding end spheres are
        // the whole shape.
        if (length > 0f && RayCylinderSide(a, (b - a) / length, length, origin, direction, out t, out n) && t < distance)
        {
            distance = t;
            normal = n;
            found = true;
        }
        return found;
    }

    /// <summary>Entry through the side of a finite cylinder (the capsule's ends are its spheres).</summary>
    private readonly bool RayCylinderSide(Vector3 a, Vector3 axis, float length, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oa = origin - a;
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = oa - axis * Vector3.Dot(oa, axis);
        var qa = dPerp.sqrMagnitude;
        var qb = Vector3.Dot(oPerp, dPerp);
        var qc = oPerp.sqrMagnitude - radius * radius;
        // Rays nearly parallel to the axis, and origins within the endless cylinder, are left to
        // the end spheres.
        if (qa < 1e-12f || qc < 0f || qb > 0f) return false;
        var disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        // dPerp is shorter than the unit direction, hence the division by qa. With radius 1, an
        // origin 3 out and dPerp of length 0.8, t = (2.4 - 0.8) / 0.64 = 2.5.
        var t = MathF.Max(0f, (-qb - MathF.Sqrt(disc)) / qa);
        var y = Vector3.Dot(oa + direction * t, axis);
        if (y < 0f || y > length) return false;
        distance = t;
        normal = ((oPerp + dPerp * t) / radius).normalized;
        return true;
    }

    private readonly bool RayBox(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - center;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? axisX : i == 1 ? axisY : axisZ;
            var h = half[i];
            var o = Vector3.Dot(rel, axis);
            var d = Vector3.Dot(direction, axis);
            // A ray parallel to these two faces must already run between them, and has no crossing
            // to divide for.
            if (d == 0f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = i;
                entrySign = sign;
            }
            if (t2 < tMax) tMax = t2;
            // The ray is inside only while between all three pairs of faces, so the latest entry
            // must not come after the earliest exit.
            if (tMin > tMax) return false;
        }
        // Entering behind the origin means the origin is inside (or the box is behind it).
        if (entryAxis < 0 || tMin < 0f || tMax < 0f) return false;
        distance = tMin;
        normal = (entryAxis == 0 ? axisX : entryAxis == 1 ? axisY : axisZ) * entrySign;
        return true;
    }
}
