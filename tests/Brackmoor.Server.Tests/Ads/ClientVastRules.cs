namespace Brackmoor.Server.Tests.Ads;

/// <summary>
/// How the game client reads a VAST tag's answer, written out from its rules and not from the server code:
/// the tag's macros, the empty-document test, and the plain-text search for the media URL and its size.
/// </summary>
public static class ClientVastRules
{
    public const string UserAgent = "Mozilla%2F5.0%20%28X11%3B%20Linux%20x86_64%29%20Brackmoor";

    public static string FillMacros(string tag, string ip, string cb, string advertiserId) => tag
        .Replace("{UA}", UserAgent)
        .Replace("{IP}", ip)
        .Replace("{CB}", cb)
        .Replace("{ADVERTISERID}", advertiserId);

    /// <summary>Handed to the player only when it holds "&lt;/VAST&gt;" and more than the empty form (three characters after the first "&gt;").</summary>
    public static bool IsPlayable(string response)
    {
        var close = response.IndexOf("</VAST>", StringComparison.Ordinal);
        return close >= 0 && response.IndexOf('>') + 4 != close;
    }

    /// <summary>The media URL ("" when none), whether it is a video, and the width and height texts read for a video.</summary>
    public static (string Url, bool Video, string? Width, string? Height) ReadAdSource(string xml, string format = ".mp4")
    {
        while (true)
        {
            if (string.IsNullOrEmpty(xml) || !xml.Contains(format, StringComparison.Ordinal))
            {
                if (format.Trim() == ".mp3") return ("", false, null, null);
                format = ".mp3";
                continue;
            }
            var end = xml.IndexOf(format, StringComparison.Ordinal) + 4;
            var candidate = xml[..end];
            var rest = xml[end..];
            var bracket = candidate.LastIndexOf('[');
            var after = bracket >= 0 ? candidate[(bracket + 1)..] : "";
            if (bracket < 0 || after.Length < 4 || !(after.StartsWith("http", StringComparison.Ordinal) || after.StartsWith(" http", StringComparison.Ordinal)))
            {
                xml = rest;
                continue;
            }
            var video = format == ".mp4";
            return (after, video, video ? Attribute(candidate, "width") : null, video ? Attribute(candidate, "height") : null);
        }
    }

    private static string? Attribute(string candidate, string name)
    {
        var opener = name + "=\"";
        var at = candidate.LastIndexOf(opener, StringComparison.Ordinal);
        if (at < 0) return null;
        var start = at + opener.Length;
        var close = candidate.IndexOf('"', start);
        return close < 0 ? candidate[start..] : candidate[start..close];
    }
}
