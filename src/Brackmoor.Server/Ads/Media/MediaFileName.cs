namespace Brackmoor.Server.Ads.Media;

/// <summary>
/// The media names the server hands out and accepts: a plain stem of letters, digits, "-" and "_", one dot,
/// and a known lower-case extension. Nothing else can name a file, so a request cannot leave the media
/// folder, and no served URL holds a second ".mp4" or ".mp3" that the client's text search could stop at.
/// </summary>
public static class MediaFileName
{
    public const int MaxStemLength = 100;

    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.Ordinal)
    {
        ["mp4"] = "video/mp4",
        ["mp3"] = "audio/mpeg",
        ["png"] = "image/png",
        ["jpg"] = "image/jpeg",
    };

    public static bool IsSafe(string? name) => ContentTypeOf(name) is not null;

    /// <summary>The content type of a safe name; null when the name is not one the server serves.</summary>
    public static string? ContentTypeOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var dot = name.IndexOf('.');
        if (dot < 1 || dot > MaxStemLength || dot != name.LastIndexOf('.')) return null;
        for (var i = 0; i < dot; i++)
        {
            var c = name[i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return null;
        }
        return ContentTypes.GetValueOrDefault(name[(dot + 1)..]);
    }

    public static string ExtensionOf(string name) => name[(name.IndexOf('.') + 1)..];
}
