using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>One compiled build of the lit shader and its uniform locations.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <param name="defines">Lines of <c>#define</c>s, the same for both stages.</param>
    public LitProgram(string defines)
    {
        Shader = LoadShaderFromMemory(ShaderSources.WithDefines(ShaderSources.LitVertex, defines), ShaderSources.WithDefines(ShaderSources.LitFragment, defines));
        // A build that did not compile has no locations to fill; IsValid says so.
        if (Shader.Locs == null) return;
        int Loc(string name) => GetShaderLocation(Shader, name);
        Emission = Loc("emission");
        Additive = Loc("additive");
        UvTransform = Loc("uvTransform");
        DepthBias = Loc("depthBias");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        AmbientSky = Loc("ambientSky");
        AmbientEquator = Loc("ambientEquator");
        AmbientGround = Loc("ambientGround");
        Rim = Loc("rim");
        PointCount = Loc("pointCount");
        PointPositions = Loc("pointPositions");
        PointColors = Loc("pointColors");
        ViewPosition = Loc("viewPosition");
        FogColor = Loc("fogColor");
        FogParams = Loc("fogParams");
        LightViewProjection = Loc("lightViewProjection");
        ShadowTexel = Loc("shadowTexel");
        ShadowStrength = Loc("shadowStrength");
        ShadowNormalOffset = Loc("shadowNormalOffset");
        Shader.Locs[(int)RL.ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    public RL.Shader Shader { get; }
    public bool IsValid => Shader.Id != 0 && IsShaderValid(Shader);

    /// <summary>The frame whose uniforms this program last took; programs not drawn with in a frame are not updated.</summary>
    public int Frame { get; set; } = -1;

    public int Emission { get; }
    public int Additive { get; }
    public int UvTransform { get; }
    public int DepthBias { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientSky { get; }
    public int AmbientEquator { get; }
    public int AmbientGround { get; }
    public int Rim { get; }
    public int PointCount { get; }
    public int PointPositions { get; }
    public int PointColors { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int LightViewProjection { get; }
    public int ShadowTexel { get; }
    public int ShadowStrength { get; }
    public int ShadowNormalOffset { get; }

    public void Dispose() => UnloadShader(Shader);
}
