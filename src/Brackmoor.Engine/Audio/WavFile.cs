/*
 * Converts WAV bytes to float samples and back. TryReadInfo walks the chunks until it meets the
 * sample data, and Check then turns away formats, channel counts and rates outside the supported
 * set. TryDecode starts from that checked header, which is why its sample switch has no failure
 * case. Unusable input is answered with false and a message, while Encode16 writes a fixed 44-byte
 * header and the samples after it.
 */
using System.Buffers.Binary;

namespace Brackmoor.Engine;

/// <summary>Reads and writes RIFF WAV files with PCM or float samples.</summary>
internal static class WavFile
{
    private const int Extensible = 0xFFFE;

    /// <summary>Reads the header. A data chunk that claims more bytes than the file holds (a cut download, a streamed writer) is taken as far as it goes.</summary>
    public static bool TryReadInfo(ReadOnlySpan<byte> data, out WavInfo info, out string? error)
    {
        info = default;
        error = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        // -1 means no format chunk yet; the 16-bit field read below can never produce it.
        var format = -1;
        int channels = 0, sampleRate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // Tests both the claimed size and the bytes really present, since either can fall
                // short of the 16 bytes read here.
                if (size < 16 || body + 16 > data.Length)
                {
                    error = "the format chunk is too short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // The extensible form names the real format in the first two bytes of its sub-format id.
                if (format == Extensible && size >= 26 && body + 26 <= data.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format < 0)
                {
                    error = "the data chunk comes before the format chunk";
                    return false;
                }
                // body is at most data.Length, so the subtraction can't go negative. A claimed
                // size of 0xFFFFFFFF with 1000 bytes left gives 1000, which also keeps the cast
                // within int.
                var length = (int)Math.Min(size, (uint)(data.Length - body));
                info = new WavInfo(format, channels, sampleRate, bits, body, length);
                return Check(info, out error);
            }
            // An odd-sized chunk is followed by a pad byte its size leaves out: body 20 with size
            // 5 puts the next chunk at 26. The sum is a long because size alone can exceed an int.
            var next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }
        error = format < 0 ? "no format chunk" : "no data chunk";
        return false;
    }

    /// <summary>
    /// Gives the samples interleaved by channel, integer formats scaled to -1..1 and float formats
    /// as stored. On failure samples is empty, not null.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out float[] samples, out WavInfo info, out string? error)
    {
        samples = [];
        if (!TryReadInfo(data, out info, out error)) return false;
        var bytes = info.BitsPerSample / 8;
        // Frames rounds down, so an incomplete last frame is dropped: 1003 bytes of 16-bit stereo
        // make 250 frames and 500 samples.
        var count = info.Frames * info.Channels;
        samples = new float[count];
        var src = data.Slice(info.DataOffset, count * bytes);
        for (var i = 0; i < count; i++)
        {
            var s = src.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128. The 24-bit ones fill the top three bytes of
            // an int so that the sign bit lands in place, hence the 32-bit divisor. Only 64-bit
            // float reaches the last case, as Check has refused the rest.
            samples[i] = (info.Format, info.BitsPerSample) switch
            {
                (WavInfo.Pcm, 8) => (s[0] - 128) / 128f,
                (WavInfo.Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (WavInfo.Pcm, 24) => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                (WavInfo.Pcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (WavInfo.IeeeFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return true;
    }

    /// <summary>A 16-bit PCM WAV file of the samples, clipped to -1..1.</summary>
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var dataLength = samples.Length * 2;
        var file = new byte[44 + dataLength];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own eight-byte id and size, so the 44-byte header counts as
        // 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], WavInfo.Pcm);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        // Clamped before the cast, as a value beyond the 16-bit range would not survive it. 1.0 is
        // stored as 32767, which TryDecode divides by 32768, so it reads back as about 0.99997.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        return file;
    }

    /// <summary>
    /// The first failing test names the error, the sample format before channels and rate. Passing
    /// guarantees at least one byte per sample and one channel, so the block size is not zero.
    /// </summary>
    private static bool Check(WavInfo info, out string? error)
    {
        error = null;
        var supported = info.Format switch
        {
            WavInfo.Pcm => info.BitsPerSample is 8 or 16 or 24 or 32,
            WavInfo.IeeeFloat => info.BitsPerSample is 32 or 64,
            _ => false,
        };
        if (!supported) error = $"sample format {info.Format} with {info.BitsPerSample} bits is not supported";
        else if (info.Channels is < 1 or > 8) error = $"{info.Channels} channels";
        else if (info.SampleRate is < 1000 or > 384000) error = $"a sample rate of {info.SampleRate} Hz";
        return error is null;
    }
}
