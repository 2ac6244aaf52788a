using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The lit surface shader: one build per <see cref="LitVariant"/> in use, made on first use. The frame's
/// uniforms are kept here and handed to a build the first time it draws in a frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Raylib binds material map 1 to this shader location on every draw; the shadow map rides there.</summary>
    public const int ShadowMapSlot = (int)RL.MaterialMapIndex.Metalness;

    /// <summary>The most point lights a frame lights surfaces with; the shader's arrays hold this many.</summary>
    public const int MaxPointLights = 4;

    private readonly int _shadowTaps;
    private readonly bool _vertexLighting;
    private readonly Dictionary<LitVariant, LitProgram> _programs = new();
    private readonly LitProgram _fallback;
    private int _frame;
    private bool _shadowsOn;
    private int _fogMode;

    private SN.Vector3 _sunDirection, _sunColor, _ambientSky, _ambientEquator, _ambientGround, _viewPosition, _fogColor, _fogParams;
    private SN.Vector4 _rimColor;
    private SN.Vector4[] _pointPositions = [];
    private SN.Vector3[] _pointColors = [];
    private int _pointCount;
    private SN.Matrix4x4 _lightViewProjection;
    private float _shadowTexel, _shadowStrength, _shadowNormalOffset;

    /// <param name="shadowTaps">Depth comparisons per pixel (1, 4 or 16), built into the shader: a software rasteriser runs both sides of a branch.</param>
    /// <param name="vertexLighting">Sky, ground and sun light worked out at the corners of one-sided faces (<see cref="LitVariant.VertexLit"/>).</param>
    public LitShader(int shadowTaps = 16, bool vertexLighting = false)
    {
        (_shadowTaps, _vertexLighting) = (shadowTaps, vertexLighting);
        var plain = LitVariant.Of(unlit: false, shadowed: true, rim: false, textured: true, fogMode: 0);
        _fallback = Build(plain);
        _programs[plain] = _fallback;
    }

    /// <summary>Whether the shader compiles here; checked on its most used build.</summary>
    public bool IsValid => _fallback.IsValid;

    /// <summary>The build surfaces are drawn with when nothing else is asked for.</summary>
    public RL.Shader Shader => _fallback.Shader;

    /// <param name="sunColor">Linear, intensity included.</param>
    public void SetFrame(SN.Vector3 sunDirection, SN.Vector3 sunColor, SN.Vector3 viewPosition, RenderSettingsState settings)
    {
        _frame++;
        (_sunDirection, _sunColor, _viewPosition) = (sunDirection, sunColor, viewPosition);
        var (sky, equator, ground) = settings.AmbientColors;
        (_ambientSky, _ambientEquator, _ambientGround) = (Colors.Linear(sky), Colors.Linear(equator), Colors.Linear(ground));
        var rim = Colors.Linear(settings.rimColor);
        _rimColor = new SN.Vector4(rim, Math.Clamp(settings.rimColor.a, 0f, 1f));
        _fogMode = !settings.fog ? 0 : settings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        _fogColor = Colors.Linear(settings.fogColor);
        _fogParams = new SN.Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity);
    }

    /// <summary>The frame's point lights: xyz position and range in w, and linear colour times intensity.</summary>
    public void SetPointLights(SN.Vector4[] positions, SN.Vector3[] colors, int count) => (_pointPositions, _pointColors, _pointCount) = (positions, colors, count);

    public void SetShadows(bool on, SN.Matrix4x4 lightViewProjection, float texel, float strength, float normalOffset) =>
        (_shadowsOn, _lightViewProjection, _shadowTexel, _shadowStrength, _shadowNormalOffset) = (on, lightViewProjection, texel, strength, normalOffset);

    /// <summary>Sets a surface's uniforms on the build it needs and returns that build, for the draw's material.</summary>
    /// <param name="rim">Whether the surface gets the frame's rim light (<see cref="RenderSettingsState.rimColor"/>).</param>
    /// <param name="mirrored">Drawn with a mirroring transform, so its faces wind the other way.</param>
    public RL.Shader SetSurface(Material material, bool receiveShadows, bool forceUnlit = false, bool rim = false, bool mirrored = false)
    {
        var variant = LitVariant.Of(material.unlit || forceUnlit, receiveShadows && _shadowsOn, rim && _rimColor.W > 0f, material.mainTexture is not null, _fogMode,
            twoSided: material.doubleSided || mirrored, vertexLit: _vertexLighting);
        var program = Program(variant);
        var shader = program.Shader;
        if (program.Rim >= 0) SetShaderValue(shader, program.Rim, _rimColor, RL.ShaderUniformDataType.Vec4);
        Set(shader, program.Emission, Colors.Linear(material.emission));
        SetShaderValue(shader, program.Additive, material.blend == BlendMode.Additive ? 1f : 0f, RL.ShaderUniformDataType.Float);
        var uv = new SN.Vector4(material.mainTextureScale.x, material.mainTextureScale.y, material.mainTextureOffset.x, material.mainTextureOffset.y);
        SetShaderValue(shader, program.UvTransform, uv, RL.ShaderUniformDataType.Vec4);
        SetShaderValue(shader, program.DepthBias, material.depthBias, RL.ShaderUniformDataType.Float);
        return shader;
    }

    private LitProgram Program(LitVariant variant)
    {
        if (!_programs.TryGetValue(variant, out var program))
        {
            program = Build(variant);
            if (!program.IsValid)
            {
                Debug.LogError($"Renderer: a build of the lighting shader ({variant}) did not compile; those surfaces are drawn with the plain build.");
                program.Dispose();
                program = _fallback;
            }
            _programs[variant] = program;
        }
        if (program.Frame != _frame) ApplyFrame(program);
        return program;
    }

    /// <summary>Whether the build for <paramref name="variant"/> compiles here (made and thrown away).</summary>
    public bool Compiles(LitVariant variant)
    {
        using var program = Build(variant);
        return program.IsValid;
    }

    private LitProgram Build(LitVariant variant) =>
        new($"#define SHADOW_TAPS {_shadowTaps}\n{variant.Defines}");

    private void ApplyFrame(LitProgram program)
    {
        program.Frame = _frame;
        var shader = program.Shader;
        Set(shader, program.SunDirection, _sunDirection);
        Set(shader, program.SunColor, _sunColor);
        Set(shader, program.AmbientSky, _ambientSky);
        Set(shader, program.AmbientEquator, _ambientEquator);
        Set(shader, program.AmbientGround, _ambientGround);
        Set(shader, program.ViewPosition, _viewPosition);
        Set(shader, program.FogColor, _fogColor);
        Set(shader, program.FogParams, _fogParams);
        SetShaderValue(shader, program.PointCount, _pointCount, RL.ShaderUniformDataType.Int);
        if (_pointCount > 0)
        {
            SetShaderValueV(shader, program.PointPositions, _pointPositions, RL.ShaderUniformDataType.Vec4, _pointCount);
            SetShaderValueV(shader, program.PointColors, _pointColors, RL.ShaderUniformDataType.Vec3, _pointCount);
        }
        if (program.LightViewProjection < 0) return;
        SetShaderValueMatrix(shader, program.LightViewProjection, _lightViewProjection);
        SetShaderValue(shader, program.ShadowTexel, _shadowTexel, RL.ShaderUniformDataType.Float);
        SetShaderValue(shader, program.ShadowStrength, _shadowStrength, RL.ShaderUniformDataType.Float);
        SetShaderValue(shader, program.ShadowNormalOffset, _shadowNormalOffset, RL.ShaderUniformDataType.Float);
    }

    private static void Set(RL.Shader shader, int location, SN.Vector3 value) => SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var program in _programs.Values.Distinct()) program.Dispose();
        _programs.Clear();
    }
}
