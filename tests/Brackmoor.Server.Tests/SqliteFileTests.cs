/*
 * Tests behaviour tied to the SQLite database file, from its creation to its release when the
 * server stops. Some tests go through RunningServer, which makes and removes its own folder; those
 * that prepare a damaged or old file, or watch the embedded server stop, create a folder and
 * delete it themselves. The stored state is then read over separate unpooled connections or from
 * the files on disk, so the checks do not rest on the server's answers alone.
 */
using Brackmoor.Server.Storage.Sqlite;
using Microsoft.Data.Sqlite;

namespace Brackmoor.Server.Tests;

/// <summary>What only the SQLite file has: its journal mode, damage, release on stop, the upgrade of old files, backups.</summary>
public sealed class SqliteFileTests
{
    [Fact]
    public async Task The_file_runs_in_wal_mode()
    {
        await using var server = await RunningServer.StartAsync();
        await server.SaveScoreAsync("Ann", "4");

        // WAL mode is recorded in the database file, so a new connection made by Query sees the
        // mode the server chose.
        Assert.Equal([["wal"]], server.Query("PRAGMA journal_mode"));
    }

    [Fact]
    public void A_damaged_database_stops_the_start_with_its_path_and_is_left_untouched()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new ServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
        var junk = new byte[4096];
        // The fixed seed gives the same bytes on every run, and they do not form a valid SQLite
        // header.
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(options.DatabasePath, junk);
        try
        {
            // Build already opens the database, so the failure comes before anything listens. The
            // message must name the file so that an operator knows which one to look at.
            var error = Assert.Throws<InvalidOperationException>(() => ServerApp.Build(options));

            Assert.Contains(options.DatabasePath, error.Message);
            // A byte-for-byte comparison shows that the file was neither repaired nor replaced by
            // a new database.
            Assert.Equal(junk, File.ReadAllBytes(options.DatabasePath));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task A_file_of_the_first_schema_is_upgraded_in_place_keeping_its_scores()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new ServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
        // Without pooling, disposing the connection really closes the file before the server opens
        // it.
        using (var connection = new SqliteConnection($"Data Source={options.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Builds an old database by running only the first schema step, then sets user_version
            // to 1 so that the server sees one step as done and applies what follows.
            command.CommandText = SqliteSchema.Steps[0] + """
                INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
                VALUES (21, 'Old Timer', 900, '', '', '127.0.0.1', '2025-01-01T00:00:00.0000000+00:00');
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        await using (var server = await EmbeddedServer.StartAsync(options))
        using (var client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) })
        {
            // The score of 900 is above the default ceiling of 30, yet it is kept and ranked: the
            // ceiling is applied to uploads, not to stored rows.
            Assert.Equal("""{"player":"Old Timer","score":900,"rank":1}""", await client.GetStringAsync("video_games/score/rank?game_id=21&name=Old%20Timer"));
        }

        using (var connection = new SqliteConnection($"Data Source={options.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT (SELECT user_version FROM pragma_user_version), (SELECT COUNT(*) FROM sqlite_master WHERE name = 'scores_player')";
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal((2L, 1L), (reader.GetInt64(0), reader.GetInt64(1)));
        }
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task A_backup_taken_while_the_server_writes_holds_every_score_acknowledged_before_it()
    {
        await using var server = await RunningServer.StartAsync();
        // Each upload is awaited, so all thirty have been answered before the backup begins.
        for (var i = 1; i <= 30; i++) await server.SaveScoreAsync($"P{i}", i.ToString());
        using var stop = new CancellationTokenSource();
        var more = Task.Run(async () =>
        {
            for (var i = 31; i <= 2000 && !stop.IsCancellationRequested; i++) await server.SaveScoreAsync($"P{i}", i.ToString());
        });
        var backup = Path.Combine(server.DataDir, "copy.db");

        // The backup works from the two paths while the server still has the source open.
        SqliteStoreDatabase.Backup(server.Options.DatabasePath, backup);
        await stop.CancelAsync();
        await more;

        // Read-only mode makes a missing copy an error; the default mode would create an empty
        // database.
        using var connection = new SqliteConnection($"Data Source={backup};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The filter keeps the scores 1 to 30 sent before the backup, and integrity_check answers
        // ok when it finds no damage in the copy.
        command.CommandText = "SELECT COUNT(*), (SELECT integrity_check FROM pragma_integrity_check) FROM scores WHERE score <= 30";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal((30L, "ok"), (reader.GetInt64(0), reader.GetString(1)));
    }

    [Fact]
    public async Task The_embedded_server_listens_on_a_free_loopback_port_until_disposed_and_then_frees_the_database()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        using var client = new HttpClient();
        var server = await EmbeddedServer.StartAsync(dataDir);
        var baseUrl = new Uri(server.BaseUrl);
        try
        {
            Assert.Equal("127.0.0.1", baseUrl.Host);
            // BaseUrl has to carry the port the system actually assigned, not the 0 that asks for
            // a free one.
            Assert.NotEqual(0, baseUrl.Port);
            Assert.EndsWith("/", server.BaseUrl);
            // Only the start of the JSON is compared, because more fields follow the schema
            // version.
            Assert.StartsWith("""{"status":"ok","store":{"kind":"sqlite","reachable":true,"schema_version":2""", await client.GetStringAsync(new Uri(baseUrl, "health")));
        }
        finally
        {
            // Disposing here stops the server even when a check above fails, and the checks below
            // need it stopped.
            await server.DisposeAsync();
        }

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync(new Uri(baseUrl, "health")));
        // The last pooled connection closed: the log is checkpointed into the file and removed.
        Assert.False(File.Exists(Path.Combine(dataDir, "brackmoor.db-wal")));
        Directory.Delete(dataDir, recursive: true);
    }
}
