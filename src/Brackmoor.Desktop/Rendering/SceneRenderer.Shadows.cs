using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private readonly Batches _casters = new();

    /// <summary>
    /// Solid renderers that cast shadows, drawn into the sun's depth map; culled against the sun's box,
    /// not the camera's view. Only outlines matter here, so small meshes cast with their coarse versions.
    /// </summary>
    private void DrawShadowCasters(ShadowMap map, SN.Matrix4x4 lightView, SN.Matrix4x4 lightProjection)
    {
        var volume = Frustum.FromMatrix(RaylibSpace.WorldToClipFromRaylib(lightView * lightProjection));
        _casters.Clear();
        foreach (var d in _drawables)
        {
            if (!d.CastShadows || d.Material.isTransparent || !volume.Intersects(d.Bounds)) continue;
            // Depth needs no material: everything of one shape goes out in one call.
            _casters.Get(new BatchKey(_coarse.For(d.Mesh, CoarseMeshes.LargestCaster), GameObject.defaultMaterial, false, false))
                .Add(RaylibSpace.ToRaylibLayout(RaylibSpace.Transform(d.Model)), 0f);
        }

        BeginTextureMode(map.Target);
        RL.Rlgl.ClearScreenBuffers();
        BeginMode3D(new RL.Camera3D(SN.Vector3.Zero, -SN.Vector3.UnitZ, SN.Vector3.UnitY, 45f, RL.CameraProjection.Orthographic));
        RL.Rlgl.SetMatrixProjection(RaylibSpace.ToRaylibLayout(lightProjection));
        RL.Rlgl.SetMatrixModelView(RaylibSpace.ToRaylibLayout(lightView));
        RL.Rlgl.DisableBackfaceCulling();
        var casters = _casters.NearestFirst();
        _instances.Begin();
        foreach (var batch in casters) batch.First = _instances.Stage(batch.Transforms, batch.Count);
        _instances.Upload();
        RL.Rlgl.EnableShader(_depth.Shader.Id);
        RL.Rlgl.SetUniformMatrix(_depth.Shader.Locs[(int)RL.ShaderLocationIndex.MatrixMvp], RL.Raymath.MatrixMultiply(RL.Rlgl.GetMatrixModelview(), RL.Rlgl.GetMatrixProjection()));
        foreach (var batch in casters)
        {
            if (!_meshes.TryGet(batch.Key.Mesh, out var gpu)) continue;
            _instances.Draw(gpu, batch.First, batch.Count);
            Stats.Shadow(gpu.TriangleCount, batch.Count);
        }
        _instances.End();
        RL.Rlgl.DisableShader();
        RL.Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
    }

    /// <summary>
    /// Whether the map drawn in an earlier frame serves this one: the preset redraws it only every few frames,
    /// and only while the sun, the map and the covered area have not moved much (a cut to another view redraws at once).
    /// </summary>
    private bool KeepsLastShadows(ShadowMap map, SN.Vector3 sunDirection, SN.Vector3 centre, float radius)
    {
        var last = _lastShadows;
        if (last.Map != map || ++_lastShadows.Age >= Quality.ShadowInterval) return false;
        return last.SunDirection == sunDirection && last.Radius == radius && SN.Vector3.DistanceSquared(last.Centre, centre) < radius * radius * 0.01f;
    }
}
