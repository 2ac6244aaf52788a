/*
 * Covers the per-game JSON document that the server keeps as games/<id>.json in its data directory
 * and serves with its own base URL filled into the advert tags. Tests write the file directly and
 * then request it, which shows that the disk copy is authoritative and is read without a restart.
 * Answers are read through ClientRules, whose defaults for missing fields decide what an absent
 * value means. The existence of a document also decides whether a game id is known to the score
 * routes.
 */
using System.Text.Json.Nodes;
using Brackmoor.Server.Games;

namespace Brackmoor.Server.Tests;

public sealed class GameDocumentTests
{
    [Fact]
    public async Task Default_document_is_written_once_and_its_tags_point_at_this_server()
    {
        await using var server = await RunningServer.StartAsync();
        // Checked before any request, so the document has to be written at startup.
        Assert.True(File.Exists(Path.Combine(server.DataDir, "games", "21.json")));

        var (status, text) = await server.GetAsync("video_games/production/21");

        Assert.Equal(200, status);
        var document = JsonNode.Parse(text)!;
        var game = Assert.Single(ClientRules.List(document, "game"));
        Assert.Equal(21, ClientRules.Int(game, "id"));
        Assert.Equal("Brackmoor", ClientRules.Text(game, "name"));
        Assert.Equal(0, ClientRules.Int(game, "flag_admob"));
        // The fallback of 30 means that an absent ad_timer passes as well as an explicit 30. In
        // the same way, an absent flag_admob reads as 0 above and an absent score list as empty
        // below.
        Assert.Equal(30, ClientRules.Int(game, "ad_timer", missing: 30));
        Assert.Empty(ClientRules.List(document, "score"));
        foreach (var (key, route) in new[] { ("tags_regular", "vast/regular?"), ("tags_reward", "vast/reward?") })
        {
            var tag = ClientRules.Text(Assert.Single(ClientRules.List(document, key)), "tag")!;
            Assert.StartsWith(server.BaseUrl + route, tag);
            // The client's macros must reach it unfilled; only the base URL token is replaced by
            // the server.
            foreach (var macro in new[] { "{UA}", "{IP}", "{CB}", "{ADVERTISERID}" }) Assert.Contains(macro, tag);
            Assert.DoesNotContain(GameDocuments.BaseUrlToken, tag);
        }
    }

    [Fact]
    public async Task Document_edited_on_disk_is_served_at_once_and_survives_a_restart()
    {
        await using var server = await RunningServer.StartAsync();
        var path = Path.Combine(server.DataDir, "games", "21.json");
        // The flag is a quoted "2" to show that a hand-edited string still reads as a number, and
        // the tag uses the base URL token to show that edited documents are filled in too.
        await File.WriteAllTextAsync(path, """
            {"game":[{"id":21,"name":"Edited","flag_admob":"2"}],"tags_regular":[{"tag":"{BASE_URL}x?cb={CB}"}],"tags_reward":[]}
            """);

        var game = ClientRules.List(JsonNode.Parse((await server.GetAsync("video_games/production/21")).Text)!, "game")[0];
        Assert.Equal("Edited", ClientRules.Text(game, "name"));
        Assert.Equal(2, ClientRules.Int(game, "flag_admob"));

        await server.RestartAsync();
        var document = JsonNode.Parse((await server.GetAsync("video_games/production/21")).Text)!;
        Assert.Equal("Edited", ClientRules.Text(ClientRules.List(document, "game")[0], "name"));
        // BaseUrl is read after the restart, so the expected tag follows the address in use now.
        // It ends with a slash, which is why "x" follows the token directly.
        Assert.Equal(server.BaseUrl + "x?cb={CB}", ClientRules.Text(ClientRules.List(document, "tags_regular")[0], "tag"));
    }

    [Fact]
    public async Task A_public_base_url_setting_replaces_the_request_host()
    {
        // The setting ends with a slash, and the expected tag has exactly one before "vast".
        await using var server = await RunningServer.StartAsync(o => o with { PublicBaseUrl = "http://ads.example.test/" });

        var document = JsonNode.Parse((await server.GetAsync("video_games/production/21")).Text)!;

        Assert.StartsWith("http://ads.example.test/vast/reward?", ClientRules.Text(ClientRules.List(document, "tags_reward")[0], "tag"));
    }

    [Fact]
    public async Task A_broken_document_answers_500_and_is_left_as_it_was_until_fixed()
    {
        await using var server = await RunningServer.StartAsync();
        var path = Path.Combine(server.DataDir, "games", "21.json");
        // Invalid JSON: a trailing comma inside an object, and the closing brackets are missing.
        const string broken = """{"game":[{"id":21,}""";
        await File.WriteAllTextAsync(path, broken);

        var (status, text) = await server.GetAsync("video_games/production/21");

        Assert.Equal(500, status);
        Assert.Contains("damaged", text);
        // The server must not replace a damaged document with the default one, as that would
        // destroy the owner's edits.
        Assert.Equal(broken, await File.ReadAllTextAsync(path));

        await File.WriteAllTextAsync(path, """{"game":[{"id":21}]}""");
        // The repaired file is picked up by the next request, so the failure is not remembered.
        Assert.Equal(200, (await server.GetAsync("video_games/production/21")).Status);
    }

    /// <summary>
    /// An id without a document, and forms that are no plain number: letters, an escaped path
    /// leading out of the folder, a file name and a negative number. All get the same answer.
    /// </summary>
    [Theory]
    [InlineData("video_games/production/7")]
    [InlineData("video_games/production/abc")]
    [InlineData("video_games/production/..%2F..%2Fbrackmoor.db")]
    [InlineData("video_games/production/21.json")]
    [InlineData("video_games/production/-1")]
    public async Task Unknown_or_malformed_game_ids_answer_404(string path)
    {
        await using var server = await RunningServer.StartAsync();

        var (status, text) = await server.GetAsync(path);

        Assert.Equal(404, status);
        Assert.StartsWith("unknown game id", text);
    }

    [Fact]
    public async Task Another_game_is_known_once_its_document_exists()
    {
        await using var server = await RunningServer.StartAsync();
        // Before the document exists the score route refuses game 30. Afterwards the same route
        // answers an empty list, and a score can be saved, with no restart between.
        Assert.Equal(404, (await server.GetAsync("video_games/topscore/30")).Status);

        await File.WriteAllTextAsync(Path.Combine(server.DataDir, "games", "30.json"), """{"game":[{"id":30}]}""");

        Assert.Equal(200, (await server.GetAsync("video_games/production/30")).Status);
        Assert.Equal("[]", (await server.GetAsync("video_games/topscore/30")).Text);
        Assert.Equal(200, (await server.SaveScoreAsync("Ann", "3", gameId: "30")).Status);
    }
}
