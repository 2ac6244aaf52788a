/*
 * Turns live particles into camera-facing quads in two steps each frame. Gather culls the active
 * systems' particles and files the survivors by material; Draw then writes each group, a chunk at
 * a time, into one reused mesh and draws it. Gather has to run first, because Draw sees only the
 * groups and the count it left behind. The mesh is made at the first Draw that has particles; from
 * then on only its positions and colours change.
 */
using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Particles as quads facing the camera, built on the CPU each frame into a streaming mesh. Systems
/// are grouped by material; alpha-blended groups are sorted back to front, additive ones need no order.
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    /// <summary>
    /// Corners are written straight into raylib world space, so the single instance needs no
    /// transform of its own.
    /// </summary>
    private static readonly SN.Matrix4x4[] Identity = [SN.Matrix4x4.Identity];

    /// <summary>
    /// Four corners a quad gives 8192 vertices, within reach of the mesh's 16-bit indices.
    /// </summary>
    private const int QuadsPerChunk = 2048;

    private readonly List<ParticleSystem> _systems = new();
    /// <summary>
    /// Lists are emptied, not removed, between frames so their storage is reused; a material with
    /// no particles this frame therefore stays as an empty group, which Draw skips.
    /// </summary>
    private readonly Dictionary<Material, List<(float Depth, Particle Particle)>> _groups = new();
    private readonly Material _defaultMaterial;
    private RL.Mesh _mesh;
    private bool _uploaded;

    public ParticlePass() => _defaultMaterial = new Material("Default-Particle") { mainTexture = SoftDot(), blend = BlendMode.Transparent, unlit = true };

    public int DrawnCount { get; private set; }

    /// <summary>The particles in view, at most <paramref name="budget"/> of them.</summary>
    public void Gather(World world, Camera camera, Frustum frustum, int budget = int.MaxValue)
    {
        foreach (var list in _groups.Values) list.Clear();
        _systems.Clear();
        RenderWorld.CollectActive(world, _systems);
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        DrawnCount = 0;
        foreach (var system in _systems)
        {
            if (system.particleCount == 0) continue;
            var renderer = system.GetComponent<ParticleSystemRenderer>();
            // A system with no renderer falls back to the soft dot, but one whose renderer is
            // disabled or lacks a material draws nothing.
            if (renderer is not null && (!renderer.enabled || renderer.sharedMaterial is null)) continue;
            var material = renderer?.sharedMaterial ?? _defaultMaterial;
            if (!_groups.TryGetValue(material, out var group)) _groups[material] = group = new List<(float, Particle)>();
            foreach (var p in system.GetParticles())
            {
                // Leaves the whole gathering, not just this system: once the budget is spent,
                // later systems get nothing, however near they are.
                if (DrawnCount >= budget) return;
                // A corner lies size × 0.7071 from the centre at any rotation, which 0.71 rounds
                // up.
                if (p.size <= 0f || !frustum.Intersects(new RenderBounds(p.position, Vector3.one * (p.size * 0.71f)))) continue;
                // Depth is measured along the view direction, not as straight-line distance.
                group.Add((Vector3.Dot(p.position - eye, forward), p));
                DrawnCount++;
            }
        }
    }

    /// <summary>Draws the gathered particles with the lit shader set to unlit; the caller has set up the 3D view with depth writes off.</summary>
    public void Draw(Camera camera, LitShader lit, RL.Material surface, GpuTextures textures)
    {
        if (DrawnCount == 0) return;
        EnsureMesh();
        var right = RaylibSpace.Direction(camera.transform.right);
        var up = RaylibSpace.Direction(camera.transform.up);
        RL.Rlgl.DisableBackfaceCulling();
        foreach (var (material, group) in _groups)
        {
            if (group.Count == 0) continue;
            // Descending depth: 2, 9, 5 becomes 9, 5, 2. The order holds within one material's
            // group only.
            if (material.blend != BlendMode.Additive) group.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            // The last group's mode is still set on return; SceneRenderer.Draw puts alpha back
            // afterwards.
            RL.Rlgl.SetBlendMode(material.blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
            // The surface is a struct copy, but Maps is a pointer, so these writes reach the
            // caller's material while the shader set below stays local.
            surface.Maps[0].Color = Colors.ToRaylib(material.color);
            surface.Maps[0].Texture = material.mainTexture is { } texture ? textures.Get(texture) : new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            surface.Shader = lit.SetSurface(material, receiveShadows: false, forceUnlit: true);
            // 5000 particles go out as chunks of 2048, 2048 and 904.
            for (var start = 0; start < group.Count; start += QuadsPerChunk)
                DrawChunk(group, start, Math.Min(QuadsPerChunk, group.Count - start), right, up, surface);
        }
        RL.Rlgl.EnableBackfaceCulling();
    }

    private void DrawChunk(List<(float Depth, Particle Particle)> group, int start, int count, SN.Vector3 right, SN.Vector3 up, RL.Material surface)
    {
        var positions = _mesh.VerticesAs<SN.Vector3>();
        var colors = _mesh.ColorsAs<RL.Color>();
        for (var i = 0; i < count; i++)
        {
            var p = group[start + i].Particle;
            var angle = p.rotation * Mathf.Deg2Rad;
            float c = MathF.Cos(angle), s = MathF.Sin(angle), h = p.size * 0.5f;
            // Turns the camera's axes by the particle's angle and scales them to half an edge. At
            // 90 degrees r points along up and u along minus right, a counter-clockwise turn on
            // screen.
            var r = (right * c + up * s) * h;
            var u = (up * c - right * s) * h;
            var centre = RaylibSpace.Point(p.position);
            // Lower left, lower right, upper right, upper left: the order must match the texture
            // coordinates and indices laid down in EnsureMesh.
            positions[i * 4] = centre - r - u;
            positions[i * 4 + 1] = centre + r - u;
            positions[i * 4 + 2] = centre + r + u;
            positions[i * 4 + 3] = centre - r + u;
            var tint = Colors.ToRaylib(p.color);
            colors[i * 4] = colors[i * 4 + 1] = colors[i * 4 + 2] = colors[i * 4 + 3] = tint;
        }
        // Buffers 0 and 3 are raylib's positions and colours. Only the filled part is sent: 904
        // quads make 3616 vertices.
        UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, count * 4 * sizeof(SN.Vector3), 0);
        UpdateMeshBuffer(_mesh, 3, _mesh.Colors, count * 4 * sizeof(RL.Color), 0);
        // Mesh is a struct, so the lower triangle count stays in this copy, and stale quads from a
        // fuller chunk are not drawn.
        var chunk = _mesh;
        chunk.TriangleCount = count * 2;
        DrawMeshInstanced(chunk, surface, Identity, 1);
    }

    private void EnsureMesh()
    {
        if (_uploaded) return;
        _mesh = new RL.Mesh(QuadsPerChunk * 4, QuadsPerChunk * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var uvs = _mesh.TexCoordsAs<SN.Vector2>();
        var normals = _mesh.NormalsAs<SN.Vector3>();
        var indices = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < QuadsPerChunk; q++)
        {
            uvs[q * 4] = new SN.Vector2(0f, 0f);
            uvs[q * 4 + 1] = new SN.Vector2(1f, 0f);
            uvs[q * 4 + 2] = new SN.Vector2(1f, 1f);
            uvs[q * 4 + 3] = new SN.Vector2(0f, 1f);
            for (var k = 0; k < 4; k++) normals[q * 4 + k] = SN.Vector3.UnitZ;
            // The last quad starts at 8188 and ends at 8191, so the casts lose nothing.
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        // Uploaded as dynamic because DrawChunk rewrites it; passed by ref so the GPU handles land
        // in the field. The CPU arrays stay allocated for DrawChunk to fill.
        UploadMesh(ref _mesh, true);
        _uploaded = true;
    }

    /// <summary>A round spot that fades to its edge, for particles without a texture of their own.</summary>
    private static Texture2D SoftDot(int size = 32)
    {
        var texture = new Texture2D(size, size) { name = "Soft Dot" };
        // For 32 pixels this is 15.5, the exact middle between the two centre pixels, which keeps
        // the dot symmetric.
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                // Corners lie about 1.41 from the centre, so without the clamp their alpha would
                // go wrong; with it they are fully clear.
                var a = Math.Clamp(1f - d, 0f, 1f);
                // A smoothstep curve, flat at both ends: a of 0.75 gives 0.84, 0.5 gives 0.5.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        if (_uploaded) UnloadMesh(_mesh);
        // Clearing the flag keeps a second Dispose from unloading the mesh twice.
        _uploaded = false;
    }
}
