namespace Brackmoor.Server.Ads.Vast;

/// <summary>One advert to write as a VAST document.</summary>
/// <param name="Route">"regular" or "reward".</param>
/// <param name="BaseUrl">This server's base URL with a trailing "/", for the tracking URLs.</param>
/// <param name="CacheBuster">The caller's cache-busting value, echoed into every tracking URL.</param>
/// <param name="AudioUrl">For a video, an audio creative offered beside it, for players that cannot show video.</param>
public sealed record VastAd(
    string Route,
    string AdId,
    string MediaUrl,
    string ContentType,
    int Width,
    int Height,
    double Seconds,
    string BaseUrl,
    string CacheBuster,
    string? AudioUrl = null);
