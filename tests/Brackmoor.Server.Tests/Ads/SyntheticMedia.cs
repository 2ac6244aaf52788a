/*
 * Builds minimal MP4 and MP3 files in memory for the probes to read. An MP4 is assembled from
 * nested boxes: Box wraps its parts with a length and type, and the two header methods fill in
 * only the fields that carry size and duration, leaving the rest zero. An MP3 is a run of equal
 * frames with an optional tag and frame count in front. The pictures and sound are empty, so only
 * headers are meaningful.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brackmoor.Server.Tests.Ads;

/// <summary>Media files built byte by byte with known sizes and lengths.</summary>
public static class SyntheticMedia
{
    /// <summary>ftyp, then moov (movie header, a video track of the size, a sound track without one), then mdat.</summary>
    public static byte[] Mp4(int width, int height, uint timescale, ulong duration, int version = 0, bool movieFirst = true)
    {
        var movie = Box("moov", [MovieHeader(version, timescale, duration), Box("trak", [TrackHeader(version, width, height)]), Box("trak", [TrackHeader(version, 0, 0)])]);
        var media = Box("mdat", [new byte[300]]);
        var type = Box("ftyp", [Encoding.ASCII.GetBytes("isom"), new byte[4], Encoding.ASCII.GetBytes("isomiso2mp41")]);
        // With the movie box last, a reader has to step over the media data to find it.
        return movieFirst ? [.. type, .. movie, .. media] : [.. type, .. media, .. movie];
    }

    /// <summary>MPEG-1 layer III, 128 kbit/s, 44.1 kHz stereo frames of 417 bytes, after an ID3v2 tag; with xingFrames a leading Info frame says the count.</summary>
    public static byte[] Mp3(int frames, int id3Bytes = 0, uint? xingFrames = null)
    {
        var output = new List<byte>();
        if (id3Bytes > 0)
        {
            output.AddRange("ID3"u8.ToArray());
            output.AddRange([4, 0, 0]);
            // ID3v2 stores its size in four bytes of 7 bits each, with the top bit clear: 70,000
            // becomes 0, 4, 34, 112.
            output.AddRange([(byte)((id3Bytes >> 21) & 0x7F), (byte)((id3Bytes >> 14) & 0x7F), (byte)((id3Bytes >> 7) & 0x7F), (byte)(id3Bytes & 0x7F)]);
            output.AddRange(new byte[id3Bytes]);
        }
        for (var i = 0; i < frames; i++)
        {
            // 144 * 128,000 / 44,100 rounds down to 417 bytes for an unpadded frame.
            var frame = new byte[417];
            frame[0] = 0xFF;
            frame[1] = 0xFB;
            frame[2] = 0x90;
            frame[3] = 0x44;
            if (i == 0 && xingFrames is { } count)
            {
                "Info"u8.CopyTo(frame.AsSpan(36));
                // The Info mark sits after the 4-byte frame header and 32 bytes of stereo side
                // information. Flag 1 says that a frame count follows.
                BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(40), 1);
                BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(44), count);
            }
            output.AddRange(frame);
        }
        return output.ToArray();
    }

    private static byte[] MovieHeader(int version, uint timescale, ulong duration)
    {
        // Version 1 widens the two times and the duration from 4 to 8 bytes, making the body 12
        // bytes longer and moving the timescale from offset 12 to 20.
        var body = new byte[version == 1 ? 112 : 100];
        body[0] = (byte)version;
        if (version == 1)
        {
            BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(20), timescale);
            BinaryPrimitives.WriteUInt64BigEndian(body.AsSpan(24), duration);
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(12), timescale);
            // Version 0 holds only 32 bits of duration; larger values need version 1.
            BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(16), (uint)duration);
        }
        return Box("mvhd", [body]);
    }

    private static byte[] TrackHeader(int version, int width, int height)
    {
        var sizeAt = version == 1 ? 88 : 76;
        var body = new byte[sizeAt + 8];
        body[0] = (byte)version;
        // Sizes are 16.16 fixed point, so 640 is stored as 0x02800000.
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(sizeAt), (uint)width << 16);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(sizeAt + 4), (uint)height << 16);
        return Box("tkhd", [body]);
    }

    private static byte[] Box(string type, byte[][] parts)
    {
        // The length counts the 8-byte box header as well, so 300 bytes of data give 308.
        var length = 8 + parts.Sum(p => p.Length);
        var box = new byte[length];
        BinaryPrimitives.WriteUInt32BigEndian(box, (uint)length);
        Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
        var at = 8;
        foreach (var part in parts)
        {
            part.CopyTo(box, at);
            at += part.Length;
        }
        return box;
    }
}
