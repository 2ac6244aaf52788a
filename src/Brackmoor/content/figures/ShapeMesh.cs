using System.Runtime.CompilerServices;

namespace Brackmoor.Content;

/// <summary>
/// Builds a figure's bone as one mesh of rounded pieces with vertex colours: bevelled blocks, limbs that
/// round off like capsules and narrow toward their end, and balls. Each piece is a box whose faces are
/// gridded and pushed out onto rounded edges, so a piece keeps its box's size however round it is. The
/// solids are kept with the mesh for the check that no two parts of a posed figure pass through each other.
/// </summary>
internal sealed class ShapeMesh
{
    private static readonly ConditionalWeakTable<Mesh, IReadOnlyList<Solid>> SolidsByMesh = new();

    /// <summary>What a builder and its <see cref="Cloth"/> twin write into together.</summary>
    private sealed class Buffers
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Triangles = new();
        public readonly List<Solid> Solids = new();
    }

    private readonly Buffers _buffers;
    private readonly bool _patterned;
    private ShapeMesh? _cloth;

    public ShapeMesh() : this(new Buffers(), false)
    {
    }

    private ShapeMesh(Buffers buffers, bool patterned) => (_buffers, _patterned) = (buffers, patterned);

    /// <summary>The same mesh, for pieces that wear the pattern in <see cref="FigureAtlas"/>'s left half.</summary>
    public ShapeMesh Cloth => _patterned ? this : _cloth ??= new ShapeMesh(_buffers, true);

    private List<Vector3> _positions => _buffers.Positions;
    private List<Vector3> _normals => _buffers.Normals;
    private List<Color> _colors => _buffers.Colors;
    private List<Vector2> _uvs => _buffers.Uvs;
    private List<int> _triangles => _buffers.Triangles;
    private List<Solid> _solids => _buffers.Solids;

    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Blocks whose longest side is shorter than this are drawn as plain boxes.</summary>
    public const float FlatBelow = 0.05f;

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/> with edges rounded by <paramref name="bevel"/>.</summary>
    public ShapeMesh Block(Vector3 center, Vector3 size, Color color, float bevel = 0.02f, Quaternion? turn = null, float taper = 1f, float shade = 0.15f)
    {
        var half = size * 0.5f;
        // Details a few centimetres across (eyes, buttons, straps) show no rounding at any distance: plain boxes are a quarter of the vertices.
        if (MathF.Max(size.x, MathF.Max(size.y, size.z)) < FlatBelow) bevel = 0f;
        var radius = new Vector3(MathF.Min(bevel, half.x), MathF.Min(bevel, half.y), MathF.Min(bevel, half.z));
        return Add(new Solid(center, half, radius, turn ?? Quaternion.identity, taper), color, shade, bevel > 0f ? 1 : 0);
    }

    /// <summary>
    /// A limb-like piece standing along y: round in cross-section, its ends rounded like a capsule's, narrowed
    /// to <paramref name="taper"/> of its width at the bottom.
    /// </summary>
    public ShapeMesh Round(Vector3 center, Vector3 size, Color color, Quaternion? turn = null, float taper = 1f, float shade = 0.15f)
    {
        var half = size * 0.5f;
        var end = MathF.Min(MathF.Min(half.x, half.z), half.y);
        return Add(new Solid(center, half, new Vector3(half.x, end, half.z), turn ?? Quaternion.identity, taper), color, shade, RoundSteps(size));
    }

    /// <summary>An egg filling the box of <paramref name="size"/>: heads, knuckles, toe caps.</summary>
    public ShapeMesh Ball(Vector3 center, Vector3 size, Color color, Quaternion? turn = null, float taper = 1f, float shade = 0.15f) =>
        Add(new Solid(center, size * 0.5f, size * 0.5f, turn ?? Quaternion.identity, taper), color, shade, RoundSteps(size));

    /// <summary>
    /// Grid lines over each quarter of a round piece's cross-section: two (16 facets round) for heads, torsos and
    /// thighs, one (8 facets) for thin pieces such as forearms, barrels and knuckles, whose facets no one sees.
    /// </summary>
    private static int RoundSteps(Vector3 size) => MathF.Min(size.x, size.z) >= 0.1f ? 2 : 1;

    /// <summary>A rounded rod from <paramref name="from"/> to <paramref name="to"/>: barrels, straps, tubes.</summary>
    public ShapeMesh Rod(Vector3 from, Vector3 to, float thickness, Color color, float shade = 0.1f)
    {
        var along = to - from;
        var turn = Quaternion.FromToRotation(Vector3.up, along.normalized);
        return Round((from + to) * 0.5f, new Vector3(thickness, along.magnitude, thickness), color, turn, 1f, shade);
    }

    private ShapeMesh Add(Solid solid, Color color, float shade, int steps)
    {
        _solids.Add(solid);
        var first = _positions.Count;
        var axes = new[] { Axis(solid.Half.x, solid.Radius.x, steps), Axis(solid.Half.y, solid.Radius.y, steps), Axis(solid.Half.z, solid.Radius.z, steps) };
        for (var normalAxis = 0; normalAxis < 3; normalAxis++)
        {
            int uAxis = (normalAxis + 1) % 3, vAxis = (normalAxis + 2) % 3;
            foreach (var sign in new[] { -1f, 1f })
            {
                var us = axes[uAxis];
                var vs = axes[vAxis];
                var start = _positions.Count;
                foreach (var u in us)
                foreach (var v in vs)
                {
                    var q = Vector3.zero;
                    q[normalAxis] = sign * solid.Half[normalAxis];
                    q[uAxis] = u;
                    q[vAxis] = v;
                    var face = Vector3.zero;
                    face[normalAxis] = sign;
                    AddVertex(solid, q, steps == 0 ? face : null, color, shade);
                }
                for (var i = 0; i + 1 < us.Length; i++)
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    var a = start + i * vs.Length + j;
                    var b = a + vs.Length;
                    Triangle(a, b, b + 1);
                    Triangle(a, b + 1, a + 1);
                }
            }
        }
        MapTexture(first);
        return this;
    }

    /// <summary>
    /// Grid lines along one axis: the flat middle plus <paramref name="steps"/> lines over each rounded edge, spaced
    /// so the rounding turns by equal angles.
    /// </summary>
    private static float[] Axis(float half, float radius, int steps)
    {
        if (steps == 0) return [-half, half];
        var inner = half - radius;
        var lines = new List<float>();
        for (var k = steps; k >= 0; k--) lines.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * k / steps));
        if (inner > 1e-4f) lines.Add(inner);
        else lines[^1] = 0f;
        for (var k = 1; k <= steps; k++) lines.Add(inner + radius * MathF.Tan(MathF.PI / 4f * k / steps));
        return lines.ToArray();
    }

    /// <summary>A grid point <paramref name="q"/> on the box pushed out onto the rounding; a plain box's keeps its <paramref name="flat"/> face normal.</summary>
    private void AddVertex(Solid solid, Vector3 q, Vector3? flat, Color color, float shade)
    {
        Vector3 p, n;
        if (flat is { } face) (p, n) = (q, face);
        else
        {
            var inner = solid.Half - solid.Radius;
            var c = new Vector3(Math.Clamp(q.x, -inner.x, inner.x), Math.Clamp(q.y, -inner.y, inner.y), Math.Clamp(q.z, -inner.z, inner.z));
            var d = q - c;
            var r = Vector3.Max(solid.Radius, new Vector3(1e-4f, 1e-4f, 1e-4f));
            var u = new Vector3(d.x / r.x, d.y / r.y, d.z / r.z).normalized;
            p = c + Vector3.Scale(u, r);
            n = new Vector3(u.x / r.x, u.y / r.y, u.z / r.z).normalized;
        }
        var t = p.y / solid.Half.y;
        var width = solid.Width(t);
        p = new Vector3(p.x * width, p.y, p.z * width);
        // The taper leans the sides in, so their normals tip toward the wide end.
        var slope = (1f - solid.Taper) * 0.5f * (solid.Half.x + solid.Half.z) * 0.5f / solid.Half.y;
        n = new Vector3(n.x, n.y + slope * new Vector2(n.x, n.z).magnitude, n.z).normalized;
        var position = solid.Center + solid.Turn * p;
        var normal = solid.Turn * n;
        _positions.Add(position);
        _normals.Add(normal);
        // Darker toward the bottom of the piece: the light of the sky falls from above.
        var light = 1f - shade * Math.Clamp((1f - t) * 0.5f, 0f, 1f);
        _colors.Add(new Color(color.r * light, color.g * light, color.b * light, color.a));
    }

    /// <summary>How many metres one repeat of a cloth pattern covers.</summary>
    private const float PatternMetres = 0.6f;

    /// <summary>
    /// Texture coordinates for the piece whose vertices start at <paramref name="first"/>. Plain pieces all sample
    /// the atlas's white half; cloth is mapped in metres on the plane each face looks along, from the piece's own
    /// corner, so it stays inside the pattern's half (which tiles only up and down) whatever its place on the bone.
    /// </summary>
    private void MapTexture(int first)
    {
        if (!_patterned)
        {
            for (var i = first; i < _positions.Count; i++) _uvs.Add(FigureAtlas.Plain);
            return;
        }
        var min = _positions[first];
        for (var i = first; i < _positions.Count; i++) min = Vector3.Min(min, _positions[i]);
        for (var i = first; i < _positions.Count; i++)
        {
            var (p, n) = (_positions[i] - min, _normals[i]);
            float ax = MathF.Abs(n.x), ay = MathF.Abs(n.y), az = MathF.Abs(n.z);
            var uv = ay >= ax && ay >= az ? new Vector2(p.x, p.z) : ax >= az ? new Vector2(p.z, p.y) : new Vector2(p.x, p.y);
            _uvs.Add(FigureAtlas.Patterned(uv.x / PatternMetres, uv.y / PatternMetres));
        }
    }

    /// <summary>Front faces wind so that their cross product agrees with the vertex normals; slivers are dropped.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.sqrMagnitude < 1e-14f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>The mesh, centred on its bounds (<paramref name="center"/> is where that centre lies in bone space).</summary>
    public Mesh Build(string name, out Vector3 center)
    {
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        center = (min + max) * 0.5f;
        var shifted = new Vector3[_positions.Count];
        for (var i = 0; i < shifted.Length; i++) shifted[i] = _positions[i] - center;
        var mesh = new Mesh(name) { vertices = shifted, normals = _normals.ToArray(), uv = _uvs.ToArray(), colors = _colors.ToArray() };
        mesh.triangles = _triangles.ToArray();
        SolidsByMesh.Add(mesh, _solids.ToArray());
        return mesh;
    }

    /// <summary>The pieces a mesh of this builder was made of, in its bone's space; empty for any other mesh.</summary>
    public static IReadOnlyList<Solid> SolidsOf(Mesh mesh) => SolidsByMesh.TryGetValue(mesh, out var solids) ? solids : [];
}
