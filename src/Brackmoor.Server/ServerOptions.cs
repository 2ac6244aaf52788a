using System.Globalization;

namespace Brackmoor.Server;

/// <summary>Where the server keeps its data, which addresses it listens on, and its limits.</summary>
public sealed record ServerOptions
{
    public string DataDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "server-data");
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>
    /// The base URL (with a trailing "/") written into served game documents in place of "{BASE_URL}".
    /// Unset, each answer uses the scheme and host the request came in on.
    /// </summary>
    public string? PublicBaseUrl { get; init; }

    /// <summary>The game whose document is written with the defaults when it is missing at start.</summary>
    public int DefaultGameId { get; init; } = 21;

    /// <summary>Largest form body the score and device routes accept; larger ones get 413.</summary>
    public long MaxFormBytes { get; init; } = 4096;

    public int MinScore { get; init; } = 1;
    public int MaxScore { get; init; } = 1_000_000;

    /// <summary>How many rows the top-score list holds.</summary>
    public int TopScoreCount { get; init; } = 20;

    public Ads.AdServingOptions Ads { get; init; } = new();

    public string DatabasePath => Path.Combine(DataDir, "brackmoor.db");
    public string GamesDir => Path.Combine(DataDir, "games");

    public static ServerOptions FromArgs(string[] args)
    {
        var options = new ServerOptions();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir": options = options with { DataDir = Path.GetFullPath(args[++i]) }; break;
                case "--urls": options = options with { Urls = args[++i] }; break;
                case "--public-url": options = options with { PublicBaseUrl = WithTrailingSlash(args[++i]) }; break;
                case "--media-dir": options = options with { Ads = options.Ads with { MediaDir = Path.GetFullPath(args[++i]) } }; break;
                case "--game-id": options = options with { DefaultGameId = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
            }
        }
        return options;
    }

    internal static string WithTrailingSlash(string url) => url.EndsWith('/') ? url : url + "/";
}
