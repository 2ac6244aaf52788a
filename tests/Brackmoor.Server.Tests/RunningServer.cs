using System.Data.Common;
using System.Net.Http.Headers;
using System.Text;
using Brackmoor.Server;
using Brackmoor.Server.Tests.Stores;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Brackmoor.Server.Tests;

/// <summary>
/// A server on a free loopback port over a fresh data folder and a fresh database (a SQLite file in the
/// folder, or a new PostgreSQL database), with a client pointed at it.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private EmbeddedServer _server;

    private RunningServer(ServerOptions options, EmbeddedServer server)
    {
        Options = options;
        _server = server;
        Client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public ServerOptions Options { get; }
    public HttpClient Client { get; private set; }
    public string BaseUrl => _server.BaseUrl;
    public string DataDir => Options.DataDir;
    public IServiceProvider Services => _server.Services;

    public static Task<RunningServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null) => StartAsync(TestStore.Sqlite, configure);

    public static async Task<RunningServer> StartAsync(TestStore store, Func<ServerOptions, ServerOptions>? configure = null)
    {
        var options = await FreshOptionsAsync(store);
        options = configure?.Invoke(options) ?? options;
        try
        {
            return new RunningServer(options, await EmbeddedServer.StartAsync(options));
        }
        catch
        {
            await DropAsync(options);
            throw;
        }
    }

    /// <summary>Options over a new data folder and, for PostgreSQL, a new database; nothing is started.</summary>
    public static async Task<ServerOptions> FreshOptionsAsync(TestStore store)
    {
        var id = Guid.NewGuid().ToString("N");
        // Tests seed many rows from one address; the rate-limit tests set their limits themselves.
        var options = new ServerOptions
        {
            DataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", id),
            Urls = "http://127.0.0.1:0",
            UploadLimits = Http.UploadLimits.Off,
        };
        return store == TestStore.Postgres ? options with { Database = await PostgresCluster.Shared.CreateDatabaseAsync("bm_" + id) } : options;
    }

    /// <summary>Removes what <see cref="FreshOptionsAsync"/> made.</summary>
    public static async Task DropAsync(ServerOptions options)
    {
        if (PostgresName(options) is { } name) await PostgresCluster.Shared.DropDatabaseAsync(name);
        try
        {
            if (Directory.Exists(options.DataDir)) Directory.Delete(options.DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Opens the test's database directly, to look at what the server stored.</summary>
    public static DbConnection OpenDatabase(ServerOptions options)
    {
        DbConnection connection = options.StoreKind == Brackmoor.Server.Storage.StoreKind.Postgres
            ? new NpgsqlConnection(new NpgsqlConnectionStringBuilder(options.Database) { Pooling = false }.ConnectionString)
            : new SqliteConnection($"Data Source={options.DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>The rows a query over the test's database answers, each column as stored (whole numbers as long).</summary>
    public List<object[]> Query(string sql)
    {
        using var connection = OpenDatabase(Options);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row.Select(v => v is int i ? (long)i : v).ToArray());
        }
        return rows;
    }

    private static string? PostgresName(ServerOptions options) =>
        options.StoreKind == Brackmoor.Server.Storage.StoreKind.Postgres ? new NpgsqlConnectionStringBuilder(options.Database).Database : null;

    /// <summary>Stops the server and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        Client.Dispose();
        await _server.DisposeAsync();
        _server = await EmbeddedServer.StartAsync(Options);
        Client = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
    }

    public async Task<(int Status, string Text)> GetAsync(string path)
    {
        using var response = await Client.GetAsync(path);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts the fields url-encoded, as the game's web requests do.</summary>
    public async Task<(int Status, string Text)> PostFormAsync(string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await Client.PostAsync(path, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(int Status, string Text)> PostRawAsync(string path, string body, bool chunked = false, string contentType = "application/x-www-form-urlencoded")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        HttpContent content = chunked ? new StreamContent(new NonSeekableStream(bytes)) : new ByteArrayContent(bytes);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using (content)
        using (var response = await Client.PostAsync(path, content))
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public Task<(int Status, string Text)> SaveScoreAsync(string player, string score, string gameId = "21") =>
        PostFormAsync("video_games/score/save", ("video_game_id", gameId), ("player", player), ("score", score), ("ip", "203.0.113.7"), ("ua", "android"));

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _server.DisposeAsync();
        await DropAsync(Options);
    }

    /// <summary>A body whose length the client cannot know, so it goes out chunked.</summary>
    private sealed class NonSeekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
