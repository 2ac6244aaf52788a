namespace Brackmoor.Engine;

/// <summary>Collects vertices and triangles for the primitive shapes and turns them into a <see cref="Mesh"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    /// <summary>A flat rectangle seen from outside along −<paramref name="normal"/>; <paramref name="halfUp"/> is half its height.</summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 halfUp, float halfWidth)
    {
        // In a left-handed world the viewer's right is normal × up.
        var right = Vector3.Cross(normal, halfUp.normalized) * halfWidth;
        var n = normal.normalized;
        var start = _positions.Count;
        Add(center - right - halfUp, n, new Vector2(0f, 0f));
        Add(center - right + halfUp, n, new Vector2(0f, 1f));
        Add(center + right + halfUp, n, new Vector2(1f, 1f));
        Add(center + right - halfUp, n, new Vector2(1f, 0f));
        Triangle(start, start + 1, start + 2);
        Triangle(start, start + 2, start + 3);
    }

    /// <summary>
    /// A surface of revolution about the y axis from a profile of (radius, height, outward normal in
    /// the radius–height plane, v coordinate), listed from the bottom up.
    /// </summary>
    public void AddLathe(IReadOnlyList<(float Radius, float Y, Vector2 Normal, float V)> profile, int segments)
    {
        var start = _positions.Count;
        foreach (var (radius, y, normal, v) in profile)
        {
            for (var j = 0; j <= segments; j++)
            {
                var angle = j * 2f * MathF.PI / segments;
                float s = MathF.Sin(angle), c = MathF.Cos(angle);
                Add(new Vector3(radius * s, y, radius * c), new Vector3(normal.x * s, normal.y, normal.x * c).normalized, new Vector2((float)j / segments, v));
            }
        }
        var row = segments + 1;
        for (var k = 0; k + 1 < profile.Count; k++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + k * row + j;
                var b = a + row;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
        }
    }

    /// <summary>A flat disc facing <paramref name="up"/> (±y) at height <paramref name="y"/>.</summary>
    public void AddDisc(float y, float radius, bool up, int segments)
    {
        var n = up ? Vector3.up : Vector3.down;
        var centre = _positions.Count;
        Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var angle = j * 2f * MathF.PI / segments;
            float s = MathF.Sin(angle), c = MathF.Cos(angle);
            Add(new Vector3(radius * s, y, radius * c), n, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        for (var j = 0; j < segments; j++) Triangle(centre, centre + 1 + j, centre + 2 + j);
    }

    /// <summary>
    /// Adds a triangle, dropping slivers (the poles of a sphere) and turning it so that its winding
    /// agrees with the vertex normals: front faces wind clockwise seen from outside.
    /// </summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.sqrMagnitude < 1e-14f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uvs.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
        return mesh;
    }
}
