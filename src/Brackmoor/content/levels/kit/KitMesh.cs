namespace Brackmoor.Content;

/// <summary>
/// Gathers the engine's primitive shapes, placed, turned, sized and coloured, into one mesh with vertex
/// colours: a kit model is a single draw however many parts it has, and copies of it are instanced.
/// </summary>
internal sealed class KitMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>The low-poly cylinder (2 high, 1 across) suits the style and keeps big levels light.</summary>
    private static readonly Lazy<Mesh> Cylinder = new(() => Mesh.CoarseVersionOf(Mesh.Primitive(PrimitiveType.Cylinder))!);

    private static readonly Lazy<Mesh> Sphere = new(() => Mesh.CoarseVersionOf(Mesh.Primitive(PrimitiveType.Sphere))!);

    public int VertexCount => _positions.Count;

    /// <summary>A box given by its centre and full size, turned by <paramref name="turn"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion? turn = null) =>
        Add(Mesh.Primitive(PrimitiveType.Cube), center, turn ?? Quaternion.identity, size, color);

    /// <summary>A box given by its lowest and highest corners.</summary>
    public void Span(Vector3 min, Vector3 max, Color color) => Box((min + max) * 0.5f, max - min, color);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Post(Vector3 bottom, float radius, float height, Color color) =>
        Add(Cylinder.Value, bottom + new Vector3(0f, height * 0.5f, 0f), Quaternion.identity, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color);

    /// <summary>A cylinder lying along x (or along z when <paramref name="alongZ"/>) through <paramref name="center"/>.</summary>
    public void Log(Vector3 center, float radius, float length, Color color, bool alongZ = false) =>
        Add(Cylinder.Value, center, Quaternion.Euler(alongZ ? 90f : 0f, 0f, alongZ ? 0f : 90f), new Vector3(radius * 2f, length * 0.5f, radius * 2f), color);

    /// <summary>A squashed ball filling the box of <paramref name="size"/> about <paramref name="center"/>.</summary>
    public void Blob(Vector3 center, Vector3 size, Color color, Quaternion? turn = null) =>
        Add(Sphere.Value, center, turn ?? Quaternion.identity, size, color);

    private void Add(Mesh part, Vector3 center, Quaternion turn, Vector3 scale, Color color)
    {
        var start = _positions.Count;
        var vertices = part.VertexSpan;
        var normals = part.NormalSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = center + turn * Vector3.Scale(vertices[i], scale);
            var n = normals[i];
            // Normals go with the inverse of the scale, so flattened parts keep their shading.
            var normal = (turn * new Vector3(n.x / scale.x, n.y / scale.y, n.z / scale.z)).normalized;
            _positions.Add(p);
            _normals.Add(normal);
            _uvs.Add(BoxMapped(p, normal));
            _colors.Add(color);
        }
        foreach (var index in part.TriangleSpan) _triangles.Add(start + index);
    }

    /// <summary>How many metres one repeat of a surface texture covers.</summary>
    public const float TextureMetres = 2f;

    /// <summary>
    /// Texture coordinates in metres on the plane the surface faces most, so every part shows its texture at
    /// the same scale whatever its size, and neighbouring parts continue one another.
    /// </summary>
    private static Vector2 BoxMapped(Vector3 p, Vector3 n)
    {
        float ax = MathF.Abs(n.x), ay = MathF.Abs(n.y), az = MathF.Abs(n.z);
        var uv = ay >= ax && ay >= az ? new Vector2(p.x, p.z) : ax >= az ? new Vector2(p.z, p.y) : new Vector2(p.x, p.y);
        return new Vector2(uv.x / TextureMetres, uv.y / TextureMetres);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uvs.ToArray(),
            colors = _colors.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
        return mesh;
    }
}
