namespace Brackmoor.Content;

/// <summary>
/// Collects a gun's parts into one vertex-coloured mesh in the gun's own space (origin at the top of the
/// grip, +z along the barrel, +y up): chamfered blocks, round tubes along z and flat plates cut from a
/// side profile. Faces are flat except the tubes' sides, so the parts keep the kit's faceted look.
/// </summary>
internal sealed class GunMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vector3> _polygon = new();

    /// <summary>The chamfer a block gets unless told otherwise: enough to catch the light on every edge.</summary>
    public const float Bevel = 0.004f;

    public int VertexCount => _positions.Count;

    /// <summary>A box between two corners with its edges and corners cut by <paramref name="bevel"/>.</summary>
    public void Block(Vector3 min, Vector3 max, Color color, float bevel = Bevel)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        bevel = MathF.Min(bevel, MathF.Min(half.x, MathF.Min(half.y, half.z)) * 0.5f);
        // The corner point of sign s moved in along the two axes other than a.
        Vector3 P(int a, int sx, int sy, int sz) => centre + new Vector3(
            sx * (a == 0 ? half.x : half.x - bevel), sy * (a == 1 ? half.y : half.y - bevel), sz * (a == 2 ? half.z : half.z - bevel));
        static int Sign(int bit) => bit == 0 ? -1 : 1;
        static (int, int, int) Signs(int a, int along, int u, int v) =>
            a == 0 ? (along, u, v) : a == 1 ? (u, along, v) : (u, v, along);

        for (var a = 0; a < 3; a++)
        for (var side = 0; side < 2; side++)
        {
            var s = Sign(side);
            Face(color, centre,
                P3(a, Signs(a, s, -1, -1)), P3(a, Signs(a, s, -1, 1)), P3(a, Signs(a, s, 1, 1)), P3(a, Signs(a, s, 1, -1)));
        }
        // One strip along each edge, between the two faces that meet there.
        for (var a = 0; a < 3; a++)
        for (var b = a + 1; b < 3; b++)
        {
            var c = 3 - a - b;
            for (var i = 0; i < 4; i++)
            {
                int sa = Sign(i & 1), sb = Sign(i >> 1);
                Vector3 Corner(int face, int sc)
                {
                    var signs = new int[3];
                    signs[a] = sa;
                    signs[b] = sb;
                    signs[c] = sc;
                    return P(face, signs[0], signs[1], signs[2]);
                }
                Face(color, centre, Corner(a, -1), Corner(a, 1), Corner(b, 1), Corner(b, -1));
            }
        }
        for (var corner = 0; corner < 8; corner++)
        {
            int sx = Sign(corner & 1), sy = Sign((corner >> 1) & 1), sz = Sign(corner >> 2);
            Face(color, centre, P(0, sx, sy, sz), P(1, sx, sy, sz), P(2, sx, sy, sz));
        }
        return;

        Vector3 P3(int a, (int X, int Y, int Z) s) => P(a, s.X, s.Y, s.Z);
    }

    /// <summary>
    /// A round tube along z from <paramref name="z0"/> to <paramref name="z1"/> about the line at (x, y), its
    /// radius going from <paramref name="r0"/> to <paramref name="r1"/>, closed at both ends.
    /// </summary>
    public void Tube(float z0, float z1, float y, float r0, float r1, Color color, int sides = 10, float x = 0f)
    {
        var axis = new Vector3(x, y, 0f);
        var slope = (r0 - r1) / MathF.Max(1e-4f, z1 - z0);
        for (var i = 0; i < sides; i++)
        {
            var (c0, s0) = Around(i, sides);
            var (c1, s1) = Around(i + 1, sides);
            var n0 = new Vector3(c0, s0, slope).normalized;
            var n1 = new Vector3(c1, s1, slope).normalized;
            var start = _positions.Count;
            Vertex(axis + new Vector3(c0 * r0, s0 * r0, z0), n0, color);
            Vertex(axis + new Vector3(c0 * r1, s0 * r1, z1), n0, color);
            Vertex(axis + new Vector3(c1 * r1, s1 * r1, z1), n1, color);
            Vertex(axis + new Vector3(c1 * r0, s1 * r0, z0), n1, color);
            Triangle(start, start + 1, start + 2, (n0 + n1).normalized);
            Triangle(start, start + 2, start + 3, (n0 + n1).normalized);
        }
        Disc(axis + new Vector3(0f, 0f, z0), r0, Vector3.back, color, sides);
        Disc(axis + new Vector3(0f, 0f, z1), r1, Vector3.forward, color, sides);
    }

    /// <summary>
    /// A flat part cut from a convex side profile (points as (z, y), in order round the outline) and
    /// spanning <paramref name="x0"/> to <paramref name="x1"/> across the gun.
    /// </summary>
    public void Plate(ReadOnlySpan<Vector2> profile, float x0, float x1, Color color)
    {
        var centre = Vector3.zero;
        foreach (var p in profile) centre += new Vector3((x0 + x1) * 0.5f, p.y, p.x);
        centre /= profile.Length;
        _polygon.Clear();
        foreach (var p in profile) _polygon.Add(new Vector3(x0, p.y, p.x));
        Polygon(_polygon, color, centre);
        _polygon.Clear();
        foreach (var p in profile) _polygon.Add(new Vector3(x1, p.y, p.x));
        Polygon(_polygon, color, centre);
        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            Face(color, centre, new Vector3(x0, a.y, a.x), new Vector3(x1, a.y, a.x), new Vector3(x1, b.y, b.x), new Vector3(x0, b.y, b.x));
        }
    }

    /// <summary>A plate centred across the gun, <paramref name="width"/> wide.</summary>
    public void Plate(ReadOnlySpan<Vector2> profile, float width, Color color) => Plate(profile, -width * 0.5f, width * 0.5f, color);

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            colors = _colors.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
        return mesh;
    }

    private static (float Cos, float Sin) Around(int i, int sides)
    {
        // Half a step round, so a tube has a flat top and bottom rather than a ridge.
        var angle = (i + 0.5f) * 2f * MathF.PI / sides;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private void Disc(Vector3 centre, float radius, Vector3 normal, Color color, int sides)
    {
        _polygon.Clear();
        for (var i = 0; i < sides; i++)
        {
            var (c, s) = Around(i, sides);
            _polygon.Add(centre + new Vector3(c * radius, s * radius, 0f));
        }
        Polygon(_polygon, color, centre - normal);
    }

    private void Face(Color color, Vector3 inside, params ReadOnlySpan<Vector3> points)
    {
        _polygon.Clear();
        foreach (var p in points) _polygon.Add(p);
        Polygon(_polygon, color, inside);
    }

    /// <summary>A flat convex polygon facing away from <paramref name="inside"/>, fanned into triangles.</summary>
    private void Polygon(List<Vector3> points, Color color, Vector3 inside)
    {
        var middle = Vector3.zero;
        foreach (var p in points) middle += p;
        middle /= points.Count;
        var normal = Vector3.zero;
        for (var i = 0; i < points.Count; i++) normal += Vector3.Cross(points[i] - middle, points[(i + 1) % points.Count] - middle);
        if (normal.sqrMagnitude < 1e-14f) return;
        normal = normal.normalized;
        if (Vector3.Dot(normal, middle - inside) < 0f) normal = -normal;
        var start = _positions.Count;
        foreach (var p in points) Vertex(p, normal, color);
        for (var i = 1; i + 1 < points.Count; i++) Triangle(start, start + i, start + i + 1, normal);
    }

    private void Vertex(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }

    /// <summary>Front faces wind clockwise seen from outside: Cross(b − a, c − a) points along the outward normal.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.sqrMagnitude < 1e-16f) return;
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
