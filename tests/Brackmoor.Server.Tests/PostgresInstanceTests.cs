/*
 * Exercises the server against a real PostgreSQL database in two situations. The first test runs
 * two processes on one fresh database, sends them overlapping uploads and waits until both give
 * the same top list. The second stops the database cluster under a running server, checks the 503
 * answers, starts it again and expects service without a server restart. Both change state outside
 * the test, so the clean-up in their finally blocks has to run whatever the outcome.
 */
using System.Text.Json;
using Brackmoor.Server.Tests.Stores;

namespace Brackmoor.Server.Tests;

/// <summary>What only a shared database server shows: several instances on one database, and the database going away under them.</summary>
public sealed class PostgresInstanceTests
{
    [Fact]
    public async Task Two_server_processes_on_one_database_take_uploads_at_once_and_answer_the_same_list()
    {
        var options = await RunningServer.FreshOptionsAsync(TestStore.Postgres);
        try
        {
            // Started together, so both migrate the fresh database at once.
            // No upload limit and room for scores up to 50: the test is about two instances, not about those rules.
            var starting = new[] { 0, 1 }.Select(i => ServerProcess.StartAsync(
                "--database", options.Database!, "--data-dir", options.DataDir + i, "--scores-per-minute", "0", "--level-count", "50")).ToArray();
            // ToArray has already run the lazy Select to its end, so both processes are starting
            // by the time the first is awaited.
            await using var first = await starting[0];
            await using var second = await starting[1];
            var servers = new[] { first, second };

            // Scores are i % 50 + 1, so 200 uploads give each score from 1 to 50 four times. Even
            // i goes to the first server and yields odd scores, odd i to the second and yields
            // even ones: i = 49 sends 50 to the second. The 20 best therefore mix rows taken by
            // both instances.
            var uploads = Enumerable.Range(1, 200).Select(async i =>
            {
                using var form = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["video_game_id"] = "21", ["player"] = $"P{i:000}", ["score"] = (i % 50 + 1).ToString(),
                });
                using var answer = await servers[i % 2].Client.PostAsync("video_games/score/save", form);
                return await answer.Content.ReadAsStringAsync();
            });
            // WhenAll enumerates the lazy sequence, which sends the uploads without waiting for
            // one another.
            Assert.All(await Task.WhenAll(uploads), a => Assert.Equal("saved", a));

            // The top list of each instance may be up to a second old.
            string[] lists = [];
            // Polls for about three seconds at most, and stops once both lists agree and are full.
            // Equality alone would not do, because two equally outdated lists could match.
            for (var attempt = 0; attempt < 30; attempt++)
            {
                lists = await Task.WhenAll(servers.Select(s => s.Client.GetStringAsync("video_games/topscore/21")));
                if (lists[0] == lists[1] && ClientRules.ReadScores(lists[0]).Count == 20) break;
                await Task.Delay(100);
            }
            // Asserted again because the loop also ends when its attempts run out.
            Assert.Equal(lists[0], lists[1]);
            var rows = ClientRules.ReadScores(lists[0]);
            // Four uploads each of 50 down to 46: the 20 best, all present.
            Assert.Equal(Enumerable.Range(46, 5).Reverse().SelectMany(s => Enumerable.Repeat(s, 4)), rows.Select(r => r.Score));
            Assert.Equal(200L, Convert.ToInt64(Scalar(options, "SELECT COUNT(*) FROM scores")));
        }
        finally
        {
            // Both servers were disposed on leaving the try block, so they no longer hold the
            // database or their directories here.
            await RunningServer.DropAsync(options);
            foreach (var i in new[] { 0, 1 })
                if (Directory.Exists(options.DataDir + i)) Directory.Delete(options.DataDir + i, recursive: true);
        }
    }

    [Fact]
    public async Task A_database_that_goes_away_answers_503_with_the_reason_and_the_server_serves_again_when_it_is_back()
    {
        await using var server = await RunningServer.StartAsync(TestStore.Postgres);
        Assert.Equal((200, "saved"), await server.SaveScoreAsync("Ann", "4"));
        var cluster = PostgresCluster.Shared;

        // Stopped only after a successful save, so the server has already worked with the database
        // before losing it.
        cluster.Stop();
        try
        {
            // One write and one read, since both paths must turn the lost connection into a 503
            // with a reason.
            var (saveStatus, saveReason) = await server.SaveScoreAsync("Bob", "7");
            var (rankStatus, rankReason) = await server.GetAsync("video_games/score/rank?game_id=21&name=Ann");
            Assert.Equal(503, saveStatus);
            Assert.StartsWith("postgres store unavailable: ", saveReason);
            Assert.Equal(503, rankStatus);
            Assert.StartsWith("postgres store unavailable: ", rankReason);
            var (healthStatus, health) = await server.GetAsync("health");
            Assert.Equal(503, healthStatus);
            using var down = JsonDocument.Parse(health);
            Assert.Equal("unavailable", down.RootElement.GetProperty("status").GetString());
            Assert.False(down.RootElement.GetProperty("store").GetProperty("reachable").GetBoolean());
            Assert.NotEmpty(down.RootElement.GetProperty("store").GetProperty("reason").GetString()!);
        }
        finally
        {
            // The cluster is shared, so it must run again even when an assertion above fails.
            cluster.Start();
        }

        // No retry here: the first save after the return must succeed. Bob's refused score must
        // not turn up later, so the list holds just Cid and Ann.
        Assert.Equal((200, "saved"), await server.SaveScoreAsync("Cid", "9"));
        Assert.Equal([("Cid", 9), ("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
        var healthy = false;
        // Health may lag behind the database's return, so it gets up to 50 tries, 100 ms apart,
        // before the test fails.
        for (var attempt = 0; attempt < 50 && !healthy; attempt++)
        {
            healthy = (await server.GetAsync("health")).Status == 200;
            if (!healthy) await Task.Delay(100);
        }
        Assert.True(healthy, "health stayed 503 after the database came back");
        var (_, body) = await server.GetAsync("health");
        Assert.StartsWith("""{"status":"ok","store":{"kind":"postgres","reachable":true,"schema_version":2""", body);
    }

    /// <summary>
    /// Queries the database over its own connection, bypassing both servers. ExecuteScalar gives
    /// the first column of the first row, or null without rows.
    /// </summary>
    private static object? Scalar(ServerOptions options, string sql)
    {
        using var connection = RunningServer.OpenDatabase(options);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
