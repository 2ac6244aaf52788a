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
    /// <remarks>
    /// The search walks the text once, by position, and the unusable candidates of a format are logged in one
    /// line: an answer made of nothing but extensions must not cost a copy and a log line per candidate.
    /// </remarks>
    internal string ReadAdSource(string? xml, string format)
    {
        xml ??= "";
        var from = 0;
        var skipped = new SkippedCandidates();
        while (true)
        {
            var at = from < xml.Length ? xml.IndexOf(format, from, StringComparison.Ordinal) : -1;
            if (at < 0)
            {
                skipped.Log();
                Debug.Log("dov: invalid _xml for " + format + ": " + xml[from..]);
                if (format.Trim() == ".mp3") return "";
                format = ".mp3";
                continue;
            }
            var end = Math.Min(xml.Length, at + 4);
            var bracket = xml.LastIndexOf('[', end - 1, end - from);
            var usable = bracket >= 0 && end - bracket - 1 >= 4
                && (string.CompareOrdinal(xml, bracket + 1, "http", 0, 4) == 0 || string.CompareOrdinal(xml, bracket + 1, " http", 0, 5) == 0);
            if (!usable)
            {
                skipped.Add(xml, from, end);
                from = end;
                continue;
            }
            skipped.Log();
            var candidate = xml[from..end];
            adFormat = format == ".mp4" ? AdFormat.IMA_VIDEO : AdFormat.IMA_AUDIO;
            if (adFormat == AdFormat.IMA_VIDEO) ReadVideoDimensions(candidate);
            return xml[(bracket + 1)..end];
        }
    }

    /// <summary>The unusable candidates of one format: the first is shown, the rest counted.</summary>
    private struct SkippedCandidates
    {
        private string? _first;
        private int _more;

        public void Add(string xml, int from, int end)
        {
            if (_first is null) _first = xml[from..end];
            else _more++;
        }

        public void Log()
        {
            if (_first is null) return;
            Debug.Log(_more == 0
                ? "dov: invalid _xml: " + _first
                : string.Create(CultureInfo.InvariantCulture, $"dov: invalid _xml: {_first} (and {_more} more candidates without a usable URL)"));
            _first = null;
            _more = 0;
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
