/*
 * Takes the picture size from the first 24 bytes of a seekable stream, and returns the default
 * MediaInfo when they are cut short, lack the PNG marks or hold a size that is not positive.
 */
using System.Buffers.Binary;

namespace Brackmoor.Server.Ads.Media;

/// <summary>Reads a PNG file's picture size from its header chunk.</summary>
public static class PngProbe
{
    public static MediaInfo Read(Stream file)
    {
        Span<byte> head = stackalloc byte[24];
        file.Position = 0;
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return default;
        if (head[0] != 0x89 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G' || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return default;
        // Read as signed, so a stored value of 2^31 or more turns negative and fails the check
        // below.
        var width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20));
        return width > 0 && height > 0 ? new MediaInfo(width, height, 0) : default;
    }
}
