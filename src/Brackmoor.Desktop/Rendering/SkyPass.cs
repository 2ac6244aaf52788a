using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The sky: a screen-filling gradient from the bottom colour through the horizon to the top, clouds, and the
/// sun's disc and glow. A clear sky uses a build of the shader without the clouds: a software rasteriser runs
/// both sides of a branch, so a skipped cloud lookup would still cost every pixel of the sky.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>How fast the clouds' ceiling slides, in texture repeats a second.</summary>
    private static readonly SN.Vector2 CloudDrift = new(0.004f, 0.0015f);

    private readonly SkyProgram _clear = new(false), _cloudy = new(true);

    /// <param name="viewProjection">Raylib-space world to clip, row-vector convention.</param>
    /// <param name="sunColor">Linear, intensity included.</param>
    /// <param name="clouds">The sky's cloud density on the GPU, or null for a clear sky.</param>
    public void Draw(Material sky, RenderSettingsState settings, SN.Matrix4x4 viewProjection, SN.Vector3 eye, SN.Vector3 sunDirection, SN.Vector3 sunColor,
        RL.Texture2D? clouds, float time, int width, int height)
    {
        if (!SN.Matrix4x4.Invert(viewProjection, out var inverse)) return;
        var program = clouds is null ? _clear : _cloudy;
        var shader = program.Shader;
        SetShaderValueMatrix(shader, program.InverseViewProjection, RaylibSpace.ToRaylibLayout(inverse));
        SetShaderValue(shader, program.CameraPosition, eye, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Top, Colors.Rgb(sky.skyTopColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Horizon, Colors.Rgb(sky.skyHorizonColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Bottom, Colors.Rgb(sky.skyBottomColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.Exponent, MathF.Max(0.05f, sky.skyExponent), RL.ShaderUniformDataType.Float);
        SetShaderValue(shader, program.SunDirection, sunDirection, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.SunColor, sunColor, RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.FogColor, Colors.Linear(settings.fogColor), RL.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, program.FogOn, settings.fog ? 1f : 0f, RL.ShaderUniformDataType.Float);
        if (clouds is not null)
        {
            SetShaderValue(shader, program.CloudColor, new SN.Vector4(Colors.Linear(sky.skyCloudColor), Math.Clamp(sky.skyCloudCover, 0f, 1f)), RL.ShaderUniformDataType.Vec4);
            SetShaderValue(shader, program.CloudDriftAt, CloudDrift * (time % 1000f), RL.ShaderUniformDataType.Vec2);
        }
        BeginShaderMode(shader);
        // The quad's own texture is what the shader samples its clouds from.
        var texture = clouds ?? new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        DrawTexturePro(texture, new RL.Rectangle(0, 0, texture.Width, texture.Height), new RL.Rectangle(0, 0, width, height), SN.Vector2.Zero, 0f, RL.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        _clear.Dispose();
        _cloudy.Dispose();
    }

    /// <summary>One build of the sky shader and its uniform locations.</summary>
    private sealed class SkyProgram : IDisposable
    {
        public SkyProgram(bool clouds)
        {
            Shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.WithDefine(ShaderSources.SkyFragment, "CLOUDS", clouds ? 1 : 0));
            int Loc(string name) => GetShaderLocation(Shader, name);
            InverseViewProjection = Loc("inverseViewProjection");
            CameraPosition = Loc("cameraPosition");
            Top = Loc("skyTop");
            Horizon = Loc("skyHorizon");
            Bottom = Loc("skyBottom");
            Exponent = Loc("skyExponent");
            SunDirection = Loc("sunDirection");
            SunColor = Loc("sunColor");
            FogColor = Loc("fogColor");
            FogOn = Loc("fogOn");
            CloudColor = Loc("cloudColor");
            CloudDriftAt = Loc("cloudDrift");
        }

        public RL.Shader Shader { get; }
        public int InverseViewProjection { get; }
        public int CameraPosition { get; }
        public int Top { get; }
        public int Horizon { get; }
        public int Bottom { get; }
        public int Exponent { get; }
        public int SunDirection { get; }
        public int SunColor { get; }
        public int FogColor { get; }
        public int FogOn { get; }
        public int CloudColor { get; }
        public int CloudDriftAt { get; }

        public void Dispose() => UnloadShader(Shader);
    }
}
