using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Where the 3D picture is drawn: straight into the window, or off screen (multisampled, or at a share of
/// the window's resolution) and then put into the window before the interface goes over it. Off screen, the
/// sample count and the resolution change between two frames without reopening the window.
/// </summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private readonly GlFunctions _gl;
    private bool _warnedNoMultisampling;
    private int _windowWidth, _windowHeight, _samples = -1;
    private float _scale = -1f;
    private uint _multisampled, _colour, _depth;
    private RL.RenderTexture2D _picture;

    public FrameTarget(GlFunctions gl) => _gl = gl;

    /// <summary>The pixels the 3D picture has.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Samples in use: the asked-for count, or 0 where multisampled buffers cannot be made.</summary>
    public int Samples => _multisampled != 0 ? _samples : 0;

    public bool OffScreen => _multisampled != 0 || _picture.Id != 0;

    /// <summary>Remakes the buffers when the window's size, the samples or the share of the resolution changed.</summary>
    public void Configure(int windowWidth, int windowHeight, int samples, float scale)
    {
        if (windowWidth == _windowWidth && windowHeight == _windowHeight && samples == _samples && scale == _scale) return;
        Release();
        (_windowWidth, _windowHeight, _samples, _scale) = (windowWidth, windowHeight, samples, scale);
        Width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (samples > 0) CreateMultisampled(samples);
        if (_multisampled != 0 || Width != windowWidth || Height != windowHeight)
        {
            _picture = LoadRenderTexture(Width, Height);
            SetTextureFilter(_picture.Texture, RL.TextureFilter.Bilinear);
        }
        if (!OffScreen) (Width, Height) = (windowWidth, windowHeight);
    }

    private void CreateMultisampled(int samples)
    {
        if (!_gl.Available || _gl.MaxSampleCount() < 2)
        {
            if (!_warnedNoMultisampling) Debug.LogWarning("Renderer: this GPU cannot draw multisampled pictures off screen; edges are drawn without smoothing.");
            _warnedNoMultisampling = true;
            return;
        }
        samples = Math.Min(samples, _gl.MaxSampleCount());
        uint colour, depth;
        _gl.GenRenderbuffers(1, &colour);
        _gl.GenRenderbuffers(1, &depth);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, colour);
        _gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.Rgba8, Width, Height);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        _gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.DepthComponent24, Width, Height);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        var fbo = RL.Rlgl.LoadFramebuffer();
        RL.Rlgl.EnableFramebuffer(fbo);
        _gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, colour);
        _gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
        var complete = RL.Rlgl.FramebufferComplete(fbo);
        RL.Rlgl.DisableFramebuffer();
        (_multisampled, _colour, _depth) = (fbo, colour, depth);
        if (complete) return;
        ReleaseMultisampled();
        if (!_warnedNoMultisampling) Debug.LogWarning($"Renderer: a {samples}× multisampled picture cannot be made on this GPU; edges are drawn without smoothing.");
        _warnedNoMultisampling = true;
    }

    /// <summary>Directs drawing at the picture; the caller then draws the 3D scene at <see cref="Width"/> × <see cref="Height"/>.</summary>
    public void Begin()
    {
        if (_multisampled != 0) BeginTextureMode(new RL.RenderTexture2D { Id = _multisampled, Texture = new RL.Texture2D { Width = Width, Height = Height } });
        else if (_picture.Id != 0) BeginTextureMode(_picture);
    }

    /// <summary>Puts an off-screen picture into the window, filling it; the window is drawn to again afterwards.</summary>
    public void End()
    {
        if (!OffScreen) return;
        EndTextureMode();
        // Copied by blits, not drawn: no shader runs and nothing is blended (see-through surfaces leave alpha below one).
        // Multisampled pixels are averaged by a blit too, straight into the window when the sizes match.
        var (windowWidth, windowHeight) = (GetRenderWidth(), GetRenderHeight());
        var source = _multisampled != 0 ? _multisampled : _picture.Id;
        if (_multisampled != 0 && (Width != windowWidth || Height != windowHeight))
        {
            Blit(_multisampled, _picture.Id, Width, Height, GlFunctions.Nearest);
            source = _picture.Id;
        }
        Blit(source, 0, windowWidth, windowHeight, source == _multisampled ? GlFunctions.Nearest : GlFunctions.Linear);
    }

    private void Blit(uint from, uint to, int toWidth, int toHeight, uint filter)
    {
        _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, from);
        _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, to);
        _gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, toWidth, toHeight, GlFunctions.ColorBufferBit, filter);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    private void Release()
    {
        ReleaseMultisampled();
        if (_picture.Id != 0) UnloadRenderTexture(_picture);
        _picture = default;
    }

    private void ReleaseMultisampled()
    {
        if (_multisampled == 0) return;
        RL.Rlgl.UnloadFramebuffer(_multisampled);
        uint colour = _colour, depth = _depth;
        _gl.DeleteRenderbuffers(1, &colour);
        _gl.DeleteRenderbuffers(1, &depth);
        (_multisampled, _colour, _depth) = (0, 0, 0);
    }

    public void Dispose() => Release();
}
