using System.Buffers.Binary;

namespace Brackmoor.Engine;

/// <summary>
/// Measures an MP3 file without decoding it: from the Xing/Info tag when the encoder wrote one
/// (with the LAME encoder delay and padding taken off), else by walking every frame header.
/// </summary>
internal static class Mp3Frames
{
    private const int SyncSearchLimit = 64 * 1024;

    public static bool TryMeasure(ReadOnlySpan<byte> data, out Mp3Measure measure)
    {
        measure = default;
        var first = FindFirstFrame(data, SkipId3v2(data));
        if (first < 0) return false;
        Mp3FrameHeader.TryRead(data, first, out var head);

        if (TryReadInfoTag(data, first, head, out var taggedFrames, out var trimmed))
        {
            var samples = Math.Max(0L, (long)taggedFrames * head.SamplesPerFrame - trimmed);
            measure = new Mp3Measure(samples / (double)head.SampleRate, head.SampleRate, head.Channels, taggedFrames);
            return true;
        }

        var frames = 0;
        long totalSamples = 0;
        var pos = first;
        while (pos < data.Length)
        {
            if (Mp3FrameHeader.TryRead(data, pos, out var h) && pos + h.FrameLength <= data.Length)
            {
                frames++;
                totalSamples += h.SamplesPerFrame;
                pos += h.FrameLength;
                continue;
            }
            if (IsTrailingTag(data, pos)) break;
            // Junk between frames: find the next place where two frames follow each other.
            var next = FindFirstFrame(data, pos + 1);
            if (next < 0) break;
            pos = next;
        }
        if (frames == 0) return false;
        measure = new Mp3Measure(totalSamples / (double)head.SampleRate, head.SampleRate, head.Channels, frames);
        return true;
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        var pos = 0;
        // Some files carry more than one tag in a row.
        while (pos + 10 <= data.Length && data.Slice(pos, 3).SequenceEqual("ID3"u8))
        {
            var size = (data[pos + 6] & 0x7F) << 21 | (data[pos + 7] & 0x7F) << 14 | (data[pos + 8] & 0x7F) << 7 | (data[pos + 9] & 0x7F);
            var footer = (data[pos + 5] & 0x10) != 0 ? 10 : 0;
            pos += 10 + size + footer;
        }
        return pos;
    }

    /// <summary>The first header from <paramref name="from"/> that another header (or the end of the data) follows.</summary>
    private static int FindFirstFrame(ReadOnlySpan<byte> data, int from)
    {
        var limit = Math.Min(data.Length - 4, (long)from + SyncSearchLimit);
        for (var pos = from; pos <= limit; pos++)
        {
            if (!Mp3FrameHeader.TryRead(data, pos, out var h)) continue;
            var next = pos + h.FrameLength;
            if (next == data.Length || IsTrailingTag(data, next)) return pos;
            if (Mp3FrameHeader.TryRead(data, next, out var h2) && h2.SampleRate == h.SampleRate && h2.Layer == h.Layer) return pos;
        }
        return -1;
    }

    private static bool IsTrailingTag(ReadOnlySpan<byte> data, int pos) =>
        pos + 3 <= data.Length && data.Slice(pos, 3).SequenceEqual("TAG"u8)
        || pos + 8 <= data.Length && data.Slice(pos, 8).SequenceEqual("APETAGEX"u8);

    /// <summary>A Xing/Info tag with a frame count in the first frame; the LAME tag after it gives the encoder delay and padding.</summary>
    private static bool TryReadInfoTag(ReadOnlySpan<byte> data, int frameStart, Mp3FrameHeader head, out int frames, out int trimmedSamples)
    {
        frames = 0;
        trimmedSamples = 0;
        if (head.Layer != 3) return false;
        var frame = data.Slice(frameStart, Math.Min(head.FrameLength, data.Length - frameStart));
        var at = head.SideInfoEnd;
        if (at + 8 > frame.Length) return false;
        var id = frame.Slice(at, 4);
        if (!id.SequenceEqual("Xing"u8) && !id.SequenceEqual("Info"u8)) return false;
        var flags = BinaryPrimitives.ReadUInt32BigEndian(frame.Slice(at + 4, 4));
        if ((flags & 1) == 0 || at + 12 > frame.Length) return false;
        frames = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(frame.Slice(at + 8, 4)), int.MaxValue);
        var lame = at + 8 + 4 + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if (lame + 24 <= frame.Length && IsEncoderTag(frame.Slice(lame, 4)))
        {
            var delay = frame[lame + 21] << 4 | frame[lame + 22] >> 4;
            var padding = (frame[lame + 22] & 0x0F) << 8 | frame[lame + 23];
            trimmedSamples = delay + padding;
        }
        return frames > 0;
    }

    private static bool IsEncoderTag(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("LAME"u8) || name.SequenceEqual("Lavf"u8) || name.SequenceEqual("Lavc"u8) || name.SequenceEqual("L3.9"u8);
}
