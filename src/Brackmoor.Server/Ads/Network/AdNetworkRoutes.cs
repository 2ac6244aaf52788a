/*
 * Maps the ad network's HTTP routes and handles them. A fill checks the format and unit_id, reads
 * the format's settings, waits out the delay, and then lets the failure mode or the fill rate pick
 * the outcome; only a filled request takes an ad id and a creative. Event expects that id back and
 * counts the impression or click. Both config routes ask LoopbackOnly first, and an accepted
 * change goes into AdNetworkState, where later fills read it. Fill outcomes and events are counted
 * and remembered in AdStats.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brackmoor.Server.Ads.Media;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Brackmoor.Server.Ads.Network;

/// <summary>
/// The ad network: fills per format and ad unit, impression and click events, and the admin settings
/// (fill rate, failure mode, delay, paid value, reward), which only callers on this machine may read or change.
/// </summary>
public static class AdNetworkRoutes
{
    public const int MaxUnitIdLength = 200;
    public const int MaxConfigBytes = 4096;
    private const string JsonType = "application/json; charset=utf-8";

    public static void MapAdNetworkRoutes(this WebApplication app)
    {
        app.MapGet("/adnet/fill/{format}", Fill);
        app.MapMethods("/adnet/event/{kind}", [HttpMethods.Get, HttpMethods.Post], Event);
        // Refusal gives null when the caller may go on, so the settings are written only then.
        app.MapGet("/adnet/config", (HttpContext context, AdNetworkState state, ILoggerFactory logs) =>
            LoopbackOnly.Refusal(context, logs.CreateLogger(AdRefusals.LogCategory)) ?? Json(AdNetworkConfigJson.Write(state.Current)));
        app.MapPost("/adnet/config", Configure);
    }

    private static async Task<IResult> Fill(
        string format, HttpContext context, AdNetworkState state, AdMediaLibrary media, AdStats stats, AdServingOptions ads, ServerOptions options, ILoggerFactory logs)
    {
        if (!AdNetFormats.TryParse(format, out var kind))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status404NotFound, $"unknown ad format {format}; expected {string.Join(", ", AdNetFormats.All.Select(AdNetFormats.Name))}");
        var unitValues = context.Request.Query["unit_id"];
        var unitId = unitValues.ToString();
        // ToString joins repeated values with a comma, so the count is what turns away a unit_id
        // given twice.
        if (unitValues.Count != 1 || unitId.Length is 0 or > MaxUnitIdLength || unitId.Any(char.IsControl))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, $"unit_id must be given once, 1 to {MaxUnitIdLength} characters without control characters");

        // Read once, so a change made during the delay does not touch this request: delay, failure
        // mode and fill rate come from the same settings.
        var settings = state.Current.For(kind);
        if (settings.DelayMs > 0)
        {
            try
            {
                await Task.Delay(settings.DelayMs, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                // The client left during the delay; the request is not counted, because the
                // counters below come after the wait.
                return Results.Empty;
            }
        }

        var name = AdNetFormats.Name(kind);
        stats.Count($"adnet.{name}.requests");
        var record = new JsonObject { ["format"] = name, ["unit_id"] = unitId };
        switch (settings.Failure)
        {
            case AdFailure.Error:
                Remember(stats, record, name, "error");
                return Json(AdFill.NotFilled(kind, unitId, AdFill.InternalErrorCode, "Internal error."), StatusCodes.Status500InternalServerError);
            case AdFailure.Malformed:
                Remember(stats, record, name, "malformed");
                // Stops after the creative_url key, so the status and content type look like a
                // good fill but parsing the body fails.
                return Results.Text($"{{\"fill\":true,\"format\":\"{name}\",\"creative_url\":", JsonType);
            case AdFailure.Disconnect:
                Remember(stats, record, name, "disconnect");
                // The outcome is remembered before the connection is dropped, as no answer will
                // show what happened.
                context.Abort();
                return Results.Empty;
            case AdFailure.NoFill:
            // The guard belongs to this label alone: NoFill always ends here, None and BadCreative
            // only when the draw misses the fill rate. When the draw succeeds no case matches, and
            // control goes on to the fill below.
            case AdFailure.None or AdFailure.BadCreative when !AdNetworkState.Fills(settings.FillRate):
                Remember(stats, record, name, "no_fill");
                return Json(AdFill.NotFilled(kind, unitId, AdFill.NoFillCode, "No fill."));
        }

        // Taken only once the request is sure to be filled, so failed and unfilled requests use up
        // no numbers.
        var adId = state.NextAdId(kind);
        // "video=0": the caller cannot show video (no decoder), so a full-screen advert is a picture.
        var videoShown = context.Request.Query["video"].ToString() != "0";
        var answer = AdFill.Filled(kind, unitId, adId, settings, media, ads, AdUrls.BaseOf(context, options), settings.Failure == AdFailure.BadCreative, videoShown);
        record["ad_id"] = adId;
        Remember(stats, record, name, "filled");
        return Json(answer);
    }

    private static IResult Event(string kind, HttpContext context, AdStats stats, ILoggerFactory logs)
    {
        if (kind is not ("impression" or "click")) return AdRefusals.Refuse(context, logs, StatusCodes.Status404NotFound, $"unknown ad event {kind}; expected impression or click");
        var adId = context.Request.Query["ad_id"].ToString();
        var dash = adId.LastIndexOf('-');
        // Splits at the last dash, so "app_open-12" gives "app_open" and "12". A dash below 1
        // means there is none or nothing stands before it; NumberStyles.None admits digits only,
        // so a sign or space in the number is refused.
        if (dash < 1 || !AdNetFormats.TryParse(adId[..dash], out _) || !long.TryParse(adId[(dash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, "ad_id must be the ad_id of a fill");
        stats.Count($"adnet.event.{kind}");
        stats.Remember("adnet_events", new JsonObject { ["event"] = kind, ["ad_id"] = adId });
        return Results.NoContent();
    }

    private static async Task<IResult> Configure(HttpContext context, AdNetworkState state, ILoggerFactory logs)
    {
        if (LoopbackOnly.Refusal(context, logs.CreateLogger(AdRefusals.LogCategory)) is { } refused) return refused;
        var request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var mediaType)
            || !mediaType.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
            return AdRefusals.Refuse(context, logs, StatusCodes.Status415UnsupportedMediaType, "expected an application/json body");
        // Turns away a declared oversize body without reading it. A body sent without a length
        // makes this comparison false, and the limit set below is there to stop it during the
        // read.
        if (request.ContentLength > MaxConfigBytes) return AdRefusals.Refuse(context, logs, StatusCodes.Status413PayloadTooLarge, $"body is larger than {MaxConfigBytes} bytes");
        var sizeLimit = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        // Must be set before the body is read: the feature becomes read-only once reading starts,
        // and setting it then throws.
        if (sizeLimit is { IsReadOnly: false }) sizeLimit.MaxRequestBodySize = MaxConfigBytes;

        JsonNode? change;
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            // An empty body throws JsonException and is answered with 400; the JSON literal null
            // parses to a null node, which Change refuses as not being an object.
            change = JsonNode.Parse(await reader.ReadToEndAsync(context.RequestAborted));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return AdRefusals.Refuse(context, logs, StatusCodes.Status413PayloadTooLarge, $"body is larger than {MaxConfigBytes} bytes");
        }
        catch (JsonException e)
        {
            return AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, $"body is not JSON: {e.Message}");
        }

        // Checks and stores in one step under the state's lock, so two changes sent at once build
        // on each other instead of one being lost.
        var settings = state.Change(change, out var reason);
        if (settings is null) return AdRefusals.Refuse(context, logs, StatusCodes.Status400BadRequest, reason);
        return Json(AdNetworkConfigJson.Write(settings));
    }

    /// <summary>
    /// Completes the record and hands it over, so other fields such as ad_id must be set before the
    /// call. The counter name joins format and outcome, as in "adnet.banner.no_fill".
    /// </summary>
    private static void Remember(AdStats stats, JsonObject record, string format, string outcome)
    {
        record["outcome"] = outcome;
        stats.Count($"adnet.{format}.{outcome}");
        stats.Remember("fills", record);
    }

    private static IResult Json(JsonNode body, int status = StatusCodes.Status200OK) => Results.Text(body.ToJsonString(), JsonType, statusCode: status);
}
