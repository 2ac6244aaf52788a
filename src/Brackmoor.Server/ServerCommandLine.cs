using System.CommandLine;
using System.CommandLine.Parsing;
using Brackmoor.Server.Games;
using Brackmoor.Server.Storage;
using Brackmoor.Server.Storage.Postgres;

namespace Brackmoor.Server;

/// <summary>The server's options: parsed, checked and shown in --help with their defaults.</summary>
public sealed class ServerCommandLine
{
    private static readonly ServerOptions Defaults = new();

    private readonly Option<string> _urls = new("--urls")
    {
        Description = "Addresses to listen on, separated by ';'",
        HelpName = "URLS",
        DefaultValueFactory = _ => Defaults.Urls,
    };

    private readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "Folder of the game documents (games/) and of the default SQLite database",
        HelpName = "DIR",
        DefaultValueFactory = _ => Defaults.DataDir,
    };

    private readonly Option<string?> _database = new("--database")
    {
        Description = "A SQLite file's path, or a PostgreSQL connection string (Host=…;Database=…) or URI (postgres://…) [default: DIR/brackmoor.db]",
        HelpName = "PATH|CONNECTION",
    };

    private readonly Option<string?> _publicUrl = new("--public-url")
    {
        Description = "Base URL written into served documents and adverts [default: the scheme and host each request came in on]",
        HelpName = "URL",
    };

    private readonly Option<string?> _mediaDir = new("--media-dir")
    {
        Description = "Folder of advert creatives [default: assets/ads beside the program or above the working folder]",
        HelpName = "DIR",
    };

    private readonly Option<int> _gameId = new("--game-id")
    {
        Description = "Game whose document is written with the defaults when missing at start",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.DefaultGameId,
    };

    private readonly Option<int> _levelCount = new("--level-count")
    {
        Description = "Levels of the game, the highest score an upload may carry, unless the game document's record gives level_count",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.LevelCount,
    };

    private readonly Option<int> _scoresPerMinute = new("--scores-per-minute")
    {
        Description = "Score uploads one client address may make per minute; 0 for no limit",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.UploadLimits.ScoresPerWindow,
    };

    private readonly Option<int> _devicesPerMinute = new("--devices-per-minute")
    {
        Description = "Device identifier uploads one client address may make per minute; 0 for no limit",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.UploadLimits.DevicesPerWindow,
    };

    private readonly Option<string?> _backup = new("--backup")
    {
        Description = "Copy the SQLite database into FILE with SQLite's online backup (safe while a server uses it) and exit",
        HelpName = "FILE",
    };

    public ServerCommandLine()
    {
        _urls.Validators.Add(result =>
        {
            foreach (var url in result.GetValueOrDefault<string>().Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!Uri.TryCreate(url.Replace("*", "localhost", StringComparison.Ordinal).Replace("+", "localhost", StringComparison.Ordinal), UriKind.Absolute, out var uri)
                    || uri.Scheme is not ("http" or "https"))
                    result.AddError($"--urls: '{url}' is not an http:// or https:// address");
        });
        _publicUrl.Validators.Add(result =>
        {
            var url = result.GetValueOrDefault<string?>();
            if (url is not null && (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")))
                result.AddError($"--public-url: '{url}' is not an absolute http:// or https:// URL");
        });
        _gameId.Validators.Add(result =>
        {
            // A value that is no number at all already has the parser's error.
            if (result.Tokens is [var token] && int.TryParse(token.Value, out var id) && id < 1) result.AddError("--game-id must be a whole number from 1");
        });
        _levelCount.Validators.Add(result => AtLeast(result, "--level-count", 1));
        _scoresPerMinute.Validators.Add(result => AtLeast(result, "--scores-per-minute", 0));
        _devicesPerMinute.Validators.Add(result => AtLeast(result, "--devices-per-minute", 0));
        _database.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(value))
            {
                result.AddError("--database is empty");
                return;
            }
            if (!PostgresConnectionString.Looks(value)) return;
            try
            {
                PostgresConnectionString.Parse(value);
            }
            catch (FormatException e)
            {
                result.AddError($"--database: {e.Message}");
            }
        });

        Root = new RootCommand("The Brackmoor backend: game documents, leaderboard, device identifiers, analytics and adverts.")
        {
            _urls, _dataDir, _database, _publicUrl, _mediaDir, _gameId, _levelCount, _scoresPerMinute, _devicesPerMinute, _backup,
        };
        Root.Validators.Add(result =>
        {
            if (result.GetValue(_backup) is not null && result.GetValue(_database) is { } database && PostgresConnectionString.Looks(database))
                result.AddError("--backup copies a SQLite database; back up PostgreSQL with pg_dump (see docs/server.md)");
        });
    }

    public RootCommand Root { get; }

    private static void AtLeast(OptionResult result, string name, int lowest)
    {
        // A value that is no number at all already has the parser's error.
        if (result.Tokens is [var token] && int.TryParse(token.Value, out var value) && value < lowest)
            result.AddError($"{name} must be a whole number from {lowest}");
    }

    public string? BackupFile(ParseResult parse) => parse.GetValue(_backup) is { } file ? Path.GetFullPath(file) : null;

    public ServerOptions Read(ParseResult parse)
    {
        var options = new ServerOptions
        {
            Urls = parse.GetValue(_urls)!,
            DataDir = Path.GetFullPath(parse.GetValue(_dataDir)!),
            DefaultGameId = parse.GetValue(_gameId),
            LevelCount = parse.GetValue(_levelCount),
            UploadLimits = new Http.UploadLimits
            {
                ScoresPerWindow = parse.GetValue(_scoresPerMinute),
                DevicesPerWindow = parse.GetValue(_devicesPerMinute),
                Window = TimeSpan.FromMinutes(1),
            },
        };
        if (parse.GetValue(_database) is { } database)
            options = options with { Database = PostgresConnectionString.Looks(database) ? database : Path.GetFullPath(database) };
        if (parse.GetValue(_publicUrl) is { } publicUrl) options = options with { PublicBaseUrl = ServerOptions.WithTrailingSlash(publicUrl) };
        if (parse.GetValue(_mediaDir) is { } mediaDir) options = options with { Ads = options.Ads with { MediaDir = Path.GetFullPath(mediaDir) } };
        return options;
    }
}
