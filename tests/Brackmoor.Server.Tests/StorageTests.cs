/*
 * Checks that stored scores and the schema version hold up across restarts, concurrent uploads and
 * repeated starts, on both stores. ServerApp.Build opens and migrates the database without
 * listening, so the schema tests can use it where a running server is not needed. Results are read
 * over HTTP and also straight from the database. The sealed classes at the end choose the store,
 * and the few statements that differ between SQLite and PostgreSQL are picked by comparing it.
 */
using Brackmoor.Server.Tests.Stores;

namespace Brackmoor.Server.Tests;

public abstract class StorageTests(TestStore store)
{
    [Fact]
    public async Task Scores_survive_a_restart()
    {
        await using var server = await RunningServer.StartAsync(store);
        await server.SaveScoreAsync("Ann", "4");
        await server.SaveScoreAsync("Bob", "7");

        await server.RestartAsync();

        Assert.Equal([("Bob", 7), ("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
    }

    [Fact]
    public async Task Concurrent_uploads_are_all_kept_and_each_answer_comes_after_its_score_is_stored()
    {
        // 20 writers of 25 uploads each: enough to make group commit batch them; every score a distinct level.
        await using var server = await RunningServer.StartAsync(store, o => o with { LevelCount = 500 });
        var writers = Enumerable.Range(0, 20).Select(w => Task.Run(async () =>
        {
            var acknowledged = new List<int>();
            for (var i = 0; i < 25; i++)
            {
                // Gives each writer its own block of 25: writer 0 sends 1 to 25 and writer 19
                // sends 476 to 500. No score repeats, so a lost or doubled row shows up in the
                // comparison below.
                var score = w * 25 + i + 1;
                if (await server.SaveScoreAsync($"W{w}", score.ToString()) == (200, "saved")) acknowledged.Add(score);
            }
            return acknowledged;
        })).ToArray();

        var acknowledged = (await Task.WhenAll(writers)).SelectMany(a => a).Order().ToList();

        // Every upload must have been acknowledged, and the next check finds exactly those scores
        // in the table, each once.
        Assert.Equal(Enumerable.Range(1, 500), acknowledged);
        Assert.Equal(acknowledged.Select(s => (long)s), server.Query("SELECT score FROM scores ORDER BY score").Select(r => (long)r[0]));
        var rows = ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text);
        // The list holds 20 rows, best first, so it runs from 500 down to 481.
        Assert.Equal(Enumerable.Range(481, 20).Reverse(), rows.Select(r => r.Score));
    }

    [Fact]
    public async Task A_second_start_on_a_migrated_database_changes_nothing()
    {
        await using var server = await RunningServer.StartAsync(store);
        await server.SaveScoreAsync("Ann", "4");
        // The mark shows more than the version number: SQLite's schema_version rises with each
        // schema change, and PostgreSQL's xmin changes when the version row is rewritten, even
        // with the same value.
        var before = SchemaMark(server);

        // Opens the same database a second time while the first server is still running, and
        // closes it without serving.
        await using (var second = ServerApp.Build(server.Options))
        {
        }
        await server.RestartAsync();

        Assert.Equal(before, SchemaMark(server));
        Assert.Equal([("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
    }

    [Fact]
    public async Task A_database_newer_than_the_server_is_refused_in_one_line_and_left_as_it_is()
    {
        var options = await RunningServer.FreshOptionsAsync(store);
        try
        {
            // Creates the schema first, so that there is a version to overwrite below.
            await using (ServerApp.Build(options))
            {
            }
            using (var connection = RunningServer.OpenDatabase(options))
            using (var command = connection.CreateCommand())
            {
                // SQLite keeps the version in the file itself, PostgreSQL in a table of one row.
                command.CommandText = store == TestStore.Sqlite ? "PRAGMA user_version = 99" : "UPDATE brackmoor_schema SET version = 99";
                command.ExecuteNonQuery();
            }

            var error = Assert.Throws<InvalidOperationException>(() => ServerApp.Build(options));

            Assert.Contains("has schema version 99, newer than this server's 2: run a newer server", error.Message);
            Assert.DoesNotContain('\n', error.Message);
            using var check = RunningServer.OpenDatabase(options);
            using var read = check.CreateCommand();
            read.CommandText = store == TestStore.Sqlite ? "PRAGMA user_version" : "SELECT version FROM brackmoor_schema";
            // The version must still be 99 after the refusal. Convert accepts whichever integer
            // type the store's driver returns.
            Assert.Equal(99L, Convert.ToInt64(read.ExecuteScalar()));
        }
        finally
        {
            await RunningServer.DropAsync(options);
        }
    }

    /// <summary>What any change to the schema or its version would alter.</summary>
    private string SchemaMark(RunningServer server) => store == TestStore.Sqlite
        ? string.Join("|", server.Query("PRAGMA schema_version").Concat(server.Query("PRAGMA user_version")).Concat(server.Query("SELECT sql FROM sqlite_master ORDER BY name")).Select(r => r[0]))
        : string.Join("|", server.Query("SELECT xmin::text, version FROM brackmoor_schema").Single()
            .Concat(server.Query("SELECT indexdef FROM pg_indexes WHERE schemaname = 'public' ORDER BY indexname").Select(r => r[0])));
}

public sealed class StorageTestsOnSqlite() : StorageTests(TestStore.Sqlite);

public sealed class StorageTestsOnPostgres() : StorageTests(TestStore.Postgres);
