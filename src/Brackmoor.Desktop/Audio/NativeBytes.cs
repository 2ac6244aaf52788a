using System.Runtime.InteropServices;

namespace Brackmoor.Desktop.Audio;

/// <summary>A copy of managed bytes in native memory, for raylib decoders that read the file while they play.</summary>
internal sealed unsafe class NativeBytes : IDisposable
{
    public NativeBytes(ReadOnlySpan<byte> data)
    {
        Length = data.Length;
        Pointer = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, data.Length));
        data.CopyTo(new Span<byte>(Pointer, data.Length));
    }

    public byte* Pointer { get; private set; }
    public int Length { get; }

    public void Dispose()
    {
        if (Pointer is null) return;
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
