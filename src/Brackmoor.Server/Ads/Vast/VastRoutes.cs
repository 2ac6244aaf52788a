/*
 * Serves the two VAST tag routes and takes back the tracking calls that their documents point at.
 * Both tag routes run through Answer, which counts the request, applies the tag's switches, picks
 * a creative and builds the document. Answer returns through Finish, so a request that gets that
 * far leaves one outcome counter and one remembered record. Track accepts only event names the
 * documents can carry. Both sides write their counters and records to the same AdStats.
 */
using System.Text.Json.Nodes;
using Brackmoor.Server.Ads.Media;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Ads.Vast;

/// <summary>
/// The VAST tags of the default game document ("vast/regular" and "vast/reward" with the ua, ip, cb and
/// device_id values the client filled in), and the tracking URLs their answers carry.
/// </summary>
public static class VastRoutes
{
    private const int MaxRecordedLength = 512;
    private const string XmlType = "application/xml; charset=utf-8";
    /// <summary>
    /// Spreads in the list that VastDocument.Build loops over, so an event added there is accepted
    /// by Track without a second edit. Matching is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> TrackedEvents = ["impression", "error", .. VastDocument.TrackingEvents];

    public static void MapVastRoutes(this WebApplication app)
    {
        app.MapGet("/vast/regular", (HttpContext context, AdMediaLibrary media, AdStats stats, AdServingOptions ads, ServerOptions options, ILoggerFactory logs) =>
            Answer("regular", context, media, stats, ads, options, logs));
        app.MapGet("/vast/reward", (HttpContext context, AdMediaLibrary media, AdStats stats, AdServingOptions ads, ServerOptions options, ILoggerFactory logs) =>
            Answer("reward", context, media, stats, ads, options, logs));
        app.MapGet("/vast/track/{name}", Track);
    }

    private static IResult Answer(string route, HttpContext context, AdMediaLibrary media, AdStats stats, AdServingOptions ads, ServerOptions options, ILoggerFactory logs)
    {
        var query = context.Request.Query;
        var record = new JsonObject
        {
            ["route"] = route,
            ["ua"] = Recorded(query["ua"]),
            ["ip"] = Recorded(query["ip"]),
            ["cb"] = Recorded(query["cb"]),
            ["device_id"] = Recorded(query["device_id"]),
            ["caller"] = context.Connection.RemoteIpAddress?.ToString(),
        };
        // Counted before the switches are read, so refused and empty answers count as requests
        // too. The number also ends the ad id: 7 on the reward route gives "brackmoor-reward-7".
        var number = stats.Count($"vast.{route}.requests");

        var switches = VastRequestOptions.Read(query, out var reason);
        if (switches is null) return Finish(stats, route, record, "refused", AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, reason));
        // The order of these checks decides between switches: "error=500&empty=1" answers 500, not
        // an empty document.
        if (switches.ErrorStatus is { } status)
            return Finish(stats, route, record, "error", Refusal.Text(status, $"ad server error {status}, as the tag asked"));
        if (switches.Empty) return Finish(stats, route, record, "empty", Results.Text(VastDocument.Empty, XmlType));

        // Only a request for mp4, the default, falls back to the other format; "format=mp3" with
        // no mp3 creative ends in the empty document.
        var item = media.Next(switches.Format) ?? (switches.Format == "mp4" ? media.Next("mp3") : null);
        if (item is null)
        {
            logs.CreateLogger(AdRefusals.LogCategory).LogWarning("no {Format} creative in {Folder}; answering an empty VAST document", switches.Format, media.Folder);
            return Finish(stats, route, record, "empty", Results.Text(VastDocument.Empty, XmlType));
        }

        var video = item.ContentType.StartsWith("video/", StringComparison.Ordinal);
        // Both sizes must be known or neither is used: a video read as 1280 by 0 gets the default
        // width and height together, never a mix. Audio is written as 0 by 0.
        var sized = video && item.Info.Width > 0 && item.Info.Height > 0;
        var baseUrl = AdUrls.BaseOf(context, options);
        // An audio creative is already the main media file, so only a video gets an mp3 beside it.
        var audio = video ? media.Next("mp3") : null;
        var ad = new VastAd(
            route,
            $"brackmoor-{route}-{number}",
            baseUrl + "ads/media/" + item.Name,
            item.ContentType,
            video ? (sized ? item.Info.Width : ads.DefaultVideoWidth) : 0,
            video ? (sized ? item.Info.Height : ads.DefaultVideoHeight) : 0,
            item.Info.Seconds > 0 ? item.Info.Seconds : ads.DefaultSeconds,
            baseUrl,
            query["cb"].ToString(),
            audio is null ? null : baseUrl + "ads/media/" + audio.Name);
        record["media"] = item.Name;
        if (audio is not null) record["audio"] = audio.Name;
        return Finish(stats, route, record, "served", Results.Text(VastDocument.Build(ad), XmlType));
    }

    private static IResult Finish(AdStats stats, string route, JsonObject record, string outcome, IResult result)
    {
        // Set before Remember, so the record handed over already holds its outcome.
        record["outcome"] = outcome;
        stats.Count($"vast.{route}.{outcome}");
        stats.Remember("vast", record);
        return result;
    }

    private static IResult Track(string name, HttpContext context, AdStats stats, ILoggerFactory logs)
    {
        // The name becomes part of a counter key, so it is checked before anything is counted.
        if (!TrackedEvents.Contains(name)) return AdRefusals.Refuse(context, logs, StatusCodes.Status404NotFound, $"unknown tracking event {name}");
        var query = context.Request.Query;
        stats.Count($"vast.track.{name}");
        stats.Remember("tracking", new JsonObject
        {
            ["event"] = name,
            ["route"] = Recorded(query["route"]),
            ["ad"] = Recorded(query["ad"]),
            ["cb"] = Recorded(query["cb"]),
        });
        return Results.NoContent();
    }

    /// <summary>A query value as sent (a macro the client left unfilled stays visible), cut to a bounded length.</summary>
    private static string? Recorded(Microsoft.Extensions.Primitives.StringValues values)
    {
        // An absent parameter is recorded as null, while one sent empty stays "". Repeated values
        // are joined with commas before the cut.
        if (values.Count == 0) return null;
        var text = values.ToString();
        return text.Length <= MaxRecordedLength ? text : text[..MaxRecordedLength];
    }
}
