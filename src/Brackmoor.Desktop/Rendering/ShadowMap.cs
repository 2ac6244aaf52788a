using RL = Raylib_cs;
using SN = System.Numerics;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the area in front of the camera. Its centre snaps to whole texels in the
/// light's view, so shadow edges stay still while the camera moves. It is read as a shadow sampler: the
/// texture unit compares depths itself and, filtered, blends the four nearest answers in one lookup.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly RL.RenderTexture2D _target;
    private readonly GlFunctions _gl;

    /// <param name="filtered">Whether a lookup blends the four nearest texels' answers (a soft edge) or takes the nearest one's.</param>
    public ShadowMap(GlFunctions gl, int size, bool filtered)
    {
        _gl = gl;
        Size = size;
        var fbo = RL.Rlgl.LoadFramebuffer();
        RL.Rlgl.EnableFramebuffer(fbo);
        var depth = RL.Rlgl.LoadTextureDepth(size, size, false);
        RL.Rlgl.FramebufferAttach(fbo, depth, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        IsValid = RL.Rlgl.FramebufferComplete(fbo) && gl.TexParameteri != null;
        RL.Rlgl.DisableFramebuffer();
        _target = new RL.RenderTexture2D
        {
            Id = fbo,
            Texture = new RL.Texture2D { Id = 0, Width = size, Height = size },
            Depth = new RL.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        if (!IsValid) Debug.LogWarning("Renderer: the shadow map's framebuffer is incomplete on this GPU; drawing without shadows.");
        else SetFiltered(filtered);
    }

    /// <summary>Sets the map to be read as depth comparisons, filtered or nearest.</summary>
    public void SetFiltered(bool filtered)
    {
        if (!IsValid) return;
        var filter = (int)(filtered ? GlFunctions.Linear : GlFunctions.Nearest);
        RL.Rlgl.EnableTexture(_target.Depth.Id);
        _gl.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureMinFilter, filter);
        _gl.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureMagFilter, filter);
        _gl.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareMode, (int)GlFunctions.CompareRefToTexture);
        _gl.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareFunc, (int)GlFunctions.Lequal);
        RL.Rlgl.DisableTexture();
    }

    public int Size { get; }
    public bool IsValid { get; }
    public RL.Texture2D DepthTexture => _target.Depth;
    public RL.RenderTexture2D Target => _target;

    /// <summary>Raylib-space view and projection of the sun for an area of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public (SN.Matrix4x4 View, SN.Matrix4x4 Projection) Fit(SN.Vector3 sunDirection, SN.Vector3 centre, float radius)
    {
        var d = SN.Vector3.Normalize(sunDirection);
        var up = MathF.Abs(d.Y) > 0.99f ? SN.Vector3.UnitZ : SN.Vector3.UnitY;
        var rotation = SN.Matrix4x4.CreateLookAt(SN.Vector3.Zero, d, up);
        var c = SN.Vector3.Transform(centre, rotation);
        var texel = 2f * radius / Size;
        var sx = MathF.Round(c.X / texel) * texel;
        var sy = MathF.Round(c.Y / texel) * texel;
        var back = radius * 3f;
        var view = rotation * SN.Matrix4x4.CreateTranslation(-sx, -sy, -(c.Z + back));
        return (view, RaylibSpace.Orthographic(radius, radius, 0.1f, back + radius * 1.5f));
    }

    public void Dispose()
    {
        if (_target.Depth.Id != 0) RL.Rlgl.UnloadTexture(_target.Depth.Id);
        if (_target.Id != 0) RL.Rlgl.UnloadFramebuffer(_target.Id);
    }
}
