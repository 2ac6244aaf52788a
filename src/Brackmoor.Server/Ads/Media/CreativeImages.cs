/*
 * Png checks the size, then returns the kept picture or has Paint fill an RGB buffer, three bytes
 * a pixel, for PngWriter to encode.
 */
using System.Collections.Concurrent;

namespace Brackmoor.Server.Ads.Media;

/// <summary>
/// Picture creatives made on request (banners and full-screen images when the media folder has none):
/// a diagonal gradient inside a light frame, so a shown advert is plainly visible. Kept once made.
/// </summary>
public sealed class CreativeImages
{
    public const int MaxSide = 2048;
    private const int MaxKept = 16;
    private readonly ConcurrentDictionary<(int, int), byte[]> _made = new();

    public static bool IsAllowedSize(int width, int height) => width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;

    /// <summary>
    /// A kept array is handed to later callers too, so they must not change it.
    /// </summary>
    public byte[] Png(int width, int height)
    {
        if (!IsAllowedSize(width, height)) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a creative size");
        if (_made.TryGetValue((width, height), out var known)) return known;
        var png = Paint(width, height);
        // Nothing is evicted: once the store is full, a new size is painted again on each request.
        if (_made.Count < MaxKept) _made.TryAdd((width, height), png);
        return png;
    }

    private static byte[] Paint(int width, int height)
    {
        var rgb = new byte[width * height * 3];
        var frame = Math.Max(1, Math.Min(width, height) / 25);
        // The largest x + y, so t below stays within 0 to 255; the floor of 1 avoids a zero
        // divisor at 1x1.
        var span = Math.Max(1, width + height - 2);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 3;
                if (x < frame || y < frame || x >= width - frame || y >= height - frame)
                {
                    rgb[at] = 0xF2; rgb[at + 1] = 0xE8; rgb[at + 2] = 0xCF;
                    continue;
                }
                var t = (x + y) * 255 / span;
                // Over that range red climbs from 40 to 220 while green falls from 90 to 40 and
                // blue from 160 to 40, so the byte casts lose nothing.
                rgb[at] = (byte)(40 + t * 180 / 255);
                rgb[at + 1] = (byte)(90 - t * 50 / 255);
                rgb[at + 2] = (byte)(160 - t * 120 / 255);
            }
        }
        return PngWriter.Encode(width, height, rgb);
    }
}
