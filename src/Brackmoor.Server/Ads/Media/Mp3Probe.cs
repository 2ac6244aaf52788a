using System.Buffers.Binary;

namespace Brackmoor.Server.Ads.Media;

/// <summary>
/// Reads an MP3 file's length: the frame count of its Xing/Info header where the encoder wrote one,
/// else the audio bytes at the first frame's bit rate. Only MPEG audio layer III is recognised.
/// </summary>
public static class Mp3Probe
{
    private const int SearchBytes = 64 * 1024;
    private static readonly int[] BitRatesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] BitRatesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] SampleRatesV1 = [44100, 48000, 32000];

    public static MediaInfo Read(Stream file)
    {
        var length = file.Length;
        var tagHeader = new byte[(int)Math.Min(length, 10)];
        file.Position = 0;
        file.ReadExactly(tagHeader);
        // A tag with cover art can be large, so the frame search starts after it.
        long start = Id3v2Length(tagHeader);
        if (start >= length) return default;
        var head = new byte[(int)Math.Min(length - start, SearchBytes)];
        file.Position = start;
        file.ReadExactly(head);
        var end = length - (HasId3v1(file, length) ? 128 : 0);
        for (var at = 0; at + 4 <= head.Length; at++)
        {
            if (!TryReadFrameHeader(head.AsSpan(at), out var frame)) continue;
            var frames = XingFrameCount(head.AsSpan(at), frame);
            var seconds = frames > 0
                ? (double)frames * frame.SamplesPerFrame / frame.SampleRate
                : (end - start - at) * 8.0 / (frame.BitRateKbps * 1000.0);
            return new MediaInfo(0, 0, Math.Max(seconds, 0));
        }
        return default;
    }

    private static int Id3v2Length(ReadOnlySpan<byte> head)
    {
        if (head.Length < 10 || head[0] != 'I' || head[1] != 'D' || head[2] != '3') return 0;
        // The size is "synchsafe": seven bits per byte.
        var size = (head[6] & 0x7F) << 21 | (head[7] & 0x7F) << 14 | (head[8] & 0x7F) << 7 | (head[9] & 0x7F);
        var footer = (head[5] & 0x10) != 0 ? 10 : 0;
        return 10 + size + footer;
    }

    private static bool HasId3v1(Stream file, long length)
    {
        if (length < 128) return false;
        Span<byte> tag = stackalloc byte[3];
        file.Position = length - 128;
        return file.ReadAtLeast(tag, 3, throwOnEndOfStream: false) == 3 && tag[0] == 'T' && tag[1] == 'A' && tag[2] == 'G';
    }

    private static bool TryReadFrameHeader(ReadOnlySpan<byte> bytes, out Mp3Frame frame)
    {
        frame = default;
        if (bytes[0] != 0xFF || (bytes[1] & 0xE0) != 0xE0) return false;
        var version = (bytes[1] >> 3) & 0x3;   // 0: 2.5, 2: 2, 3: 1; 1 is reserved
        var layer = (bytes[1] >> 1) & 0x3;     // 1: layer III
        var bitRateIndex = bytes[2] >> 4;
        var sampleRateIndex = (bytes[2] >> 2) & 0x3;
        if (version == 1 || layer != 1 || bitRateIndex is 0 or 15 || sampleRateIndex == 3) return false;
        var mpeg1 = version == 3;
        var sampleRate = SampleRatesV1[sampleRateIndex] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
        var mono = (bytes[3] >> 6) == 3;
        frame = new Mp3Frame(
            (mpeg1 ? BitRatesV1 : BitRatesV2)[bitRateIndex],
            sampleRate,
            mpeg1 ? 1152 : 576,
            // The side information before a Xing header is shorter for mono and for MPEG 2.
            4 + (mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17)));
        return true;
    }

    private static long XingFrameCount(ReadOnlySpan<byte> frameBytes, Mp3Frame frame)
    {
        var at = frame.XingOffset;
        if (frameBytes.Length < at + 12) return 0;
        var tag = frameBytes.Slice(at, 4);
        if (!tag.SequenceEqual("Xing"u8) && !tag.SequenceEqual("Info"u8)) return 0;
        var flags = BinaryPrimitives.ReadUInt32BigEndian(frameBytes.Slice(at + 4));
        return (flags & 1) != 0 ? BinaryPrimitives.ReadUInt32BigEndian(frameBytes.Slice(at + 8)) : 0;
    }

    private readonly record struct Mp3Frame(int BitRateKbps, int SampleRate, int SamplesPerFrame, int XingOffset);
}
