/*
 * Represents rotations as quaternions and converts them to and from Euler angles, axis and angle,
 * and look directions. Euler and FromToRotation build on AngleAxis, LookRotation goes through an
 * orthonormal basis and FromBasis, and reading eulerAngles goes through ToEuler. The rotation
 * formulas expect unit length, so results built from a division or a matrix are normalised, and
 * degenerate input falls back to identity. A default value is all zeros, which is not identity,
 * though normalized turns it into identity. Blending is done by System.Numerics through the
 * implicit conversions.
 */
using System.Globalization;
using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and apply z, then x, then y (roll, pitch, yaw), so
/// <c>eulerAngles.y</c> is the heading and a positive yaw turns forward (+z) toward right (+x).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public readonly Quaternion normalized
    {
        get
        {
            var m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            return m < 1e-9f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    /// <summary>
    /// Reading gives one equivalent set of angles, not necessarily the ones written: Euler(120, 0,
    /// 0) reads back as about (60, 180, 180), because pitch is recovered with Asin.
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        // The right-hand factor acts first, so this order gives roll, then pitch, then yaw;
        // ToEuler is derived from the same order and must change with it.
        return AngleAxis(y, Vector3.up) * AngleAxis(x, Vector3.right) * AngleAxis(z, Vector3.forward);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var n = axis.normalized;
        // Vector3.normalized returns zero for an axis of length 1e-5 or less, which has no usable
        // direction.
        if (n.sqrMagnitude < 1e-12f) return identity;
        // Half the angle, since rotating a vector applies the quaternion twice: 90 degrees about
        // up gives (0, 0.707, 0, 0.707), which turns (0, 0, 1) into (1, 0, 0).
        var half = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.normalized;
        if (f.sqrMagnitude < 1e-12f) return identity;
        // Up cross forward gives right in this left-handed world; swapping the operands would
        // mirror the basis.
        var r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < 1e-12f)
        {
            // Looking straight along the up axis: any right vector perpendicular to forward serves.
            r = Vector3.Cross(MathF.Abs(f.x) < 0.9f ? Vector3.right : Vector3.forward, f);
            // Crossing again leaves the part of the helper axis perpendicular to forward. For
            // forward = (0, 1, 0) the first cross gives (0, 0, 1) and this one (1, 0, 0).
            r = Vector3.Cross(f, r);
        }
        r = r.normalized;
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.normalized;
        var b = to.normalized;
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return identity;
        // Opposite directions have a zero cross product and 1 + dot of zero, so the general
        // formula has no axis to offer; any axis perpendicular to a gives the half turn. The
        // second choice covers a lying along x.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(a, b);
        // The cross product has length sin θ and 1 + dot is 1 + cos θ; their ratio is tan(θ/2), so
        // normalising yields the half-angle quaternion without trigonometry. A zero-length input
        // gives (0, 0, 0, 1), identity.
        return new Quaternion(c.x, c.y, c.z, 1f + dot).normalized;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        // Dividing the conjugate by the squared length also inverts quaternions that are not unit
        // length.
        var n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (n < 1e-12f) return identity;
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as the same rotation, and the cap at 1 keeps rounding
        // from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Dot(a.normalized, b.normalized)), 1f);
        return dot > 0.9999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>
    /// System.Numerics blends along the shorter arc, flipping one sign when the dot product is
    /// negative.
    /// </summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => SN.Quaternion.Slerp(a, b, t);
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => ((Quaternion)SN.Quaternion.Lerp(a, b, Mathf.Clamp01(t))).normalized;

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        // The zero test avoids a division by zero, and the cap at 1 stops the turn at the target:
        // with 90 degrees to go and a limit of 30, t is 1/3.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// The product a * b applies b first and then a. It is not renormalised, so rounding can build
    /// up over long chains.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(u × v) + 2u × (u × v), with u the vector part.
        var ux = q.x; var uy = q.y; var uz = q.z;
        var tx = 2f * (uy * v.z - uz * v.y);
        var ty = 2f * (uz * v.x - ux * v.z);
        var tz = 2f * (ux * v.y - uy * v.x);
        return new Vector3(
            v.x + q.w * tx + (uy * tz - uz * ty),
            v.y + q.w * ty + (uz * tx - ux * tz),
            v.z + q.w * tz + (ux * ty - uy * tx));
    }

    /// <summary>
    /// Tolerates about 0.16 degrees between unit quaternions. The sign counts here, unlike in
    /// Angle: q and -q compare unequal.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static implicit operator SN.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quaternion(SN.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Expects three perpendicular unit vectors. Each branch solves first for a component that is
    /// large enough to divide by, as s is four times that component; a half turn about up has trace
    /// -1 and takes the m11 branch with s = 4, giving (0, 1, 0, 0).
    /// </summary>
    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // Columns of the rotation matrix are right, up and forward.
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        var trace = m00 + m11 + m22;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s).normalized;
        }
        if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s).normalized;
        }
        if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s).normalized;
        }
        var s2 = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return new Quaternion((m02 + m20) / s2, (m12 + m21) / s2, 0.25f * s2, (m10 - m01) / s2).normalized;
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        q = q.normalized;
        var m12 = 2f * (q.y * q.z - q.w * q.x);
        var sinX = Mathf.Clamp(-m12, -1f, 1f);
        float ex, ey, ez;
        // Within about 0.26 degrees of straight up or down, yaw and roll turn about the same axis
        // and cannot be told apart. Roll is set to zero and yaw carries both: Euler(90, 30, 10)
        // reads back as about (90, 20, 0).
        if (MathF.Abs(sinX) > 0.99999f)
        {
            ex = MathF.CopySign(MathF.PI / 2f, sinX);
            var m20 = 2f * (q.x * q.z - q.w * q.y);
            var m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(sinX);
            var m02 = 2f * (q.x * q.z + q.w * q.y);
            var m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
            var m10 = 2f * (q.x * q.y + q.w * q.z);
            var m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        return new Vector3(WrapDegrees(ex * Mathf.Rad2Deg), WrapDegrees(ey * Mathf.Rad2Deg), WrapDegrees(ez * Mathf.Rad2Deg));
    }

    private static float WrapDegrees(float degrees)
    {
        // The remainder keeps the sign, so -30 becomes 330. Values a hair below a full turn return
        // 0, so rounding noise around zero does not read as nearly 360.
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", x, y, z, w);
}
