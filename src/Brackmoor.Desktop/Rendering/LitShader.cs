using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>The lit surface shader and its uniform locations, with typed setters for what changes per frame and per draw.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Raylib binds material map 1 to this shader location on every draw; the shadow map rides there.</summary>
    public const int ShadowMapSlot = (int)RL.MaterialMapIndex.Metalness;

    private readonly int _emission, _unlit, _additive, _receiveShadows, _uvTransform, _depthBias;
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientEquator, _ambientGround, _viewPosition, _fogMode, _fogColor, _fogParams, _rim;
    private readonly int _shadowsOn, _lightViewProjection, _shadowTexel, _shadowStrength, _shadowNormalOffset;

    /// <param name="shadowTaps">Depth comparisons per pixel (1, 4 or 16), built into the shader: a software rasteriser runs both sides of a branch.</param>
    public LitShader(int shadowTaps = 16)
    {
        Shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.WithDefine(ShaderSources.LitFragment, "SHADOW_TAPS", shadowTaps));
        int Loc(string name) => GetShaderLocation(Shader, name);
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _additive = Loc("additive");
        _receiveShadows = Loc("receiveShadows");
        _uvTransform = Loc("uvTransform");
        _depthBias = Loc("depthBias");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientEquator = Loc("ambientEquator");
        _ambientGround = Loc("ambientGround");
        _rim = Loc("rim");
        _pointCount = Loc("pointCount");
        _pointPositions = Loc("pointPositions");
        _pointColors = Loc("pointColors");
        _viewPosition = Loc("viewPosition");
        _fogMode = Loc("fogMode");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _shadowsOn = Loc("shadowsOn");
        _lightViewProjection = Loc("lightViewProjection");
        _shadowTexel = Loc("shadowTexel");
        _shadowStrength = Loc("shadowStrength");
        _shadowNormalOffset = Loc("shadowNormalOffset");
        Shader.Locs[(int)RL.ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    private SN.Vector4 _rimColor;
    private readonly int _pointCount, _pointPositions, _pointColors;

    /// <summary>The most point lights a frame lights surfaces with; the shader's arrays hold this many.</summary>
    public const int MaxPointLights = 4;

    public RL.Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && IsShaderValid(Shader);

    /// <param name="sunColor">Linear, intensity included.</param>
    public void SetFrame(SN.Vector3 sunDirection, SN.Vector3 sunColor, SN.Vector3 viewPosition, RenderSettingsState settings)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        var (sky, equator, ground) = settings.AmbientColors;
        Set(_ambientSky, Colors.Linear(sky));
        Set(_ambientEquator, Colors.Linear(equator));
        Set(_ambientGround, Colors.Linear(ground));
        Set(_viewPosition, viewPosition);
        var rim = Colors.Linear(settings.rimColor);
        _rimColor = new SN.Vector4(rim, Math.Clamp(settings.rimColor.a, 0f, 1f));
        var mode = !settings.fog ? 0 : settings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetShaderValue(Shader, _fogMode, mode, RL.ShaderUniformDataType.Int);
        Set(_fogColor, Colors.Linear(settings.fogColor));
        Set(_fogParams, new SN.Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity));
    }

    /// <summary>The frame's point lights: xyz position and range in w, and linear colour times intensity.</summary>
    public void SetPointLights(SN.Vector4[] positions, SN.Vector3[] colors, int count)
    {
        SetShaderValue(Shader, _pointCount, count, RL.ShaderUniformDataType.Int);
        if (count == 0) return;
        SetShaderValueV(Shader, _pointPositions, positions, RL.ShaderUniformDataType.Vec4, count);
        SetShaderValueV(Shader, _pointColors, colors, RL.ShaderUniformDataType.Vec3, count);
    }

    public void SetShadows(bool on, SN.Matrix4x4 lightViewProjection, float texel, float strength, float normalOffset)
    {
        SetShaderValue(Shader, _shadowsOn, on ? 1 : 0, RL.ShaderUniformDataType.Int);
        SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
        SetShaderValue(Shader, _shadowTexel, texel, RL.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowStrength, strength, RL.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowNormalOffset, normalOffset, RL.ShaderUniformDataType.Float);
    }

    /// <param name="rim">Whether the surface gets the frame's rim light (<see cref="RenderSettingsState.rimColor"/>).</param>
    public void SetSurface(Material material, bool receiveShadows, bool forceUnlit = false, bool rim = false)
    {
        SetShaderValue(Shader, _rim, rim ? _rimColor : SN.Vector4.Zero, RL.ShaderUniformDataType.Vec4);
        Set(_emission, Colors.Linear(material.emission));
        SetShaderValue(Shader, _unlit, material.unlit || forceUnlit ? 1f : 0f, RL.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _additive, material.blend == BlendMode.Additive ? 1f : 0f, RL.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _receiveShadows, receiveShadows ? 1f : 0f, RL.ShaderUniformDataType.Float);
        var uv = new SN.Vector4(material.mainTextureScale.x, material.mainTextureScale.y, material.mainTextureOffset.x, material.mainTextureOffset.y);
        SetShaderValue(Shader, _uvTransform, uv, RL.ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _depthBias, material.depthBias, RL.ShaderUniformDataType.Float);
    }

    private void Set(int location, SN.Vector3 value) => SetShaderValue(Shader, location, value, RL.ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
