namespace Brackmoor.Desktop.Video;

/// <summary>
/// A URL from outside made safe for ffmpeg: only http, https and local files are accepted, and
/// ffmpeg is limited to the protocols that input needs, so a crafted URL cannot reach its other
/// protocols (concat, subfile, pipes, raw sockets) or read files through them.
/// </summary>
internal sealed record FfmpegInput(string Input, string Protocols, bool IsNetwork)
{
    public static bool TryParse(string url, out FfmpegInput input, out string error)
    {
        input = null!;
        error = "";
        var text = (url ?? "").Trim();
        if (text.Length == 0)
        {
            error = "no url is set";
            return false;
        }
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !(uri.IsFile && !text.StartsWith("file:", StringComparison.OrdinalIgnoreCase)))
        {
            if (uri.Scheme is "http" or "https")
            {
                input = new FfmpegInput(uri.AbsoluteUri, "http,https,tcp,tls", IsNetwork: true);
                return true;
            }
            if (!uri.IsFile)
            {
                error = $"the url scheme '{uri.Scheme}' is not supported (http, https or a file)";
                return false;
            }
            text = uri.LocalPath;
        }
        string path;
        try
        {
            path = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{text}' is not a usable path ({e.Message})";
            return false;
        }
        if (!File.Exists(path))
        {
            error = $"the file '{path}' does not exist";
            return false;
        }
        // The file: prefix keeps a name with a colon from being read as another protocol.
        input = new FfmpegInput("file:" + path, "file", IsNetwork: false);
        return true;
    }

    /// <summary>Options that go before "-i": the protocol limit, and timeouts and reconnects for the network.</summary>
    public IEnumerable<string> InputOptions()
    {
        yield return "-protocol_whitelist";
        yield return Protocols;
        if (!IsNetwork) yield break;
        yield return "-rw_timeout";
        yield return "15000000";
        yield return "-reconnect";
        yield return "1";
        yield return "-reconnect_delay_max";
        yield return "2";
    }
}
