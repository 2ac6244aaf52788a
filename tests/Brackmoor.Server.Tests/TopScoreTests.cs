/*
 * Checks the leaderboard over HTTP: scores are uploaded to a running server, the list is fetched,
 * and ClientRules reads the text as the client would. The abstract class holds the cases, and the
 * two sealed classes at the end run them once on SQLite and once on PostgreSQL. Each case starts
 * its own server and expects to begin with an empty board.
 */
using Brackmoor.Server.Tests.Stores;
namespace Brackmoor.Server.Tests;

public abstract class TopScoreTests(TestStore store)
{
    [Fact]
    public async Task An_empty_leaderboard_is_exactly_the_text_the_client_tests_for()
    {
        await using var server = await RunningServer.StartAsync(store);

        var (status, text) = await server.GetAsync("video_games/topscore/21");

        Assert.Equal(200, status);
        Assert.Equal("[]", text);
        Assert.True(ClientRules.IsEmptyLeaderboard(text));
    }

    [Fact]
    public async Task The_list_holds_the_best_twenty_best_first_and_earlier_uploads_first_on_a_tie()
    {
        await using var server = await RunningServer.StartAsync(store);
        // The score is i % 12 + 1, so P11 gets 12, P12 gets 1 and P23 gets 12 again. Two players
        // share each score, and the ten scores from 12 down to 3 fill exactly twenty rows.
        for (var i = 1; i <= 24; i++)
            Assert.Equal((200, "saved"), await server.SaveScoreAsync($"P{i:00}", (i % 12 + 1).ToString()));

        var (_, text) = await server.GetAsync("video_games/topscore/21");

        Assert.False(ClientRules.IsEmptyLeaderboard(text));
        var rows = ClientRules.ReadScores(text);
        Assert.Equal(20, rows.Count);
        // Scores 1..12 twice: P11 and P23 hold 12, P02 and P14 hold 3; the 2s and 1s fall off.
        Assert.Equal(("P11", 12), rows[0]);
        Assert.Equal(("P23", 12), rows[1]);
        // OrderByDescending is stable, so this checks the scores' order without disturbing ties;
        // the named rows check the ties.
        Assert.Equal(rows.OrderByDescending(r => r.Score).ToList(), rows);
        Assert.Equal(("P02", 3), rows[^2]);
        Assert.Equal(("P14", 3), rows[^1]);
    }

    [Fact]
    public async Task An_upload_shows_in_the_next_list_with_the_name_trimmed_and_composed()
    {
        await using var server = await RunningServer.StartAsync(store);
        await server.SaveScoreAsync("Ann", "4");
        Assert.Equal([("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));

        Assert.Equal(200, (await server.SaveScoreAsync("  Zoë Ñúñez ", "9")).Status);
        // Here the accent is a separate code point after the e; the list must return the single
        // character U+00E9.
        Assert.Equal(200, (await server.SaveScoreAsync("Zoe\u0301 O'Neil-Jr.", "6")).Status);

        var rows = ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text);
        Assert.Equal([("Zoë Ñúñez", 9), ("Zo\u00E9 O'Neil-Jr.", 6), ("Ann", 4)], rows);
    }

    [Fact]
    public async Task Lists_of_different_games_stay_apart()
    {
        await using var server = await RunningServer.StartAsync(store);
        // Game 22 gets its document before the upload; an empty object is enough for its scores to
        // be listed.
        await File.WriteAllTextAsync(Path.Combine(server.DataDir, "games", "22.json"), "{}");
        await server.SaveScoreAsync("Ann", "4", gameId: "22");

        Assert.Equal("[]", (await server.GetAsync("video_games/topscore/21")).Text);
        Assert.Equal([("Ann", 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/22")).Text));
    }
}

public sealed class TopScoreTestsOnSqlite() : TopScoreTests(TestStore.Sqlite);

public sealed class TopScoreTestsOnPostgres() : TopScoreTests(TestStore.Postgres);
