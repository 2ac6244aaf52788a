using System.Globalization;

namespace Orvane.ZellDigital;

public sealed partial class Dov_AdPlay
{
    private const string WidthOpener = "width=\"";
    private const string HeightOpener = "height=\"";

    /// <summary>
    /// The first usable media URL ending in <paramref name="format"/>, by plain text search from left to right:
    /// each candidate runs from where the search stands to the extension, and is usable when its last "["
    /// is followed by "http" or " http". With no usable video the search goes on for audio in the text after
    /// the last video candidate. Sets <see cref="adFormat"/> and, for a video, the video's size.
    /// </summary>
    internal string ReadAdSource(string? xml, string format)
    {
        xml ??= "";
        while (true)
        {
            if (xml.Length == 0 || !xml.Contains(format, StringComparison.Ordinal))
            {
                Debug.Log("dov: invalid _xml for " + format + ": " + xml);
                if (format.Trim() == ".mp3") return "";
                format = ".mp3";
                continue;
            }
            var end = Math.Min(xml.Length, xml.IndexOf(format, StringComparison.Ordinal) + 4);
            var candidate = xml[..end];
            var rest = xml[end..];
            var bracket = candidate.LastIndexOf('[');
            var url = bracket >= 0 ? candidate[(bracket + 1)..] : "";
            var usable = bracket >= 0 && url.Length >= 4
                && (url.StartsWith("http", StringComparison.Ordinal) || url.StartsWith(" http", StringComparison.Ordinal));
            if (!usable)
            {
                Debug.Log("dov: invalid _xml: " + candidate);
                xml = rest;
                continue;
            }
            adFormat = format == ".mp4" ? AdFormat.IMA_VIDEO : AdFormat.IMA_AUDIO;
            if (adFormat == AdFormat.IMA_VIDEO) ReadVideoDimensions(candidate);
            return url;
        }
    }

    /// <summary>
    /// The size from the last width and height attributes of the candidate. A size that is not a pair of
    /// positive numbers gives a square of the screen's width.
    /// </summary>
    private void ReadVideoDimensions(string candidate)
    {
        var width = AttributeAfter(candidate, WidthOpener);
        var height = AttributeAfter(candidate, HeightOpener);
        Debug.Log("dov: ad video dimension width: " + width);
        Debug.Log("dov: ad video dimension height: " + height);
        videoDimension = IsSize(width, out var w) && IsSize(height, out var h)
            ? new Vector2(w, h)
            : new Vector2(Screen.width, Screen.width);
        Debug.LogFormat("dov: ad video dimension: {0}x{1}", videoDimension.x, videoDimension.y);
    }

    private static string AttributeAfter(string text, string opener)
    {
        var at = text.LastIndexOf(opener, StringComparison.Ordinal);
        if (at < 0) return "";
        var start = at + opener.Length;
        var close = text.IndexOf('"', start);
        return close < 0 ? text[start..] : text[start..close];
    }

    private static bool IsSize(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f;
}
