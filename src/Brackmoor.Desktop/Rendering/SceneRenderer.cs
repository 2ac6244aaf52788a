using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Draws a world from its main camera: the sky, the sun's shadow map, solid geometry front to back,
/// then marks and see-through surfaces back to front. Only renderers inside the view are drawn.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const float ShadowDistance = 60f;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly LitShader _lit;
    private readonly RL.Shader _depthShader;
    private readonly RL.Material _surface;
    private readonly RL.Material _depthMaterial;
    private readonly ShadowMap? _shadowMap;
    private readonly SkyPass _sky;
    private readonly List<Renderer> _visible = new();
    private readonly List<(float Key, MeshRenderer Renderer)> _opaque = new();
    private readonly List<(float Key, MeshRenderer Renderer)> _transparent = new();
    private bool _warnedNoCamera;

    public SceneRenderer(bool shadows = true)
    {
        _lit = new LitShader();
        if (!_lit.IsValid) Debug.LogError("Renderer: the lighting shader did not compile; surfaces are drawn unlit.");
        _surface = LoadMaterialDefault();
        _surface.Shader = _lit.Shader;
        _depthShader = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthMaterial = LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        if (shadows) _shadowMap = new ShadowMap(2048);
        _sky = new SkyPass();
    }

    /// <summary>Renderers drawn in the last frame, after culling.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(World world, int width, int height)
    {
        _meshes.BeginFrame();
        _textures.BeginFrame();
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            if (!_warnedNoCamera) Debug.LogWarning("Renderer: the scene has no enabled camera tagged \"MainCamera\"; nothing is drawn.");
            _warnedNoCamera = true;
            ClearBackground(RL.Color.Black);
            DrawnCount = 0;
            return;
        }
        _warnedNoCamera = false;

        var settings = world.Rendering.Settings;
        var view = RaylibSpace.Transform(camera.worldToCameraMatrix);
        var projection = RaylibSpace.Projection(camera.projectionMatrix);
        var eye = RaylibSpace.Point(camera.transform.position);
        var sun = world.Rendering.Sun;
        var sunDirection = sun is null ? SN.Vector3.Normalize(new SN.Vector3(0.3f, -1f, 0.4f)) : SN.Vector3.Normalize(RaylibSpace.Direction(sun.transform.forward));
        var sunColor = sun is null ? SN.Vector3.Zero : Colors.Rgb(sun.color) * sun.intensity;

        if (camera.clearFlags == CameraClearFlags.Skybox && settings.skybox is { isSkybox: true } sky)
        {
            ClearBackground(RL.Color.Black);
            _sky.Draw(sky, view * projection, eye, sunDirection, sunColor, width, height);
        }
        else
        {
            ClearBackground(Colors.ToRaylib(settings.skybox is { isSkybox: false } solid && camera.clearFlags == CameraClearFlags.Skybox ? solid.color : camera.backgroundColor));
        }

        _visible.Clear();
        world.Rendering.CollectVisible(camera, _visible);
        Sort(camera);

        var shadowsOn = false;
        var lightViewProjection = SN.Matrix4x4.Identity;
        if (sun is { shadows: not LightShadows.None } && _shadowMap is { IsValid: true } map)
        {
            var centre = RaylibSpace.Point(camera.transform.position + camera.transform.forward * MathF.Min(ShadowDistance, camera.farClipPlane) * 0.45f);
            var (lightView, lightProjection) = map.Fit(sunDirection, centre, MathF.Min(ShadowDistance, camera.farClipPlane) * 0.6f);
            lightViewProjection = lightView * lightProjection;
            DrawShadowCasters(world, map, lightView, lightProjection);
            shadowsOn = true;
        }

        _lit.SetFrame(sunDirection, sunColor, Colors.Rgb(settings.ambientLight), eye, settings);
        var radius = MathF.Min(ShadowDistance, camera.farClipPlane) * 0.6f;
        _lit.SetShadows(shadowsOn, RaylibSpace.ToRaylibLayout(lightViewProjection), 1f / (_shadowMap?.Size ?? 1),
            sun?.shadowStrength ?? 0f, 2f * radius / (_shadowMap?.Size ?? 1) * 1.5f);
        _surface.Maps[LitShader.ShadowMapSlot].Texture = shadowsOn ? _shadowMap!.DepthTexture : default;

        BeginMode3D(new RL.Camera3D(eye, eye + RaylibSpace.Direction(camera.transform.forward), RaylibSpace.Direction(camera.transform.up), camera.fieldOfView, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(RaylibSpace.ToRaylibLayout(projection));
        RL.Rlgl.SetMatrixModelView(RaylibSpace.ToRaylibLayout(view));

        foreach (var (_, r) in _opaque) DrawSurface(r);
        RL.Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent) DrawSurface(r);
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(1);

        EndMode3D();
        DrawnCount = _opaque.Count + _transparent.Count;
    }

    private void Sort(Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        var eye = camera.transform.position;
        foreach (var r in _visible)
        {
            if (r is not MeshRenderer mr) continue;
            var material = mr.sharedMaterial!;
            var distance = (mr.bounds.center - eye).sqrMagnitude;
            if (material.isTransparent) _transparent.Add((material.renderQueue * 1e7f - MathF.Min(distance, 9.9e6f), mr));
            else _opaque.Add((distance, mr));
        }
        _opaque.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        _transparent.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    private void DrawSurface(MeshRenderer r)
    {
        var mesh = r.mesh;
        var material = r.sharedMaterial;
        if (mesh is null || material is null || !_meshes.TryGet(mesh, out var gpu)) return;

        var model = RaylibSpace.Transform(r.localToWorldMatrix);
        SetCulling(material.doubleSided, model);
        RL.Rlgl.SetBlendMode(material.blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
        _surface.Maps[0].Color = Colors.ToRaylib(material.color);
        _surface.Maps[0].Texture = material.mainTexture is { } texture ? _textures.Get(texture) : new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        _lit.SetSurface(material, r.receiveShadows);
        DrawMesh(gpu, _surface, RaylibSpace.ToRaylibLayout(model));
    }

    /// <summary>A mirrored transform turns triangles inside out; cull the other side for it.</summary>
    private static void SetCulling(bool doubleSided, SN.Matrix4x4 model)
    {
        if (doubleSided)
        {
            RL.Rlgl.DisableBackfaceCulling();
            return;
        }
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(model.GetDeterminant() < 0f ? 0 : 1);
    }

    public void Dispose()
    {
        _sky.Dispose();
        _shadowMap?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        UnloadShader(_depthShader);
    }
}
