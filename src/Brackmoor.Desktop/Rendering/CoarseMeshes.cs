using System.Runtime.CompilerServices;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Fewer faces for small detailed meshes (the parts of figures, guns, props) where only their outline shows:
/// in the sun's depth map, and far from the camera. Primitives have coarse versions of their own; other meshes
/// get one made by merging the vertices of one colour that share a cell of a grid laid over the mesh (vertex
/// clustering), once per mesh and version. Large meshes (buildings) keep every face: their windows and doors cast shadows.
/// </summary>
internal sealed class CoarseMeshes
{
    /// <summary>Below this many faces a mesh is drawn as it is.</summary>
    public const int MinimumTriangles = 64;

    /// <summary>Grid cells along the mesh's longest side.</summary>
    public const int Cells = 7;

    /// <summary>The in-between version's grid: for meshes a few dozen pixels across, where a 7-cell grid would show.</summary>
    public const int MiddleCells = 16;

    /// <summary>Meshes larger than this (metres along their longest side) keep their detail in shadows.</summary>
    public const float LargestCaster = 3f;

    /// <summary>Far away, only meshes up to this size (a figure's parts, a gun) lose faces: a larger one would show its grid.</summary>
    public const float LargestFar = 1f;

    /// <summary>One coarse version of a mesh: the one made, and the mesh version it was made from or is being made from.</summary>
    private sealed class Version
    {
        public int MadeFrom = -1;
        public Mesh? Made;
        public Task<Mesh?>? Job;
    }

    private sealed class Entry
    {
        public readonly Version Coarse = new();
        public readonly Version Middle = new();
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _made = new();
    private readonly bool _inBackground;

    /// <param name="inBackground">
    /// Make versions on the thread pool, drawing the mesh itself until its version is ready: merging a detailed mesh
    /// takes tens of kilobytes and a good part of a millisecond, and a wave of new figures asks for dozens at once.
    /// </param>
    public CoarseMeshes(bool inBackground = true) => _inBackground = inBackground;

    /// <summary>The mesh to draw where only the outline counts: a coarse version, or the mesh itself when it is larger than <paramref name="largest"/> metres.</summary>
    public Mesh For(Mesh mesh, float largest)
    {
        if (Mesh.CoarseVersionOf(mesh) is { } primitive) return primitive;
        if (mesh.TriangleSpan.Length < MinimumTriangles * 3 || Longest(mesh.bounds.size) > largest) return mesh;
        return Get(mesh, EntryOf(mesh).Coarse, Cells);
    }

    /// <summary>
    /// A version between the mesh and its coarse one (a finer grid), for a small detailed mesh that covers a few dozen
    /// pixels: most of a figure's faces are smaller than a pixel there. Primitives and large meshes are drawn as they are.
    /// </summary>
    public Mesh Middle(Mesh mesh, float largest)
    {
        if (Mesh.CoarseVersionOf(mesh) is not null || mesh.TriangleSpan.Length < MinimumTriangles * 3 || Longest(mesh.bounds.size) > largest) return mesh;
        return Get(mesh, EntryOf(mesh).Middle, MiddleCells);
    }

    /// <summary>Looked up before it is made: the table's get-or-create allocates on every call, even when the entry exists.</summary>
    private Entry EntryOf(Mesh mesh)
    {
        if (_made.TryGetValue(mesh, out var entry)) return entry;
        entry = new Entry();
        _made.Add(mesh, entry);
        return entry;
    }

    /// <summary>The version made from the mesh as it is now, or the mesh itself while that is still being made (or would gain nothing).</summary>
    private Mesh Get(Mesh mesh, Version version, int cells)
    {
        if (version.Job is { IsCompleted: true } job)
        {
            // A mesh changed while it was read may fail to merge; the version check below makes it again.
            version.Made = job.IsCompletedSuccessfully ? job.Result : null;
            version.Job = null;
        }
        if (version.MadeFrom != mesh.version && version.Job is null)
        {
            version.MadeFrom = mesh.version;
            version.Made = null;
            if (_inBackground) version.Job = InBackground(mesh, cells);
            else version.Made = Cluster(mesh, cells);
        }
        return version.Job is null && version.Made is { } made ? made : mesh;
    }

