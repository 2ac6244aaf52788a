/*
 * Takes an ad unit from request to usable advertisement in up to two downloads. Load asks the
 * network for a fill, TryReadFill parses the answer, and a picture creative is then fetched and
 * decoded, while a video is left for the view to stream by its address. Each outcome goes through
 * Finish, which queues the callback on the main thread, so even an immediate failure reaches the
 * caller after Load has returned. Both downloads and the pings share Get, which sets the time and
 * size limits and disposes the request.
 */
using System.Text.Json;

namespace Orvane.ZellDigital.AdNetwork;

/// <summary>Fetches a fill for an ad unit and, for a picture, its creative; reports the fill or why there is none.</summary>
internal static class AdLoader
{
    /// <summary>A picture creative is a screen-sized PNG at most; anything longer is not one.</summary>
    private const long PictureLimitBytes = 8L << 20;

    /// <summary>
    /// Either the fill or the error is set, not both. The picture comes only with a picture fill,
    /// so a video fill arrives with a null picture.
    /// </summary>
    public delegate void Loaded(AdFill? fill, Texture2D? picture, AdError? error);

    /// <summary>
    /// The extra query is appended as it stands, so the caller passes it empty or starting with
    /// "&amp;" and already escaped.
    /// </summary>
    public static void Load(string format, string unitId, string extraQuery, Loaded done)
    {
        if (!AdNetworkSdk.IsInitialized)
        {
            Finish(done, null, null, new AdError(AdError.InternalError, "The ad network is not initialised."));
            return;
        }
        if (string.IsNullOrWhiteSpace(unitId))
        {
            Finish(done, null, null, new AdError(AdError.InvalidRequest, "The ad unit id is empty."));
            return;
        }
        // Without a video decoder a video creative could only fail to show, so the network is asked for a picture.
        if (!World.Current.Video.backend.isAvailable) extraQuery += "&video=0";
        // For a banner with unit id "a b" and no video decoder this ends in
        // adnet/fill/banner?unit_id=a%20b&video=0.
        var url = AdNetworkSdk.ServerUrl + "adnet/fill/" + format + "?unit_id=" + Uri.EscapeDataString(unitId) + extraQuery;
        Get(url, request =>
        {
            if (!TryReadFill(request, out var fill, out var error))
            {
                Finish(done, null, null, error);
                return;
            }
            // A video is finished here without downloading it; the player streams it from the
            // creative's address when the advertisement is shown.
            if (fill.IsVideo)
            {
                Finish(done, fill, null, null);
                return;
            }
            if (!fill.IsPicture)
            {
                Finish(done, null, null, new AdError(AdError.InternalError, $"The creative type '{fill.CreativeType}' is not supported."));
                return;
            }
            // The fill request is disposed once this outer callback returns, so the inner one
            // works only from the fill, whose strings have already been copied out of the JSON.
            Get(fill.CreativeUrl, PictureLimitBytes, creative =>
            {
                if (creative.result != WebRequestResult.Success)
                    Finish(done, null, null, new AdError(AdError.NetworkError, "The creative could not be downloaded: " + creative.error));
                else if (!PngImage.TryDecode(creative.data, out var picture, out var why))
                    Finish(done, null, null, new AdError(AdError.InternalError, "The creative could not be read: " + why));
                else
                    Finish(done, fill, picture, null);
            });
        });
    }

    /// <summary>Reports an impression or a click; the answer does not matter.</summary>
    public static void Ping(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        Get(url, static _ => { });
    }

    private static void Get(string url, Action<WebRequest> onAnswer) => Get(url, WebRequest.DocumentLimitBytes, onAnswer);

    private static void Get(string url, long limit, Action<WebRequest> onAnswer)
    {
        var request = WebRequest.Get(url);
        request.timeout = AdNetworkSdk.RequestTimeoutSeconds;
        request.maxResponseBytes = limit;
        // The request lives until its answer has been handled, even if the handler throws.
        // Handlers must therefore read its text or data before they return and not keep the
        // request for later.
        request.SendWebRequest().completed += _ =>
        {
            try
            {
                onAnswer(request);
            }
            finally
            {
                request.Dispose();
            }
        };
    }

    /// <summary>
    /// On true only the fill is set, on false only the error; the other stays null despite its
    /// non-null type.
    /// </summary>
    private static bool TryReadFill(WebRequest request, out AdFill fill, out AdError error)
    {
        fill = null!;
        error = null!;
        // Without a connection there is no answer to parse. Other failures go on, because a
        // refusal may carry its own error code and message in the body.
        if (request.result == WebRequestResult.ConnectionError)
        {
            error = new AdError(AdError.NetworkError, "Network error: " + request.error);
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(request.text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the answer is not a JSON object");
            // Only a JSON true counts as filled; 1 or "true" is treated as no fill.
            var filled = root.TryGetProperty("fill", out var flag) && flag.ValueKind == JsonValueKind.True;
            if (request.result != WebRequestResult.Success || !filled)
            {
                // The network's own code and message win. Without a code, a successful answer
                // gives NoFill (3) and a refused one InternalError (0).
                error = new AdError(
                    root.TryGetProperty("error_code", out var code) && code.TryGetInt32(out var number) ? number : request.result == WebRequestResult.Success ? AdError.NoFill : AdError.InternalError,
                    root.TryGetProperty("error_message", out var message) && message.ValueKind == JsonValueKind.String ? message.GetString()! : request.error ?? "No fill.");
                return false;
            }
            fill = AdFill.Read(root);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // A refused request with an unreadable body reports the request's error, since the
            // parse failure would hide the real cause.
            error = request.result == WebRequestResult.Success
                ? new AdError(AdError.InternalError, "The fill answer cannot be read: " + e.Message)
                : new AdError(AdError.InternalError, request.error ?? "The ad network refused the request.");
            return false;
        }
    }

    private static void Finish(Loaded done, AdFill? fill, Texture2D? picture, AdError? error) => AdNetworkSdk.Post(() => done(fill, picture, error));
}
