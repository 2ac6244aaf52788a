using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>The six planes of a view volume, normals pointing inward: left, right, bottom, top, near, far.</summary>
public readonly struct Frustum
{
    // Held inline, so making a frustum each frame allocates nothing.
    private readonly Planes _planes;

    private Frustum(Planes planes) => _planes = planes;

    /// <summary>One of the six planes, in the order above.</summary>
    public SN.Plane Plane(int index) => _planes[index];

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private SN.Plane _first;
    }

    /// <summary>Planes of a world-to-clip matrix (row-vector convention, depth −w to w).</summary>
    public static Frustum FromMatrix(SN.Matrix4x4 m)
    {
        var c1 = new SN.Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new SN.Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new SN.Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new SN.Vector4(m.M14, m.M24, m.M34, m.M44);
        SN.Plane P(SN.Vector4 v) => SN.Plane.Normalize(new SN.Plane(v.X, v.Y, v.Z, v.W));
        var planes = new Planes();
        planes[0] = P(c4 + c1);
        planes[1] = P(c4 - c1);
        planes[2] = P(c4 + c2);
        planes[3] = P(c4 - c2);
        planes[4] = P(c4 + c3);
        planes[5] = P(c4 - c3);
        return new Frustum(planes);
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in _planes)
            if (SN.Plane.DotCoordinate(p, point) < 0f) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane; a box near a corner may pass, which is safe for culling.</summary>
    public bool Intersects(RenderBounds box)
    {
        foreach (var p in _planes)
        {
            var n = p.Normal;
            var reach = MathF.Abs(n.X) * box.extents.x + MathF.Abs(n.Y) * box.extents.y + MathF.Abs(n.Z) * box.extents.z;
            if (SN.Plane.DotCoordinate(p, box.center) + reach < 0f) return false;
        }
        return true;
    }
}
