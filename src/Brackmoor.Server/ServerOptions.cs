using Brackmoor.Server.Storage;
using Brackmoor.Server.Storage.Postgres;

namespace Brackmoor.Server;

/// <summary>Where the server keeps its data, which addresses it listens on, and its limits.</summary>
public sealed record ServerOptions
{
    public string DataDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "server-data");
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    /// <summary>
    /// A socket already bound (and listening) to the one address in <see cref="Urls"/>, which the server takes over and
    /// serves on: the embedded server's port is taken before the server starts, so its address is known at once and
    /// connections made meanwhile wait in the socket's queue.
    /// </summary>
    public System.Net.Sockets.Socket? BoundSocket { get; init; }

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

    /// <summary>
    /// A score is the number of the level just won, so none is above the game's level count: this one, or
    /// the "level_count" of the game record in the game's document when it has one.
    /// </summary>
    public int LevelCount { get; init; } = 30;

    /// <summary>Uploads per client address on the score and device routes.</summary>
    public Http.UploadLimits UploadLimits { get; init; } = new();

    /// <summary>How many rows the top-score list holds.</summary>
    public int TopScoreCount { get; init; } = 20;

    public Ads.AdServingOptions Ads { get; init; } = new();

    /// <summary>
    /// The database: a SQLite file's path, or a PostgreSQL connection string ("Host=…;Database=…") or URI
    /// ("postgres://…"). Unset, the SQLite file "brackmoor.db" in the data folder.
    /// </summary>
    public string? Database { get; init; }

    public StoreKind StoreKind => Database is not null && PostgresConnectionString.Looks(Database) ? StoreKind.Postgres : StoreKind.Sqlite;

    /// <summary>The SQLite file, when the database is one.</summary>
    public string DatabasePath => StoreKind == StoreKind.Sqlite && Database is not null ? Path.GetFullPath(Database) : Path.Combine(DataDir, "brackmoor.db");

    public string GamesDir => Path.Combine(DataDir, "games");

    internal static string WithTrailingSlash(string url) => url.EndsWith('/') ? url : url + "/";
}
