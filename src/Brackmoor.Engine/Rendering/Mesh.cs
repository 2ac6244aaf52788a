namespace Brackmoor.Engine;

/// <summary>
/// Triangles for the renderer. Front faces wind clockwise seen from outside, as in this left-handed
/// world, so Cross(b − a, c − a) points out of the surface. <see cref="version"/> changes whenever
/// the data is replaced, which tells the renderer to upload it again.
/// </summary>
public sealed partial class Mesh : Object
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public int version { get; private set; }
    public RenderBounds bounds { get; private set; }

    /// <summary>A shared mesh (primitives) cannot be changed: every renderer of that shape draws it.</summary>
    public bool isReadOnly { get; private set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            Change();
            _vertices = (Vector3[])(value ?? []).Clone();
            RecalculateBounds();
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            Change();
            _normals = (Vector3[])(value ?? []).Clone();
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            Change();
            _uv = (Vector2[])(value ?? []).Clone();
        }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            Change();
            _colors = (Color[])(value ?? []).Clone();
        }
    }

    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            var t = value ?? [];
            if (t.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            foreach (var i in t)
                if ((uint)i >= (uint)_vertices.Length)
                    throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.", nameof(value));
            Change();
            _triangles = (int[])t.Clone();
        }
    }

    /// <summary>Read access without copies, for renderers and tests.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<Color> ColorSpan => _colors;
    public ReadOnlySpan<int> TriangleSpan => _triangles;

    public void Clear()
    {
        Change();
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        bounds = default;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = RenderBounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        Change();
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        _normals = n;
    }

    internal void MakeReadOnly() => isReadOnly = true;

    private void Change()
    {
        if (isReadOnly) throw new InvalidOperationException($"The mesh '{name}' is shared by every {name.ToLowerInvariant()}; make a new Mesh to draw a changed shape.");
        version++;
    }
}
