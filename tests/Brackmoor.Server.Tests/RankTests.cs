/*
 * Checks the rank route of game 21 against uploaded scores and against the reasons it gives when
 * there is no rank. The tests sit in an abstract class that takes the store, and the sealed
 * classes at the end pass in SQLite or PostgreSQL, so xUnit runs the inherited tests once per
 * store. Each test starts its own RunningServer over a fresh database, uploads through it and then
 * asks over HTTP, so no scores carry over between tests.
 */
using System.Text.Json;
using Brackmoor.Server.Tests.Stores;

namespace Brackmoor.Server.Tests;

public abstract class RankTests(TestStore store)
{
    [Fact]
    public async Task A_names_rank_is_where_its_best_score_first_stands_in_the_list_earlier_uploads_first_on_a_tie()
    {
        await using var server = await RunningServer.StartAsync(store);
        // Each upload is awaited before the next, so the order of ties is known: Ann's 5 comes
        // before Cid's, and Bob's 9 before both of Ann's.
        foreach (var (player, score) in new[] { ("Ann", 5), ("Bob", 9), ("Cid", 5), ("Ann", 9), ("Dee", 12), ("Ann", 9) })
            Assert.Equal((200, "saved"), await server.SaveScoreAsync(player, score.ToString()));

        var list = ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text);

        Assert.Equal([("Dee", 12), ("Bob", 9), ("Ann", 9), ("Ann", 9), ("Ann", 5), ("Cid", 5)], list);
        // Rank counts rows, not players. Ann's best, 9, fills rows 3 and 4 and the first one
        // counts; Cid is sixth because Ann's three rows all stand above him.
        foreach (var (player, score, rank) in new[] { ("Dee", 12, 1), ("Bob", 9, 2), ("Ann", 9, 3), ("Cid", 5, 6) })
        {
            var (status, text) = await server.GetAsync($"video_games/score/rank?game_id=21&name={player}");
            Assert.Equal(200, status);
            using var answer = JsonDocument.Parse(text);
            Assert.Equal((player, score, rank),
                (answer.RootElement.GetProperty("player").GetString(), answer.RootElement.GetProperty("score").GetInt32(), answer.RootElement.GetProperty("rank").GetInt32()));
            Assert.Equal((player, score), list[rank - 1]);
        }
    }

    [Fact]
    public async Task A_rank_outside_the_top_twenty_is_still_answered()
    {
        // The scores below reach 130, and the default ceiling of 30 would refuse them.
        await using var server = await RunningServer.StartAsync(store, o => o with { LevelCount = 200 });
        for (var i = 1; i <= 30; i++) await server.SaveScoreAsync($"P{i:00}", (100 + i).ToString());
        await server.SaveScoreAsync("Zoë Ñúñez", "3");

        // The encoded spaces around the name are trimmed before the lookup. Thirty higher scores
        // put this one at 31.
        Assert.Equal((200, """{"player":"Zoë Ñúñez","score":3,"rank":31}"""), await server.GetAsync("video_games/score/rank?game_id=21&name=%20Zo%C3%AB%20%C3%91%C3%BA%C3%B1ez%20"));
    }

    [Theory]
    [InlineData("game_id=21&name=Nobody", 404, "Nobody has no score in game 21")]
    [InlineData("game_id=22&name=Ann", 404, "unknown game id 22")]
    [InlineData("game_id=x&name=Ann", 404, "unknown game id x")]
    [InlineData("game_id=21", 400, "game_id and name must each be given once")]
    [InlineData("game_id=21&name=Ann&name=Bob", 400, "game_id and name must each be given once")]
    [InlineData("game_id=21&name=A", 400, "player must be 2 to 32 characters")]
    [InlineData("game_id=21&name=Ann%27%3B--", 400, "player may hold only letters, digits, spaces and -_.'")]
    public async Task Questions_without_an_answer_say_why(string query, int status, string reason)
    {
        await using var server = await RunningServer.StartAsync(store);
        // Ann has a score in game 21, so the cases for games 22 and x fail on the game id and not
        // on a missing name.
        await server.SaveScoreAsync("Ann", "4");

        Assert.Equal((status, reason), await server.GetAsync("video_games/score/rank?" + query));
    }
}

public sealed class RankTestsOnSqlite() : RankTests(TestStore.Sqlite);

public sealed class RankTestsOnPostgres() : RankTests(TestStore.Postgres);
