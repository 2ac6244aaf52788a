using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>An axis-aligned box: a mesh's extent in its own space, or a renderer's in the world.</summary>
public readonly record struct RenderBounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static RenderBounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        MathF.Abs(point.x - center.x) <= extents.x && MathF.Abs(point.y - center.y) <= extents.y && MathF.Abs(point.z - center.z) <= extents.z;

    /// <summary>The box that holds this one after the transform (row-vector convention, as <see cref="Transform.localToWorldMatrix"/>).</summary>
    public RenderBounds Transformed(SN.Matrix4x4 m)
    {
        var c = (Vector3)SN.Vector3.Transform(center, m);
        var e = extents;
        var ex = MathF.Abs(m.M11) * e.x + MathF.Abs(m.M21) * e.y + MathF.Abs(m.M31) * e.z;
        var ey = MathF.Abs(m.M12) * e.x + MathF.Abs(m.M22) * e.y + MathF.Abs(m.M32) * e.z;
        var ez = MathF.Abs(m.M13) * e.x + MathF.Abs(m.M23) * e.y + MathF.Abs(m.M33) * e.z;
        return new RenderBounds(c, new Vector3(ex, ey, ez));
    }
}
