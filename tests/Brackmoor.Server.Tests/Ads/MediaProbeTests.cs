/*
 * Checks the readers that take size and length from MP4, MP3 and PNG data, and the PNG writer.
 * Most inputs come from SyntheticMedia, whose header values are known exactly, so results are
 * compared exactly or to six decimals; the shared clips from TestMedia get a tolerance instead.
 * The PNG test decodes the writer's output with its own chunk walker and CRC, so an error in the
 * writer is not hidden by sharing its code.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brackmoor.Server.Ads.Media;

namespace Brackmoor.Server.Tests.Ads;

public sealed class MediaProbeTests
{
    /// <summary>
    /// Seconds are duration divided by timescale, so 45,000 / 90,000 gives 0.5. An all-ones 32-bit
    /// duration must read as 0. Cutting at 40 bytes keeps the 28-byte ftyp box and only 12 bytes of
    /// moov, which must give the default and not throw.
    /// </summary>
    public static TheoryData<byte[], MediaInfo> Mp4Cases => new()
    {
        { SyntheticMedia.Mp4(640, 360, 1000, 15_000), new MediaInfo(640, 360, 15) },
        { SyntheticMedia.Mp4(1920, 1080, 90_000, 45_000, version: 1), new MediaInfo(1920, 1080, 0.5) },
        { SyntheticMedia.Mp4(320, 180, 600, 1200, movieFirst: false), new MediaInfo(320, 180, 2) },
        { SyntheticMedia.Mp4(0, 0, 1000, 3000), new MediaInfo(0, 0, 3) },
        { SyntheticMedia.Mp4(640, 360, 1000, uint.MaxValue), new MediaInfo(640, 360, 0) },
        { SyntheticMedia.Mp4(640, 360, 1000, 1000)[..40], default },
        { "not a video at all"u8.ToArray(), default },
    };

    [Theory]
    [MemberData(nameof(Mp4Cases))]
    public void Mp4_size_and_length_come_from_the_movie_and_track_headers(byte[] file, MediaInfo expected)
    {
        Assert.Equal(expected, Mp4Probe.Read(new MemoryStream(file)));
    }

    /// <summary>
    /// 100 frames give 41,700 bytes, or 2.60625 s at 128 kbit/s; the 70,000-byte tag must not add
    /// to that. With the Info header, 383 frames of 1152 samples give about 10.005 s although only
    /// 10 frames are present.
    /// </summary>
    public static TheoryData<byte[], double> Mp3Cases => new()
    {
        // Constant rate: 100 frames of 417 bytes at 128 kbit/s.
        { SyntheticMedia.Mp3(100), 100 * 417 * 8 / 128_000.0 },
        { SyntheticMedia.Mp3(100, id3Bytes: 70_000), 100 * 417 * 8 / 128_000.0 },
        // The Info header's frame count wins over the byte count.
        { SyntheticMedia.Mp3(10, xingFrames: 383), 383 * 1152 / 44_100.0 },
        { "ID3"u8.ToArray(), 0 },
        { new byte[2000], 0 },
    };

    [Theory]
    [MemberData(nameof(Mp3Cases))]
    public void Mp3_length_comes_from_the_info_header_or_the_bit_rate(byte[] file, double seconds)
    {
        Assert.Equal(seconds, Mp3Probe.Read(new MemoryStream(file)).Seconds, precision: 6);
    }

    [Fact]
    public void The_test_media_files_read_as_made()
    {
        using (var video = File.OpenRead(TestMedia.Shared.PathOf(TestMedia.VideoName)))
        {
            var info = Mp4Probe.Read(video);
            Assert.Equal((TestMedia.VideoWidth, TestMedia.VideoHeight), (info.Width, info.Height));
            Assert.InRange(info.Seconds, TestMedia.VideoSeconds - 0.1, TestMedia.VideoSeconds + 0.1);
        }
        using var audio = File.OpenRead(TestMedia.Shared.PathOf(TestMedia.AudioName));
        Assert.InRange(Mp3Probe.Read(audio).Seconds, TestMedia.AudioSeconds - 0.1, TestMedia.AudioSeconds + 0.1);
    }

    [Fact]
    public void Written_png_has_valid_chunks_and_the_pixels_given()
    {
        var rgb = new byte[3 * 2 * 3];
        // The 18 values run from 0 to 221 without wrapping, so every byte differs and a swapped
        // pixel or channel would show.
        for (var i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 13);

        var png = PngWriter.Encode(3, 2, rgb);

        Assert.Equal(new MediaInfo(3, 2, 0), PngProbe.Read(new MemoryStream(png)));
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        // Each PNG row starts with a filter byte, 0 for unfiltered, followed by 3 pixels of 3
        // bytes.
        Assert.Equal([0, .. rgb[..9], 0, .. rgb[9..]], inflated.ToArray());
        // A 3x3 picture needs 27 bytes and only 18 are given.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(3, 3, rgb));
    }

    /// <summary>The chunks of a PNG file, each checked against its CRC.</summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte PNG signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers the type and data but not the length field.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and CRC take 4 bytes each around the data.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>CRC-32 (the zlib polynomial) bit by bit, the slow way.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is applied
            // only when a 1 is shifted out.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
