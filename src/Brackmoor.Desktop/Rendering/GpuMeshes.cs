/*
 * Keeps GPU copies of engine meshes, keyed by object identity, so a mesh is converted to raylib
 * space only when its version differs from the uploaded one. BeginFrame advances the frame counter
 * that TryGet stamps on entries, and every 600 frames it drops those left unasked for. TryGet is
 * the way in: it unloads a stale copy, uploads anew and reports whether there is something to
 * draw. Uploaded arrays are also tied to the shared InstanceBuffer, which the caller owns.
 */
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU in raylib space; re-uploaded when a mesh changes, dropped when unused for a while.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public RL.Mesh Gpu;
        public int Version;
        public int LastUsedFrame;
        /// <summary>
        /// True only while Gpu holds a live upload; Unload relies on it to free a mesh once.
        /// </summary>
        public bool Valid;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Meshes already reported as too large, so a new version of one does not log the error again.
    /// </summary>
    private readonly HashSet<Mesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly InstanceBuffer _instances;
    private int _frame;

    public GpuMeshes(InstanceBuffer instances) => _instances = instances;

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeUnload != 0) return;
        // A dictionary may drop entries while it is walked; a copy to walk would be garbage.
        foreach (var (mesh, entry) in _entries)
        {
            // Sweeps run only on multiples of 600, so an entry last used at frame 600 goes at
            // 1200, but one last used at 601 stays until 1800.
            if (_frame - entry.LastUsedFrame < UnusedFramesBeforeUnload) continue;
            Unload(entry);
            _entries.Remove(mesh);
        }
    }

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, or too many vertices for 16-bit indices).</summary>
    public bool TryGet(Mesh mesh, out RL.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = -1 };
            _entries[mesh] = entry;
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != mesh.version)
        {
            // Must come before Upload, which overwrites entry.Gpu through its out parameter and
            // would lose the old handles.
            Unload(entry);
            // Recorded even if the upload fails, so an undrawable mesh is not tried again until
            // its version changes.
            entry.Version = mesh.version;
            entry.Valid = Upload(mesh, out entry.Gpu);
        }
        gpu = entry.Gpu;
        return entry.Valid;
    }

    private unsafe bool Upload(Mesh mesh, out RL.Mesh gpu)
    {
        gpu = default;
        var vertices = mesh.VertexSpan;
        var triangles = mesh.TriangleSpan;
        if (vertices.Length == 0 || triangles.Length == 0) return false;
        if (vertices.Length > ushort.MaxValue)
        {
            if (_refused.Add(mesh)) Debug.LogError($"Renderer: the mesh '{mesh.name}' has {vertices.Length} vertices; at most {ushort.MaxValue} can be drawn, so it is skipped.");
            return false;
        }

        gpu = new RL.Mesh(vertices.Length, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var sourceNormals = mesh.NormalSpan;
        var sourceUvs = mesh.UvSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = RaylibSpace.Point(vertices[i]);
            // Missing normals point straight up and missing UVs are zero, so short source arrays
            // are never read past their end.
            normals[i] = i < sourceNormals.Length ? RaylibSpace.Direction(sourceNormals[i]) : System.Numerics.Vector3.UnitY;
            uvs[i] = i < sourceUvs.Length ? new System.Numerics.Vector2(sourceUvs[i].x, sourceUvs[i].y) : default;
        }
        var colors = mesh.ColorSpan;
        // Colours are taken only when there is one per vertex; a partial set is ignored.
        if (colors.Length == vertices.Length)
        {
            gpu.AllocColors();
            var rgba = gpu.ColorsAs<RL.Color>();
            for (var i = 0; i < colors.Length; i++) rgba[i] = Colors.ToRaylib(colors[i]);
        }
        RaylibSpace.Triangles(triangles, gpu.IndicesAs<ushort>());
        UploadMesh(ref gpu, false);
        // Needs the vertex array id that UploadMesh has just filled in.
        _instances.Attach(gpu.VaoId);
        return true;
    }

    private static void Unload(Entry entry)
    {
        if (!entry.Valid) return;
        UnloadMesh(entry.Gpu);
        entry.Valid = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
