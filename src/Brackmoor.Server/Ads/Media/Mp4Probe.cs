using System.Buffers.Binary;

namespace Brackmoor.Server.Ads.Media;

/// <summary>
/// Reads a video's picture size and length from an MP4 file's boxes (the movie header and the first track
/// header with a picture), so VAST answers can carry the real size. Unknown values stay 0.
/// </summary>
public static class Mp4Probe
{
    // The movie box of a short advert is a few kilobytes; a larger one is not worth holding in memory.
    private const long MaxMovieBoxBytes = 8 * 1024 * 1024;

    public static MediaInfo Read(Stream file)
    {
        var movie = FindTopLevelBox(file, "moov");
        if (movie is null) return default;
        var seconds = 0.0;
        int width = 0, height = 0;
        foreach (var (type, body) in Children(movie))
        {
            if (type == "mvhd") seconds = MovieSeconds(body);
            else if (type == "trak" && width == 0)
            {
                foreach (var (childType, childBody) in Children(body))
                {
                    if (childType == "tkhd") (width, height) = TrackSize(childBody);
                }
            }
        }
        return new MediaInfo(width, height, seconds);
    }

    private static byte[]? FindTopLevelBox(Stream file, string wanted)
    {
        Span<byte> header = stackalloc byte[16];
        long position = 0;
        var length = file.Length;
        while (position + 8 <= length)
        {
            file.Position = position;
            if (file.ReadAtLeast(header[..8], 8, throwOnEndOfStream: false) < 8) return null;
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            var type = System.Text.Encoding.ASCII.GetString(header.Slice(4, 4));
            var headerSize = 8;
            if (size == 1)
            {
                if (file.ReadAtLeast(header.Slice(8, 8), 8, throwOnEndOfStream: false) < 8) return null;
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(header.Slice(8, 8));
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = length - position;
            }
            if (size < headerSize || position + size > length) return null;
            if (type == wanted)
            {
                if (size - headerSize > MaxMovieBoxBytes) return null;
                var body = new byte[size - headerSize];
                file.ReadExactly(body);
                return body;
            }
            position += size;
        }
        return null;
    }

    private static IEnumerable<(string Type, byte[] Body)> Children(byte[] parent)
    {
        var position = 0;
        while (position + 8 <= parent.Length)
        {
            var size = (long)BinaryPrimitives.ReadUInt32BigEndian(parent.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(parent, position + 4, 4);
            if (size == 0) size = parent.Length - position;
            if (size < 8 || position + size > parent.Length) yield break;
            yield return (type, parent.AsSpan(position + 8, (int)size - 8).ToArray());
            position += (int)size;
        }
    }

    private static double MovieSeconds(byte[] body)
    {
        if (body.Length < 4) return 0;
        var version = body[0];
        var (scaleAt, durationAt, durationBytes) = version == 1 ? (20, 24, 8) : (12, 16, 4);
        if (body.Length < durationAt + durationBytes) return 0;
        var scale = BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(scaleAt));
        var duration = durationBytes == 8
            ? BinaryPrimitives.ReadUInt64BigEndian(body.AsSpan(durationAt))
            : BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(durationAt));
        // All ones means "not known".
        if (scale == 0 || duration == (durationBytes == 8 ? ulong.MaxValue : uint.MaxValue)) return 0;
        return (double)duration / scale;
    }

    private static (int Width, int Height) TrackSize(byte[] body)
    {
        if (body.Length < 4) return (0, 0);
        // After version and flags: times, track id, reserved and duration (wider in version 1), then
        // 8 reserved, layer, group, volume, 2 reserved and the 36-byte matrix; the size is 16.16 fixed point.
        var sizeAt = body[0] == 1 ? 4 + 32 + 52 : 4 + 20 + 52;
        if (body.Length < sizeAt + 8) return (0, 0);
        var width = (int)(BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(sizeAt)) >> 16);
        var height = (int)(BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(sizeAt + 4)) >> 16);
        return width > 0 && height > 0 ? (width, height) : (0, 0);
    }
}
