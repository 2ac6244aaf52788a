using Microsoft.Data.Sqlite;

namespace Brackmoor.Server.Tests;

public sealed class StorageTests
{
    [Fact]
    public async Task Scores_survive_a_restart_and_the_file_runs_in_wal_mode()
    {
        await using var server = await RunningServer.StartAsync();
        await server.SaveScoreAsync("Ann", "4");
        await server.SaveScoreAsync("Bob", "7");

        await server.RestartAsync();

        Assert.Equal([("Bob", 7), ("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
        using var connection = new SqliteConnection($"Data Source={server.Options.DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public async Task Concurrent_uploads_are_all_kept()
    {
        await using var server = await RunningServer.StartAsync();
        var uploads = Enumerable.Range(1, 40).Select(i => server.SaveScoreAsync($"P{i}", i.ToString())).ToArray();

        var answers = await Task.WhenAll(uploads);

        Assert.All(answers, a => Assert.Equal((200, "saved"), a));
        var rows = ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text);
        Assert.Equal(Enumerable.Range(21, 20).Reverse(), rows.Select(r => r.Score));
    }

    [Fact]
    public void A_damaged_database_stops_the_start_with_its_path_and_is_left_untouched()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new ServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
        var junk = new byte[4096];
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(options.DatabasePath, junk);
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => ServerApp.Build(options));

            Assert.Contains(options.DatabasePath, error.Message);
            Assert.Equal(junk, File.ReadAllBytes(options.DatabasePath));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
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
            Assert.NotEqual(0, baseUrl.Port);
            Assert.EndsWith("/", server.BaseUrl);
            Assert.Equal("ok", await client.GetStringAsync(new Uri(baseUrl, "health")));
        }
        finally
        {
            await server.DisposeAsync();
        }

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync(new Uri(baseUrl, "health")));
        // The last pooled connection closed: the log is checkpointed into the file and removed.
        Assert.False(File.Exists(Path.Combine(dataDir, "brackmoor.db-wal")));
        Directory.Delete(dataDir, recursive: true);
    }
}
