/*
 * Turns the bytes of a PNG file into an RGBA texture, or into a reason why it was refused.
 * TryDecode is the way in: Decode walks the chunks and gathers header, palette and compressed
 * data, Inflate unpacks that data and undoes the row filters, and ToTexture widens the pixels to
 * four bytes each. The steps signal refusal by throwing, and TryDecode turns those exceptions into
 * its error text. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvane.ZellDigital.AdNetwork;

/// <summary>
/// Reads the PNG pictures the network serves as creatives: 8 bits a channel (grey, grey with alpha,
/// RGB, RGBA or a palette), not interlaced. Anything else is refused with the reason.
/// </summary>
internal static class PngImage
{
    /// <summary>Larger pictures are refused rather than unpacked.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// On failure the texture stays null and the error carries the exception's message; on success
    /// the error is empty. Only the three listed exception types become a refusal, so a new check
    /// in the steps below must throw one of them or it will escape to the caller.
    /// </summary>
    public static bool TryDecode(byte[] data, out Texture2D? texture, out string error)
    {
        texture = null;
        try
        {
            texture = Decode(data);
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            error = e.Message;
            return false;
        }
    }

    private static Texture2D Decode(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var packed = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so 12 bytes
        // surround each body. A 13-byte header chunk at 8 therefore puts the next chunk at 33.
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            // The sum is made in long because a length near the int maximum would wrap negative
            // and pass the test.
            if (length < 0 || at + 12 + (long)length > data.Length) throw new InvalidDataException($"the {type} chunk runs past the end of the file");
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw new InvalidDataException("the header is too short");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colourType = body[9];
                    // This limit also keeps the later int arithmetic in range: 4096 x 4096 at four
                    // channels needs about 67 million bytes.
                    if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) throw new InvalidDataException($"a {width}x{height} picture is not accepted");
                    if (body[8] != 8) throw new InvalidDataException($"{body[8]}-bit channels are not supported");
                    if (body[12] != 0) throw new InvalidDataException("interlaced pictures are not supported");
                    if (colourType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"colour type {colourType} is not a PNG colour type");
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The chunks hold pieces of one zlib stream, which may be split anywhere, so
                    // they are joined in file order and unpacked only at IEND.
                    packed.Write(body);
                    break;
                case "IEND":
                    return ToTexture(Inflate(packed.ToArray(), width, height, colourType), width, height, colourType, palette, paletteAlpha);
            }
            at += 12 + length;
        }
        throw new InvalidDataException("the file ends before its IEND chunk");
    }

    private static int Channels(int colourType) => colourType switch
    {
        0 or 3 => 1,
        4 => 2,
        2 => 3,
        _ => 4,
    };

    /// <summary>
    /// Returns the rows without their filter bytes, still in the file's own channel layout.
    /// </summary>
    private static byte[] Inflate(byte[] packed, int width, int height, int colourType)
    {
        if (colourType < 0) throw new InvalidDataException("the file has no header");
        var channels = Channels(colourType);
        var stride = width * channels;
        // Each row is preceded by one filter byte: a 2x2 RGB picture has a stride of 6 and unpacks
        // to 14 bytes.
        var raw = new byte[(stride + 1) * height];
        using (var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so only 0 means the stream has
                // ended.
                var n = zlib.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("the picture data is shorter than its size");
                read += n;
            }
        }
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters predict from finished bytes, not filtered ones, so rows must be rebuilt top
            // to bottom and each row left to right.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                // Left means the same channel of the previous pixel, hence the step of a whole
                // pixel; neighbours outside the picture count as 0.
                int left = x >= channels ? row[x - channels] : 0;
                int up = y > 0 ? above[x] : 0;
                int corner = y > 0 && x >= channels ? above[x - channels] : 0;
                // The sums wrap to a byte as the format requires: 250 + 10 gives 4. The average in
                // filter 3 is taken in int first, so 200 and 100 give 150.
                row[x] = filter switch
                {
                    0 => line[x],
                    1 => (byte)(line[x] + left),
                    2 => (byte)(line[x] + up),
                    3 => (byte)(line[x] + (left + up) / 2),
                    4 => (byte)(line[x] + Paeth(left, up, corner)),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                };
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever neighbour lies closest to a + b - c, with ties going to left, then up. For
    /// 10, 20 and 15 the estimate is 15, so the corner wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Texture2D ToTexture(byte[] pixels, int width, int height, int colourType, byte[]? palette, byte[]? paletteAlpha)
    {
        if (colourType == 3 && palette is null) throw new InvalidDataException("a palette picture has no palette");
        var rgba = new byte[width * height * 4];
        var channels = Channels(colourType);
        for (var i = 0; i < width * height; i++)
        {
            var s = i * channels;
            var d = i * 4;
            switch (colourType)
            {
                case 0:
                    rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s];
                    rgba[d + 3] = 255;
                    break;
                case 4:
                    rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s];
                    rgba[d + 3] = pixels[s + 1];
                    break;
                case 2:
                    rgba[d] = pixels[s];
                    rgba[d + 1] = pixels[s + 1];
                    rgba[d + 2] = pixels[s + 2];
                    rgba[d + 3] = 255;
                    break;
                case 3:
                    var entry = pixels[s];
                    // Entry 2 occupies bytes 6 to 8, so the palette must hold at least 9 bytes.
                    if (entry * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette entry {entry} is missing");
                    rgba[d] = palette[entry * 3];
                    rgba[d + 1] = palette[entry * 3 + 1];
                    rgba[d + 2] = palette[entry * 3 + 2];
                    // The alpha table may be shorter than the palette; entries beyond its end are
                    // opaque.
                    rgba[d + 3] = paletteAlpha is not null && entry < paletteAlpha.Length ? paletteAlpha[entry] : (byte)255;
                    break;
                default:
                    pixels.AsSpan(s, 4).CopyTo(rgba.AsSpan(d, 4));
                    break;
            }
        }
        // Created only once every pixel has converted, so a bad palette entry leaves no texture
        // behind.
        var texture = new Texture2D(width, height);
        texture.SetRawPixels(rgba);
        texture.Apply();
        return texture;
    }
}
