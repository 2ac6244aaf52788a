using System.Text.Json.Nodes;
using Brackmoor.Server.Ads.Media;

namespace Brackmoor.Server.Ads.Network;

/// <summary>
/// The JSON answers of a fill request. A fill names its creative (a URL under this server with its
/// type, picture size and length in seconds), what it pays and, for rewarded adverts, what it grants.
/// </summary>
public static class AdFill
{
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;
    public const int FullScreenWidth = 1280;
    public const int FullScreenHeight = 720;

    public const int NoFillCode = 3;
    public const int InternalErrorCode = 0;

    public static JsonObject Filled(
        AdNetFormat format, string unitId, string adId, AdFormatSettings settings, AdMediaLibrary media, AdServingOptions ads, string baseUrl, bool withdrawnCreative,
        bool videoShown = true)
    {
        var (url, type, width, height, seconds) = Creative(format, media, ads, baseUrl, videoShown);
        if (withdrawnCreative) url = $"{baseUrl}ads/media/withdrawn-{adId}.{MediaFileName.ExtensionOf(url[(url.LastIndexOf('/') + 1)..])}";
        var answer = new JsonObject
        {
            ["fill"] = true,
            ["format"] = AdNetFormats.Name(format),
            ["unit_id"] = unitId,
            ["ad_id"] = adId,
            ["creative_url"] = url,
            ["creative_type"] = type,
            ["width"] = width,
            ["height"] = height,
            ["duration"] = seconds,
            ["paid_micros"] = settings.PaidMicros,
            ["currency"] = settings.Currency,
            ["precision"] = "estimated",
            ["impression_url"] = $"{baseUrl}adnet/event/impression?ad_id={AdUrls.Escape(adId)}",
            ["click_url"] = $"{baseUrl}adnet/event/click?ad_id={AdUrls.Escape(adId)}",
        };
        if (format == AdNetFormat.Rewarded)
        {
            answer["reward_type"] = settings.RewardType;
            answer["reward_amount"] = settings.RewardAmount;
        }
        return answer;
    }

    public static JsonObject NotFilled(AdNetFormat format, string unitId, int code, string message) => new()
    {
        ["fill"] = false,
        ["format"] = AdNetFormats.Name(format),
        ["unit_id"] = unitId,
        ["error_code"] = code,
        ["error_message"] = message,
    };

    /// <summary>
    /// Banners are generated pictures; interstitial and rewarded adverts are the folder's videos in turn
    /// (a full-screen picture when it has none, or when the caller cannot show video); app-open adverts are the
    /// folder's PNG pictures, else a generated one. A picture has no length of its own: banners say 0,
    /// full-screen pictures the default.
    /// </summary>
    private static (string Url, string Type, int Width, int Height, double Seconds) Creative(
        AdNetFormat format, AdMediaLibrary media, AdServingOptions ads, string baseUrl, bool videoShown)
    {
        if (format == AdNetFormat.Banner) return (Generated(baseUrl, BannerWidth, BannerHeight), "image/png", BannerWidth, BannerHeight, 0);
        var item = format == AdNetFormat.AppOpen || !videoShown ? media.Next("png") : media.Next("mp4");
        if (item is null) return (Generated(baseUrl, FullScreenWidth, FullScreenHeight), "image/png", FullScreenWidth, FullScreenHeight, ads.DefaultSeconds);
        var sized = item.Info.Width > 0 && item.Info.Height > 0;
        var width = sized ? item.Info.Width : item.ContentType.StartsWith("video/", StringComparison.Ordinal) ? ads.DefaultVideoWidth : FullScreenWidth;
        var height = sized ? item.Info.Height : item.ContentType.StartsWith("video/", StringComparison.Ordinal) ? ads.DefaultVideoHeight : FullScreenHeight;
        return (baseUrl + "ads/media/" + item.Name, item.ContentType, width, height, item.Info.Seconds > 0 ? item.Info.Seconds : ads.DefaultSeconds);
    }

    private static string Generated(string baseUrl, int width, int height) => $"{baseUrl}adnet/image/{width}x{height}.png";
}