    // Its own method: a lambda's captured arguments would be boxed at the start of every call to Get, not only here.
    private static Task<Mesh?> InBackground(Mesh mesh, int cells) => Task.Run(() => Cluster(mesh, cells));

    /// <summary>A colour to 16 steps a channel.</summary>
    private static int ColourKey(Color c) =>
        (int)(Math.Clamp(c.r, 0f, 1f) * 15f + 0.5f) | (int)(Math.Clamp(c.g, 0f, 1f) * 15f + 0.5f) << 4
        | (int)(Math.Clamp(c.b, 0f, 1f) * 15f + 0.5f) << 8 | (int)(Math.Clamp(c.a, 0f, 1f) * 15f + 0.5f) << 12;

    private static float Longest(Vector3 size) => MathF.Max(size.x, MathF.Max(size.y, size.z));

    /// <summary>The mesh with the vertices of each grid cell merged into one and the faces that collapse dropped; null when it would gain nothing.</summary>
    public static Mesh? Cluster(Mesh mesh, int cells = Cells)
    {
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uvs = mesh.UvSpan;
        var colours = mesh.ColorSpan;
        var triangles = mesh.TriangleSpan;
        var bounds = mesh.bounds;
        var cell = MathF.Max(Longest(bounds.size) / cells, 1e-4f);
        var origin = bounds.min;

        // Vertices of different colours stay apart, so eyes, hair and buttons keep their patches of colour.
        var cellOf = new Dictionary<(int, int, int, int), int>();
        var remap = new int[vertices.Length];
        var sums = new List<(Vector3 Position, Vector3 Normal, Color Colour, int Count, int First)>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = (vertices[i] - origin) / cell;
            var tint = i < colours.Length ? colours[i] : Color.white;
            var key = ((int)MathF.Floor(p.x), (int)MathF.Floor(p.y), (int)MathF.Floor(p.z), ColourKey(tint));
            if (!cellOf.TryGetValue(key, out var merged))
            {
                merged = sums.Count;
                cellOf[key] = merged;
                sums.Add((Vector3.zero, Vector3.zero, new Color(0f, 0f, 0f, 0f), 0, i));
            }
            var s = sums[merged];
            sums[merged] = (s.Position + vertices[i], s.Normal + (i < normals.Length ? normals[i] : Vector3.up),
                new Color(s.Colour.r + tint.r, s.Colour.g + tint.g, s.Colour.b + tint.b, s.Colour.a + tint.a), s.Count + 1, s.First);
            remap[i] = merged;
        }

        var kept = new List<int>(triangles.Length / 2);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = remap[triangles[t]], b = remap[triangles[t + 1]], c = remap[triangles[t + 2]];
            if (a == b || b == c || a == c) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        if (kept.Count == 0 || kept.Count > triangles.Length * 3 / 4) return null;

        var n = sums.Count;
        var positions = new Vector3[n];
        var merges = new Vector3[n];
        var mergedUvs = new Vector2[uvs.Length == vertices.Length ? n : 0];
        var mergedColours = new Color[colours.Length == vertices.Length ? n : 0];
        for (var i = 0; i < n; i++)
        {
            var s = sums[i];
            positions[i] = s.Position / s.Count;
            merges[i] = s.Normal.sqrMagnitude > 1e-12f ? s.Normal.normalized : Vector3.up;
            if (mergedUvs.Length > 0) mergedUvs[i] = uvs[s.First];
            if (mergedColours.Length > 0) mergedColours[i] = new Color(s.Colour.r / s.Count, s.Colour.g / s.Count, s.Colour.b / s.Count, s.Colour.a / s.Count);
        }
        return new Mesh(mesh.name + (cells == Cells ? " (coarse)" : " (middle)"))
        {
            vertices = positions,
            normals = merges,
            uv = mergedUvs,
            colors = mergedColours,
            triangles = kept.ToArray(),
        };
    }
}
