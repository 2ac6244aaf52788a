using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>The sky: a screen-filling gradient from the bottom colour through the horizon to the top, clouds, and the sun's disc and glow.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly RL.Shader _shader;
    private readonly int _inverseViewProjection, _resolution, _cameraPosition, _top, _horizon, _bottom, _exponent, _sunDirection, _sunColor, _fogColor, _fogOn, _cloudColor, _cloudDrift;

    /// <summary>How fast the clouds' ceiling slides, in texture repeats a second.</summary>
    private static readonly SN.Vector2 CloudDrift = new(0.004f, 0.0015f);

    public SkyPass()
    {
        _shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        int Loc(string name) => GetShaderLocation(_shader, name);
        _inverseViewProjection = Loc("inverseViewProjection");
        _resolution = Loc("resolution");
        _cameraPosition = Loc("cameraPosition");
        _top = Loc("skyTop");
        _horizon = Loc("skyHorizon");
        _bottom = Loc("skyBottom");
        _exponent = Loc("skyExponent");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _fogColor = Loc("fogColor");
        _fogOn = Loc("fogOn");
        _cloudColor = Loc("cloudColor");
        _cloudDrift = Loc("cloudDrift");
    }

    /// <param name="viewProjection">Raylib-space world to clip, row-vector convention.</param>
    /// <param name="sunColor">Linear, intensity included.</param>
    /// <param name="clouds">The sky's cloud density on the GPU, or null for a clear sky.</param>
    public void Draw(Material sky, RenderSettingsState settings, SN.Matrix4x4 viewProjection, SN.Vector3 eye, SN.Vector3 sunDirection, SN.Vector3 sunColor,
        RL.Texture2D? clouds, float time, int width, int height, int pixelWidth, int pixelHeight)
    {
        if (!SN.Matrix4x4.Invert(viewProjection, out var inverse)) return;
        SetShaderValueMatrix(_shader, _inverseViewProjection, RaylibSpace.ToRaylibLayout(inverse));
        SetShaderValue(_shader, _resolution, new SN.Vector2(pixelWidth, pixelHeight), RL.ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _cameraPosition, eye, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _top, Colors.Rgb(sky.skyTopColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, Colors.Rgb(sky.skyHorizonColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _bottom, Colors.Rgb(sky.skyBottomColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _exponent, MathF.Max(0.05f, sky.skyExponent), RL.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _sunDirection, sunDirection, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, sunColor, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, Colors.Linear(settings.fogColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogOn, settings.fog ? 1f : 0f, RL.ShaderUniformDataType.Float);
        var cover = clouds is null ? 0f : Math.Clamp(sky.skyCloudCover, 0f, 1f);
        SetShaderValue(_shader, _cloudColor, new SN.Vector4(Colors.Linear(sky.skyCloudColor), cover), RL.ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _cloudDrift, CloudDrift * (time % 1000f), RL.ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        // The quad's own texture is what the shader samples its clouds from.
        var texture = clouds ?? new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        DrawTexturePro(texture, new RL.Rectangle(0, 0, texture.Width, texture.Height), new RL.Rectangle(0, 0, width, height), SN.Vector2.Zero, 0f, RL.Color.White);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(_shader);
}
