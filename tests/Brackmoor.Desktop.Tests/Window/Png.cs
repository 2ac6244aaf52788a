/*
 * Decodes a PNG file into a plain byte array that screenshot and icon tests can measure. Read
 * walks the chunks, takes the size and format from IHDR, joins the IDAT data, inflates it and
 * hands the result to Unfilter, which rebuilds each row from the one above. The finished object
 * then answers questions about brightness and single pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brackmoor.Desktop.Tests.Window;

/// <summary>Just enough of a PNG reader to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    private Png(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows from the top, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; }

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so the loop
        // needs at least 8 bytes left to read a header.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; Unfilter
                // relies on whole bytes and rows in plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                // The chunks form one zlib stream that may be cut at any byte, so they are joined
                // first and inflated together afterwards.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length counts the data alone. With the 13 bytes of IHDR, at goes from 8 to 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Png(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte and then stride bytes: an RGB image 2 pixels wide has a
    /// stride of 6 and raw rows of 7.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("the image data is too short");
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The left, upper and upper-left neighbours are bytes of the same channel, bpp
                // back. They come from finished output, so rows must be rebuilt top down and left
                // to right.
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                // Filters work modulo 256 and the cast keeps the low byte: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The variance of brightness over all pixels: near 0 for a blank picture.</summary>
    public double LumaVariance()
    {
        double sum = 0, sumSquares = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var p = i * Channels;
            var luma = 0.299 * Pixels[p] + 0.587 * Pixels[p + 1] + 0.114 * Pixels[p + 2];
            sum += luma;
            sumSquares += luma * luma;
        }
        var mean = sum / n;
        // Mean of the squares less the square of the mean. Half black and half white gives 32512.5
        // - 16256.25 = 16256.25.
        return sumSquares / n - mean * mean;
    }

    /// <summary>
    /// Counts from the top left and leaves alpha out. Keep x below Width, as a larger one lands in
    /// a later row.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var p = (y * Width + x) * Channels;
        return (Pixels[p], Pixels[p + 1], Pixels[p + 2]);
    }
}
