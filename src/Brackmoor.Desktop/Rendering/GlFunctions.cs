using System.Runtime.InteropServices;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The few OpenGL entry points raylib does not wrap: the renderer's name, multisampled render buffers and a depth
/// texture's comparison mode.
/// They come from the loader raylib already ran (its exported function table), else from the system's GL
/// library; a platform where neither answers gets <see cref="Available"/> false and draws without them.
/// Made once the window's context is current: the table is filled when the window opens.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Renderer = 0x1F01;
    public const uint Renderbuffer = 0x8D41;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint MaxSamples = 0x8D57;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMagFilter = 0x2800;
    public const uint TextureMinFilter = 0x2801;
    public const uint Linear = 0x2601;
    public const uint TextureCompareMode = 0x884C;
    public const uint TextureCompareFunc = 0x884D;
    public const uint CompareRefToTexture = 0x884E;
    public const uint Lequal = 0x0203;

    private readonly nint _raylib;

    public readonly delegate* unmanaged<uint, byte*> GetString;
    public readonly delegate* unmanaged<uint, int*, void> GetIntegerv;
    public readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;

    public GlFunctions()
    {
        _raylib = NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle) ? handle : 0;
        GetString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
    }

    /// <summary>Whether multisampled off-screen targets can be made here.</summary>
    public bool Available => GetIntegerv != null && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
                             && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BindFramebuffer != null && BlitFramebuffer != null;

    /// <summary>GL_RENDERER of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)", "Mesa Intel(R) UHD Graphics …"); empty when unknown.</summary>
    public string RendererName()
    {
        if (GetString == null) return "";
        var text = GetString(Renderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    public int MaxSampleCount()
    {
        if (GetIntegerv == null) return 0;
        int samples = 0;
        GetIntegerv(MaxSamples, &samples);
        return samples;
    }

    /// <summary>Raylib's own loader keeps each entry point in an exported variable named glad_&lt;function&gt;.</summary>
    public nint Find(string name)
    {
        if (_raylib != 0 && NativeLibrary.TryGetExport(_raylib, "glad_" + name, out var slot) && *(nint*)slot is var loaded and not 0) return loaded;
        return SystemGl.Find(name);
    }

    /// <summary>The system's GL library, for raylib builds that keep their loader's table to themselves.</summary>
    private static class SystemGl
    {
        private static readonly nint Library = LoadSystem();
        private static readonly delegate* unmanaged<byte*, nint> WglGetProcAddress = (delegate* unmanaged<byte*, nint>)Export("wglGetProcAddress");

        public static nint Find(string name)
        {
            if (Export(name) is var found and not 0) return found;
            if (WglGetProcAddress == null) return 0;
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes) return WglGetProcAddress(text);
        }

        private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

        private static nint LoadSystem()
        {
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];
            foreach (var name in names)
                if (NativeLibrary.TryLoad(name, out var handle)) return handle;
            return 0;
        }
    }
}
