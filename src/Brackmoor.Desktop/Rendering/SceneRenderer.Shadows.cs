using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Solid renderers that cast shadows, drawn into the sun's depth map; culled against the sun's box, not the camera's view.</summary>
    private void DrawShadowCasters(World world, ShadowMap map, SN.Matrix4x4 lightView, SN.Matrix4x4 lightProjection)
    {
        var volume = Frustum.FromMatrix(RaylibSpace.WorldToClipFromRaylib(lightView * lightProjection));
        BeginTextureMode(map.Target);
        RL.Rlgl.ClearScreenBuffers();
        BeginMode3D(new RL.Camera3D(SN.Vector3.Zero, -SN.Vector3.UnitZ, SN.Vector3.UnitY, 45f, RL.CameraProjection.Orthographic));
        RL.Rlgl.SetMatrixProjection(RaylibSpace.ToRaylibLayout(lightProjection));
        RL.Rlgl.SetMatrixModelView(RaylibSpace.ToRaylibLayout(lightView));
        RL.Rlgl.DisableBackfaceCulling();
        foreach (var r in world.Rendering.Renderers)
        {
            if (r is not MeshRenderer { castShadows: true } mr || !mr.isVisible || mr.sharedMaterial!.isTransparent) continue;
            if (!volume.Intersects(mr.bounds)) continue;
            var mesh = mr.mesh;
            if (mesh is null || !_meshes.TryGet(mesh, out var gpu)) continue;
            DrawMesh(gpu, _depthMaterial, RaylibSpace.ToRaylibLayout(RaylibSpace.Transform(mr.localToWorldMatrix)));
        }
        RL.Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
    }
}
