using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Draws a world from its main camera: the sun's shadow map, solid geometry (instanced by mesh and material,
/// nearest first), the sky behind it, then marks and see-through surfaces back to front. Only
/// renderers inside the view are drawn; far primitives and small detailed meshes that cover few pixels use
/// coarse versions (<see cref="CoarseMeshes"/>). What a frame may cost (shadow map, filter taps,
/// multisampling, resolution, particles) comes from the quality preset, which can change between any two frames.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const float CoarseDistance = 35f;
    private const float SmallOnScreenPixels = 24f;
    private const float MiddleOnScreenPixels = 72f;

    private readonly GpuMeshes _meshes;
    private readonly InstanceBuffer _instances;
    private readonly CoarseMeshes _coarse = new();
    private readonly GpuTextures _textures = new();
    private readonly GlFunctions _gl = new();
    private readonly FrameTarget _target;
    private LitShader _lit;
    private RL.Material _surface;
    private readonly DepthPass _depth;
    private readonly bool _shadows;
    private ShadowMap? _shadowMap;
    private readonly SkyPass _sky;
    private readonly List<Drawable> _drawables = new();
    private readonly RigParts _rigParts = new();
    private readonly ParticlePass _particles = new();
    private readonly Batches _opaque = new();
    private readonly List<(int Queue, float Distance, BatchKey Batch, SN.Matrix4x4 Transform)> _transparent = new();
    private readonly List<(BatchKey Key, int First, int Count)> _runs = new();
    private uint _boundProgram, _boundTexture;
    private bool _warnedNoCamera;
    private (ShadowMap? Map, SN.Vector3 SunDirection, SN.Vector3 Centre, float Radius, SN.Matrix4x4 LightViewProjection, int Age) _lastShadows;
    private int _opaqueCount;
    private float _time;

    /// <param name="startQuality">
    /// The preset to start at, chosen from the GPU's name (GL_RENDERER): shaders and the sun's map are made once, at
    /// that preset, rather than at the highest and again. High when not given.
    /// </param>
    public SceneRenderer(bool shadows = true, Func<string, RenderQuality>? startQuality = null)
    {
        _shadows = shadows;
        RendererName = _gl.RendererName();
        if (startQuality is not null) Quality = startQuality(RendererName);
        _target = new FrameTarget(_gl);
        _instances = new InstanceBuffer(_gl);
        if (!_instances.Available) Debug.LogError("Renderer: this GL lacks the buffer calls instanced drawing needs; surfaces are not drawn.");
        _meshes = new GpuMeshes(_instances);
        _lit = new LitShader(Quality.ShadowTaps, Quality.VertexLighting);
        if (!_lit.IsValid) Debug.LogError("Renderer: the lighting shader did not compile; surfaces are drawn unlit.");
        _surface = LoadMaterialDefault();
        _surface.Shader = _lit.Shader;
        _depth = new DepthPass();
        if (shadows) _shadowMap = new ShadowMap(_gl, Quality.ShadowMapSize, Quality.ShadowTaps > 1);
        _sky = new SkyPass();
    }

    /// <summary>The GPU's own name for itself (GL_RENDERER), or empty when it does not say.</summary>
    public string RendererName { get; }

    /// <summary>Surfaces and particles drawn in the last frame, after culling, and the draw calls it took.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>How many times the sun's map has been drawn since the renderer was made.</summary>
    public int ShadowPasses { get; private set; }

    /// <summary>Draw calls and triangles of the last frame and of all frames so far.</summary>
    public DrawStats Stats { get; } = new();

    /// <summary>Draw calls of the last frame, the view's and the sun map's.</summary>
    public int DrawCalls => Stats.Calls + Stats.ShadowCalls;

    public void Draw(World world, int width, int height)
    {
        _meshes.BeginFrame();
        _textures.BeginFrame();
        Stats.BeginFrame();
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            if (!_warnedNoCamera) Debug.LogWarning("Renderer: the scene has no enabled camera tagged \"MainCamera\"; nothing is drawn.");
            _warnedNoCamera = true;
            ClearBackground(RL.Color.Black);
            DrawnCount = 0;
            Stats.EndFrame();
            return;
        }
        _warnedNoCamera = false;

        var settings = world.Rendering.Settings;
        _time = world.Time.time;
        var view = RaylibSpace.Transform(camera.worldToCameraMatrix);
        var projection = RaylibSpace.Projection(camera.projectionMatrix);
        var eye = RaylibSpace.Point(camera.transform.position);
        var sun = world.Rendering.Sun;
        var sunDirection = sun is null ? SN.Vector3.Normalize(new SN.Vector3(0.3f, -1f, 0.4f)) : SN.Vector3.Normalize(RaylibSpace.Direction(sun.transform.forward));
        var sunColor = sun is null ? SN.Vector3.Zero : Colors.Linear(sun.color) * sun.intensity;

        Gather(world);
        var frustum = camera.frustum;
        Sort(camera, frustum);
        _particles.Gather(world, camera, frustum, Quality.ParticleBudget);

        // The shadow pass draws into its own target, so it goes before the picture's target is bound.
        var (sliceCentre, shadowRadius) = ShadowFit.ViewSlice(camera.fieldOfView, camera.aspect, camera.nearClipPlane, MathF.Min(Quality.ShadowDistance, camera.farClipPlane));
        var shadowsOn = false;
        var lightViewProjection = SN.Matrix4x4.Identity;
        if (sun is { shadows: not LightShadows.None } && _shadowMap is { IsValid: true } map)
        {
            var centre = RaylibSpace.Point(camera.transform.position + camera.transform.forward * sliceCentre);
            if (KeepsLastShadows(map, sunDirection, centre, shadowRadius))
            {
                lightViewProjection = _lastShadows.LightViewProjection;
            }
            else
            {
                var (lightView, lightProjection) = map.Fit(sunDirection, centre, shadowRadius);
                lightViewProjection = lightView * lightProjection;
                DrawShadowCasters(map, lightView, lightProjection);
                ShadowPasses++;
                _lastShadows = (map, sunDirection, centre, shadowRadius, lightViewProjection, 0);
            }
            shadowsOn = true;
        }
        else
        {
            _lastShadows = default;
        }

        _target.Configure(width, height, Quality.Samples, Quality.RenderScale);
        _target.Begin();
        var sky = camera.clearFlags == CameraClearFlags.Skybox && settings.skybox is { isSkybox: true } gradient ? gradient : null;
        ClearBackground(sky is null ? Colors.ToRaylib(PlainBackground(camera, settings)) : RL.Color.Black);

        _lit.SetFrame(sunDirection, sunColor, eye, settings);
        _lit.SetPointLights(_pointPositions, _pointColors, GatherPointLights(world, camera.transform.position));
        var texel = 1f / (_shadowMap?.Size ?? 1);
        _lit.SetShadows(shadowsOn, RaylibSpace.ToRaylibLayout(lightViewProjection), texel, sun?.shadowStrength ?? 0f, 2f * shadowRadius * texel * 1.5f);
        _surface.Maps[LitShader.ShadowMapSlot].Texture = shadowsOn ? _shadowMap!.DepthTexture : default;

        Begin3D(camera, eye, view, projection);
        // Solid surfaces and the sky cover what is behind them: blending would read every pixel back for nothing.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        var opaque = _opaque.NearestFirst();
        _instances.Begin();
        foreach (var batch in opaque)
        {
            // Nearest first inside a batch too: what they hide fails the depth test before it is shaded.
            batch.SortNearestFirst();
            batch.First = _instances.Stage(batch.Transforms, batch.Count);
        }
        _instances.Upload();
        BeginSurfaces(shadowsOn);
        foreach (var batch in opaque) DrawBatch(batch.Key, batch.First, batch.Count);
        EndSurfaces();
        if (sky is not null)
        {
            // After the solid surfaces, at the far plane: only the pixels nothing covers are shaded.
            EndMode3D();
            RL.Rlgl.EnableDepthTest();
            RL.Rlgl.DisableDepthMask();
            var clouds = sky.mainTexture is { } texture && sky.skyCloudCover > 0f ? _textures.Get(texture) : (RL.Texture2D?)null;
            _sky.Draw(sky, settings, view * projection, eye, sunDirection, sunColor, clouds, _time, _target.Width, _target.Height);
            RL.Rlgl.EnableDepthMask();
            RL.Rlgl.DisableDepthTest();
            Begin3D(camera, eye, view, projection);
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.DisableDepthMask();
        DrawTransparent(shadowsOn);
        _particles.Draw(camera, _lit, _surface, _textures);
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(1);

        EndMode3D();
        _target.End();
        Stats.EndFrame();
        DrawnCount = _opaqueCount + _transparent.Count + _particles.DrawnCount;
    }

    private static void Begin3D(Camera camera, SN.Vector3 eye, SN.Matrix4x4 view, SN.Matrix4x4 projection)
    {
        BeginMode3D(new RL.Camera3D(eye, eye + RaylibSpace.Direction(camera.transform.forward), RaylibSpace.Direction(camera.transform.up), camera.fieldOfView, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(RaylibSpace.ToRaylibLayout(projection));
        RL.Rlgl.SetMatrixModelView(RaylibSpace.ToRaylibLayout(view));
    }

    private static Color PlainBackground(Camera camera, RenderSettingsState settings) =>
        camera.clearFlags == CameraClearFlags.Skybox && settings.skybox is { } plain ? plain.color : camera.backgroundColor;

    /// <summary>Everything that may be drawn this frame: visible mesh renderers and the parts of rigs.</summary>
    private void Gather(World world)
    {
        _drawables.Clear();
        var settings = world.Rendering.Settings;
        var renderers = world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer mr && mr.isDrawable && mr.mesh is { } mesh)
                _drawables.Add(new Drawable(mesh, mr.sharedMaterial!, mr.localToWorldMatrix, mr.bounds, mr.castShadows, mr.receiveShadows, settings.HasRim(mr.gameObject.layer, mr.rimLight)));
        _rigParts.Gather(world, _drawables);
    }

    private void Sort(Camera camera, Frustum frustum)
    {
        _opaque.Clear();
        _transparent.Clear();
        _opaqueCount = 0;
        var eye = camera.transform.position;
        var coarseFrom = CoarseDistance * CoarseDistance * MathF.Max(1f, camera.fieldOfView / 60f);
        // Pixels a metre covers at a metre's distance: what is smaller than a few dozen pixels on screen needs few faces.
        var pixelsPerMetre = camera.pixelHeight / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        var smallOnScreen = SmallOnScreenPixels * SmallOnScreenPixels;
        var middleOnScreen = MiddleOnScreenPixels * MiddleOnScreenPixels;
        foreach (var d in _drawables)
        {
            if (!frustum.Intersects(d.Bounds)) continue;
            var mesh = d.Mesh;
            var distance = (d.Bounds.center - eye).sqrMagnitude;
            var size = d.Bounds.size;
            var longest = MathF.Max(size.x, MathF.Max(size.y, size.z)) * pixelsPerMetre;
            if (distance > coarseFrom || longest * longest < smallOnScreen * distance) mesh = _coarse.For(mesh, CoarseMeshes.LargestFar);
            else if (longest * longest < middleOnScreen * distance) mesh = _coarse.Middle(mesh, CoarseMeshes.LargestFar);
            var key = new BatchKey(mesh, d.Material, d.ReceiveShadows, d.Model.GetDeterminant() < 0f, d.Rim);
            var transform = RaylibSpace.ToRaylibLayout(RaylibSpace.Transform(d.Model));
            if (d.Material.isTransparent)
            {
                _transparent.Add((d.Material.renderQueue, distance, key, transform));
            }
            else
            {
                _opaque.Get(key).Add(transform, distance);
                _opaqueCount++;
            }
        }
        _transparent.Sort(static (a, b) => DrawOrder.BackToFront(a.Queue, a.Distance, b.Queue, b.Distance));
    }

    /// <summary>Back to front, one by one, except that neighbours in that order with the same mesh and material share a call.</summary>
    private void DrawTransparent(bool shadowsOn)
    {
        _runs.Clear();
        _instances.Begin();
        for (var i = 0; i < _transparent.Count;)
        {
            var key = _transparent[i].Batch;
            var first = i;
            for (; i < _transparent.Count && _transparent[i].Batch == key; i++) _instances.Stage(_transparent[i].Transform);
            _runs.Add((key, first, i - first));
        }
        if (_runs.Count == 0) return;
        _instances.Upload();
        BeginSurfaces(shadowsOn);
        foreach (var (key, first, count) in _runs) DrawBatch(key, first, count);
        EndSurfaces();
    }

    /// <summary>The shadow map stays bound on its slot through a pass; programs and colour textures are bound only when they change.</summary>
    private void BeginSurfaces(bool shadowsOn)
    {
        _boundProgram = 0;
        _boundTexture = 0;
        RL.Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        RL.Rlgl.EnableTexture(shadowsOn ? _shadowMap!.DepthTexture.Id : 0);
        RL.Rlgl.ActiveTextureSlot(0);
    }

    private void EndSurfaces()
    {
        _instances.End();
        RL.Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        RL.Rlgl.DisableTexture();
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.DisableTexture();
        RL.Rlgl.DisableShader();
    }

    /// <summary>One batch's copies, staged in the instance buffer from <paramref name="first"/>, between <see cref="BeginSurfaces"/> and <see cref="EndSurfaces"/>.</summary>
    private void DrawBatch(BatchKey key, int first, int count)
    {
        var (mesh, material, receiveShadows, mirrored, rim) = key;
        if (count == 0 || !_meshes.TryGet(mesh, out var gpu)) return;
        SetCulling(material.doubleSided, mirrored);
        RL.Rlgl.SetBlendMode(material.blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
        // Setting the surface's uniforms leaves its program in use.
        var shader = _lit.SetSurface(material, receiveShadows, rim: rim, mirrored: mirrored);
        if (shader.Id != _boundProgram)
        {
            _boundProgram = shader.Id;
            RL.Rlgl.SetUniformMatrix(shader.Locs[(int)RL.ShaderLocationIndex.MatrixMvp], RL.Raymath.MatrixMultiply(RL.Rlgl.GetMatrixModelview(), RL.Rlgl.GetMatrixProjection()));
            SetSampler(shader, RL.ShaderLocationIndex.MapAlbedo, 0);
            SetSampler(shader, RL.ShaderLocationIndex.MapMetalness, LitShader.ShadowMapSlot);
        }
        var colour = Colors.ToRaylib(material.color);
        var diffuse = new SN.Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        RL.Rlgl.SetUniform(shader.Locs[(int)RL.ShaderLocationIndex.ColorDiffuse], &diffuse, (int)RL.ShaderUniformDataType.Vec4, 1);
        var texture = material.mainTexture is { } own ? _textures.Get(own).Id : RL.Rlgl.GetTextureIdDefault();
        if (texture != _boundTexture)
        {
            _boundTexture = texture;
            RL.Rlgl.EnableTexture(texture);
        }
        _instances.Draw(gpu, first, count);
        Stats.View(gpu.TriangleCount, count);
    }

    private static void SetSampler(RL.Shader shader, RL.ShaderLocationIndex map, int slot)
    {
        var location = shader.Locs[(int)map];
        if (location >= 0) RL.Rlgl.SetUniform(location, &slot, (int)RL.ShaderUniformDataType.Int, 1);
    }

    /// <summary>A mirrored transform turns triangles inside out; cull the other side for it.</summary>
    private static void SetCulling(bool doubleSided, bool mirrored)
    {
        if (doubleSided)
        {
            RL.Rlgl.DisableBackfaceCulling();
            return;
        }
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(mirrored ? 0 : 1);
    }

    public void Dispose()
    {
        _sky.Dispose();
        _target.Dispose();
        _shadowMap?.Dispose();
        _meshes.Dispose();
        _instances.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _depth.Dispose();
        _particles.Dispose();
    }
}
