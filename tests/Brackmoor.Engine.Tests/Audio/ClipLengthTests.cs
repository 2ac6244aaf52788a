/*
 * Checks that clip lengths come from the encoded bytes themselves, for both MP3 and WAV. Fixture
 * files cover real encoder output, while Mp3Stream and Wav build small streams in memory whose
 * frame count, format and samples the test knows exactly. Most tests go through
 * AudioClip.FromEncoded or AudioClip.LoadWav, and two call the MP3 frame walk directly. Broken
 * input must end as a failed clip or null with a logged reason, not as an exception.
 */
namespace Brackmoor.Engine.Tests.Audio;

public class ClipLengthTests
{
    // Expected lengths are the sample counts ffmpeg decodes from each file.
    [Theory]
    [InlineData("tone-1s-22k-mono.mp3", 22050 / 22050.0, 22050, 1)]
    [InlineData("tone-1s-22k-mono-noxing.mp3", 23616 / 22050.0, 22050, 1)]
    [InlineData("tone-halfs-44k-stereo-id3.mp3", 24192 / 44100.0, 44100, 2)]
    public void Mp3_length_comes_from_the_frame_headers(string file, double seconds, int rate, int channels)
    {
        var clip = AudioClip.FromEncoded(file, Fixtures.Read(file), AudioType.Mpeg);

        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        // Compared to three decimals. Without a count of the real samples the length is whole
        // frames: 23616 is 41 frames of 576, a little over the one second that was encoded.
        Assert.Equal(seconds, clip.length, 3);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(channels, clip.channels);
    }

    // Header bytes per case: version and layer bits, bitrate and rate indexes; frames are silent payload.
    [Theory]
    [InlineData(0xFB, 0x90, 44100, 1152, 128)]   // MPEG 1 layer III, 128 kbit/s
    [InlineData(0xF3, 0x80, 22050, 576, 64)]     // MPEG 2 layer III, 64 kbit/s
    [InlineData(0xE3, 0x18, 8000, 576, 8)]       // MPEG 2.5 layer III, 8 kbit/s at 8 kHz
    [InlineData(0xFD, 0xA4, 48000, 1152, 192)]   // MPEG 1 layer II, 48 kHz
    [InlineData(0xFF, 0xC8, 32000, 384, 384)]    // MPEG 1 layer I, 32 kHz
    public void Mp3_frames_of_every_layer_and_version_are_counted(byte b1, byte b2, int rate, int samplesPerFrame, int kbps)
    {
        // Alternate padding makes neighbouring frames differ in length, so a walk that reused the
        // first frame's length would lose its place.
        var stream = Mp3Stream(b1, b2, frames: 40, withPaddingEveryOther: true);
        Assert.True(Mp3FrameHeader.TryRead(stream, 0, out var header));
        Assert.Equal(kbps * 1000, header.Bitrate);

        Assert.True(Mp3Frames.TryMeasure(stream, out var measure));

        Assert.Equal(40, measure.Frames);
        Assert.Equal(rate, measure.SampleRate);
        // For the first case this is 40 * 1152 / 44100, about 1.045 s.
        Assert.Equal(40.0 * samplesPerFrame / rate, measure.Seconds, 6);
    }

