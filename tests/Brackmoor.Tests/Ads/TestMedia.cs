using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brackmoor.Tests.Ads;

/// <summary>Creatives made in code: silent MP3 frames of a chosen length, small PNG pictures, VAST texts.</summary>
public static class TestMedia
{
    /// <summary>MPEG-1 Layer III at 48 kHz and 128 kbit/s: 384-byte frames of 24 ms, so whole seconds come out exact.</summary>
    public static byte[] SilentMp3(double seconds)
    {
        const int frameBytes = 384;
        var frames = (int)Math.Round(seconds / 0.024);
        var data = new byte[frames * frameBytes];
        for (var i = 0; i < frames; i++)
        {
            var at = i * frameBytes;
            data[at] = 0xFF;
            data[at + 1] = 0xFB;
            data[at + 2] = 0x94;
            data[at + 3] = 0xC0;
        }
        return data;
    }

    /// <summary>An 8-bit RGB PNG of one colour, rows filtered with the given PNG filter.</summary>
    public static byte[] Png(int width, int height, byte r, byte g, byte b, byte filter = 0)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        Chunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(filter);
                for (var x = 0; x < width; x++)
                {
                    // Filter 1 (sub) stores each byte less the pixel to its left.
                    var first = filter == 0 || x == 0;
                    zlib.Write(first ? [r, g, b] : [0, 0, 0]);
                }
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>A VAST 4 inline advertisement with one media file in a CDATA section.</summary>
    public static string Vast(string mediaUrl, string type = "video/mp4", string width = "640", string height = "360") =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<VAST version=\"4.0\"><Ad id=\"a1\"><InLine><AdSystem>Test</AdSystem>"
        + "<Creatives><Creative><Linear><Duration>00:00:15</Duration><MediaFiles>"
        + $"<MediaFile delivery=\"progressive\" type=\"{type}\" width=\"{width}\" height=\"{height}\"><![CDATA[{mediaUrl}]]></MediaFile>"
        + "</MediaFiles></Linear></Creative></Creatives></InLine></Ad></VAST>";

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var name = Encoding.ASCII.GetBytes(type);
        output.Write(name);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(name, data));
        output.Write(word);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
