using System.Globalization;

namespace Brackmoor.Server.Ads.Vast;

/// <summary>
/// The test switches a VAST tag may carry besides the macros: "empty=1" (answer "no advert"),
/// "error=500" (answer that status, 400 to 599) and "format=mp3" (an audio advert; "mp4" is the default).
/// </summary>
public sealed record VastRequestOptions(bool Empty, int? ErrorStatus, string Format)
{
    public static VastRequestOptions? Read(IQueryCollection query, out string reason)
    {
        reason = "";
        var empty = false;
        switch (query["empty"].ToString())
        {
            case "" or "0" or "false": break;
            case "1" or "true": empty = true; break;
            default: reason = "empty must be 1 or 0"; return null;
        }

        int? error = null;
        var errorText = query["error"].ToString();
        if (errorText.Length > 0)
        {
            if (!int.TryParse(errorText, NumberStyles.None, CultureInfo.InvariantCulture, out var status) || status is < 400 or > 599)
            {
                reason = "error must be an HTTP status from 400 to 599";
                return null;
            }
            error = status;
        }

        var format = query["format"].ToString();
        if (format.Length == 0) format = "mp4";
        if (format is not ("mp4" or "mp3"))
        {
            reason = "format must be mp4 or mp3";
            return null;
        }
        return new VastRequestOptions(empty, error, format);
    }
}