    [Fact]
    public void Mp3_walk_steps_over_junk_between_frames_and_stops_at_the_trailing_tag()
    {
        var a = Mp3Stream(0xFB, 0x90, frames: 10, withPaddingEveryOther: false);
        // 0x55 never forms the 0xFF that opens a frame header, so the walk has to search through
        // all 37 bytes to reach the second run.
        var junk = new byte[37];
        Array.Fill(junk, (byte)0x55);
        // An ID3v1 tag is the last 128 bytes of a file and starts with the letters TAG.
        var tag = new byte[128];
        "TAG"u8.CopyTo(tag);
        // A tag body that looks like a header must not be counted.
        tag[3] = 0xFF;
        tag[4] = 0xFB;
        tag[5] = 0x90;

        Assert.True(Mp3Frames.TryMeasure([.. a, .. junk, .. a, .. tag], out var measure));

        Assert.Equal(20, measure.Frames);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0xFF, 0xFB, 0x90, 0x00 })] // a lone header that claims more bytes than there are
    public void Mp3_without_frames_fails_with_a_reason_and_a_log_line(byte[] data)
    {
        // The host has to exist before the clip is read, because the failure is looked up in the
        // log of its world.
        using var host = new HeadlessHost();

        var clip = AudioClip.FromEncoded("broken.mp3", data, AudioType.Mpeg);

        Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
        Assert.Equal(0f, clip.length);
        Assert.Contains("no MPEG audio frames", clip.loadError);
        Assert.True(host.World.Log.Contains("AudioClip 'broken.mp3'"));
    }

    [Fact]
    public void Wav_made_by_ffmpeg_reads_past_its_list_chunk()
    {
        var data = Fixtures.Read("tone-quarter-8k.wav");

        var encoded = AudioClip.FromEncoded("tone", data, AudioType.Wav);
        // The same bytes go down both paths: one measures the encoded data, the other decodes
        // samples. 2000 samples at 8000 Hz make the 0.25 s that both must report.
        var decoded = AudioClip.LoadWav("tone", data)!;

        Assert.Equal(0.25f, encoded.length, 4);
        Assert.Equal(8000, encoded.frequency);
        Assert.Equal(2000, decoded.samples!.Length);
        Assert.Equal(0.25f, decoded.length, 4);
        // A 440 Hz sine at ffmpeg's default level peaks near 1/8.
        Assert.InRange(decoded.samples.Max(), 0.1f, 0.15f);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    [InlineData(0xFFFE, 16)]
    public void Wav_sample_formats_decode_to_the_same_values(int format, int bits)
    {
        // Each value is exact even in 8 bits: 0.5 becomes 192, -0.5 becomes 64, 0.25 becomes 160
        // and -1 becomes 0. A full +1 has no exact integer form, as 128 + 128 would be clamped to
        // 255.
        float[] wave = [0f, 0.5f, -0.5f, 0.25f, -1f];
        var data = Wav(format, bits, channels: 1, rate: 11025, wave);

        var clip = AudioClip.LoadWav("w", data)!;

        Assert.Equal(wave.Length, clip.samples!.Length);
        // The last argument is a number of decimal places, so 8-bit data gets a looser match than
        // the wider formats.
        for (var i = 0; i < wave.Length; i++) Assert.Equal(wave[i], clip.samples[i], bits == 8 ? 1 : 3);
        Assert.Equal(wave.Length / 11025f, clip.length, 6);
    }

    [Fact]
    public void Wav_cut_short_is_measured_as_far_as_it_goes()
    {
        var full = WavFile.Encode16(new float[8000], 1, 8000);
        // Keeps the 44 header bytes and 4000 of the 16000 data bytes. That is 2000 samples of two
        // bytes, or 0.25 s at 8000 Hz, although the data chunk was written for a full second.
        var cut = full[..(44 + 4000)];

        var clip = AudioClip.FromEncoded("cut", cut, AudioType.Wav);

        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.Equal(0.25f, clip.length, 4);
    }

    [Theory]
    [InlineData("not a wave file at all", "not a RIFF WAVE file")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "before the format chunk")]
    [InlineData("RIFF\0\0\0\0WAVE", "no format chunk")]
    public void Wav_that_cannot_be_read_gives_null_and_logs_why(string text, string reason)
    {
        using var host = new HeadlessHost();
        // Every character here is below 128, so the cast gives its ASCII byte and each \0 becomes
        // one zero byte of a size field.
        var data = text.Select(c => (byte)c).ToArray();

        // The two entry points fail differently: LoadWav returns null, while FromEncoded still
        // returns a clip, which carries the Failed state and the reason.
        Assert.Null(AudioClip.LoadWav("bad", data));
        var encoded = AudioClip.FromEncoded("bad", data, AudioType.Wav);

        Assert.Equal(AudioDataLoadState.Failed, encoded.loadState);
        Assert.Contains(reason, encoded.loadError);
        Assert.Contains(host.World.Log.Recent(), e => e.Message.StartsWith("AudioClip 'bad': the WAV data cannot be read: ") && e.Message.Contains(reason));
    }

    /// <summary>
    /// Builds back-to-back frames that hold a header and zeros. With padding on, every odd frame
    /// sets the padding bit, 0x02 of the third byte.
    /// </summary>
    private static byte[] Mp3Stream(byte b1, byte b2, int frames, bool withPaddingEveryOther)
    {
        var bytes = new List<byte>();
        for (var i = 0; i < frames; i++)
        {
            var padded = withPaddingEveryOther && i % 2 == 1;
            var header = new byte[] { 0xFF, b1, (byte)(b2 | (padded ? 0x02 : 0)), 0xC0 };
            Assert.True(Mp3FrameHeader.TryRead(header, 0, out var h));
            // The length is the one the header itself declares, so the next header lands exactly
            // where the walk expects it. At 128 kbit/s and 44100 Hz that is 417 bytes, or 418 with
            // padding.
            var frame = new byte[h.FrameLength];
            header.CopyTo(frame, 0);
            bytes.AddRange(frame);
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Writes a minimal WAV by hand: RIFF header, format chunk, then data chunk. Samples are taken
    /// as already interleaved, and the length field counts bytes, not samples.
    /// </summary>
    private static byte[] Wav(int format, int bits, int channels, int rate, float[] samples)
    {
        var bytesPerSample = bits / 8;
        var extensible = format == 0xFFFE;
        // The extensible form adds 24 bytes to the basic 16: two for the extension size and the 22
        // it announces.
        var fmtSize = extensible ? 40 : 16;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size stays zero, so a clip decodes from this data only if the reader does not
        // depend on that field.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        if (extensible)
        {
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(0);
            // The sub-format opens with the real format code, 1 for PCM; the 14 bytes after it
            // complete its 16.
            w.Write((short)1);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(samples.Length * bytesPerSample);
        foreach (var s in samples)
        {
            // The float case has to come before the default, which would otherwise write 32-bit
            // float samples as integers. The clamps matter at +1, where 32768 would not fit a
            // short.
            switch (format, bits)
            {
                case (3, 32): w.Write(s); break;
                case (_, 8): w.Write((byte)Math.Clamp(128 + s * 128, 0, 255)); break;
                case (_, 16): w.Write((short)Math.Clamp(s * 32768, short.MinValue, short.MaxValue)); break;
                case (_, 24):
                    // Written low byte first, as WAV requires: 0.5 becomes 4194304, or 0x400000,
                    // and goes out as 00 00 40.
                    var v = (int)Math.Clamp(s * 8388608, -8388608, 8388607);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                    break;
                // The double constant keeps the product and the limits in double, since a float
                // cannot hold int.MaxValue exactly.
                default: w.Write((int)Math.Clamp(s * 2147483648.0, int.MinValue, int.MaxValue)); break;
            }
        }
        return ms.ToArray();
    }
}
