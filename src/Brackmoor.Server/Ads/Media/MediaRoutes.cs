/*
 * Both handlers check their route values first, refuse through AdRefusals, which logs the reason,
 * and count a request only once it has passed.
 */
using System.Globalization;

namespace Brackmoor.Server.Ads.Media;

/// <summary>The creatives: files of the media folder with byte ranges, and generated pictures.</summary>
public static class MediaRoutes
{
    public static void MapMediaRoutes(this WebApplication app)
    {
        app.MapMethods("/ads/media/{file}", [HttpMethods.Get, HttpMethods.Head], ServeFile);
        app.MapGet("/adnet/image/{width}x{height}.png", ServeImage);
    }

    private static IResult ServeFile(string file, HttpContext context, AdMediaLibrary media, AdStats stats, ILoggerFactory logs)
    {
        // Find also returns null for an unsafe name; checking here first keeps a malformed name
        // (400) apart from a missing file (404).
        if (!MediaFileName.IsSafe(file))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, "not a media file name: letters, digits, '-' and '_', then .mp4, .mp3, .png or .jpg");
        var item = media.Find(file);
        if (item is null) return AdRefusals.Refuse(context, logs, StatusCodes.Status404NotFound, $"no media file {file}");
        // Counted per request, so a video fetched in several ranges adds one for each.
        stats.Count($"media.{item.Name}");
        return Results.File(item.Path, item.ContentType, lastModified: File.GetLastWriteTimeUtc(item.Path), enableRangeProcessing: true);
    }

    private static IResult ServeImage(string width, string height, HttpContext context, CreativeImages images, AdStats stats, ILoggerFactory logs)
    {
        // NumberStyles.None takes digits only, so "-1" and "+5" fail here, as does a number too
        // large for int; "0" parses but fails the size check. That check must come before Png,
        // which throws on such sizes.
        if (!int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || !CreativeImages.IsAllowedSize(w, h))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status404NotFound, $"picture sizes run from 1x1 to {CreativeImages.MaxSide}x{CreativeImages.MaxSide}");
        stats.Count("media.generated");
        return Results.Bytes(images.Png(w, h), "image/png");
    }
}
