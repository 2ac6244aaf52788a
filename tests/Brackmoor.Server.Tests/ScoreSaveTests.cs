/*
 * Posts score forms to a running server and checks the status and text of each answer, and in
 * several tests what was stored. The rules covered are those for names, scores, body size, content
 * type and charset, with the score list or a direct query showing the effect on the database. The
 * sealed classes at the end run the inherited tests for SQLite and PostgreSQL; a test that starts
 * its server without passing the store uses SQLite in both. Each test has its own server and
 * database, so an empty list means that this test's upload left nothing behind.
 */
using Brackmoor.Server.Tests.Stores;

namespace Brackmoor.Server.Tests;

public abstract class ScoreSaveTests(TestStore store)
{
    /// <summary>
    /// The rows sit just past a limit where there is one: names of 1 and 33 characters, four marks
    /// on one letter, scores 0 and 31. The spaces-only name is trimmed first and so fails on
    /// length. 99999999999 does not fit a 32-bit integer, yet it gets the range reason and not the
    /// whole-number one.
    /// </summary>
    [Theory]
    [InlineData("22", "Ann", "5", "unknown video_game_id 22")]
    [InlineData("abc", "Ann", "5", "unknown video_game_id abc")]
    [InlineData("21", "A", "5", "player must be 2 to 32 characters")]
    [InlineData("21", "   ", "5", "player must be 2 to 32 characters")]
    [InlineData("21", "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456", "5", "player must be 2 to 32 characters")]
    [InlineData("21", "Ann<b>", "5", "player may hold only letters, digits, spaces and -_.'")]
    [InlineData("21", "A[]B", "5", "player may hold only letters, digits, spaces and -_.'")]
    [InlineData("21", "Ann\u0007", "5", "player may hold only letters, digits, spaces and -_.'")]
    [InlineData("21", "\u0301Ann", "5", "player has a combining mark that follows no letter")]
    [InlineData("21", "7\u0301Ann", "5", "player has a combining mark that follows no letter")]
    [InlineData("21", "Ab\u0300\u0301\u0302\u0303", "5", "player has more than 3 marks on one letter")]
    [InlineData("21", "Ann", "2.5", "score must be a whole number, not '2.5'")]
    [InlineData("21", "Ann", "ten", "score must be a whole number, not 'ten'")]
    [InlineData("21", "Ann", "", "score must be a whole number, not ''")]
    [InlineData("21", "Ann", "0", "score must be between 1 and 30")]
    [InlineData("21", "Ann", "-3", "score must be between 1 and 30")]
    [InlineData("21", "Ann", "31", "score must be between 1 and 30")]
    [InlineData("21", "Ann", "99999999999", "score must be between 1 and 30")]
    public async Task Bad_fields_are_refused_with_400_and_the_reason(string gameId, string player, string score, string reason)
    {
        await using var server = await RunningServer.StartAsync(store);

        var answer = await server.SaveScoreAsync(player, score, gameId);

        Assert.Equal((400, reason), answer);
        // A refused upload must also leave no row, which the status alone would not show.
        Assert.Equal("[]", (await server.GetAsync("video_games/topscore/21")).Text);
    }

    /// <summary>
    /// These bodies are written by hand because SaveScoreAsync sends each field exactly once. %01
    /// decodes to a control character, so the check has to work on the decoded value.
    /// </summary>
    [Theory]
    [InlineData("video_game_id=21&player=Ann", 400, "score is missing")]
    [InlineData("video_game_id=21&player=Ann&player=Bob&score=3", 400, "player is given more than once")]
    [InlineData("player=Ann&score=3", 400, "video_game_id is missing")]
    [InlineData("video_game_id=21&player=Ann&score=3&ua=" + "%01", 400, "ua holds control characters")]
    public async Task Malformed_forms_are_refused(string body, int status, string reason)
    {
        await using var server = await RunningServer.StartAsync(store);

        Assert.Equal((status, reason), await server.PostRawAsync("video_games/score/save", body));
    }

    /// <summary>
    /// Both ends of each range pass: names of 2 and 32 characters, scores 1 and 30. A leading plus
    /// sign is still a whole number.
    /// </summary>
    [Theory]
    [InlineData("Al", "1")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "30")]
    [InlineData("Ann", "+7")]
    public async Task Edges_of_the_rules_are_accepted(string player, string score)
    {
        await using var server = await RunningServer.StartAsync(store);

        Assert.Equal((200, "saved"), await server.SaveScoreAsync(player, score));
    }

    /// <summary>
    /// Each row holds the name as sent and as expected back. The 32 pairs of e and accent are 64
    /// characters when sent but 32 once composed, which just fits. The letter b has no composed
    /// form with these marks, so it keeps all three, the most one letter may carry. Outer spaces
    /// are dropped.
    /// </summary>
    public static TheoryData<string, string> NamesAndWhatIsStored => new()
    {
        // Letters with accents count once however they are typed, and are stored composed.
        { "A\u0300b", "\u00C0b" },
        { string.Concat(Enumerable.Repeat("e\u0301", 32)), new string('\u00E9', 32) },
        { "Ab\u0300\u0301\u0302", "Ab\u0300\u0301\u0302" },
        { "  Zoë  ", "Zoë" },
    };

    [Theory]
    [MemberData(nameof(NamesAndWhatIsStored))]
    public async Task Names_are_stored_composed_and_counted_as_readers_see_them(string sent, string stored)
    {
        await using var server = await RunningServer.StartAsync();

        Assert.Equal((200, "saved"), await server.SaveScoreAsync(sent, "4"));

        Assert.Equal([(stored, 4)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
    }

    /// <summary>
    /// Four marks is the smallest count refused, since three are accepted in NamesAndWhatIsStored.
    /// With 600 marks the reason is still the marks and not the length.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(4)]
    public async Task Combining_marks_do_not_stretch_a_name_past_the_limit(int marks)
    {
        await using var server = await RunningServer.StartAsync();

        var answer = await server.SaveScoreAsync("Ab" + new string('\u0300', marks), "4");

        Assert.Equal((400, "player has more than 3 marks on one letter"), answer);
        Assert.Equal("[]", (await server.GetAsync("video_games/topscore/21")).Text);
    }

    [Fact]
    public async Task Thirty_three_accented_letters_are_one_too_many_however_they_are_typed()
    {
        await using var server = await RunningServer.StartAsync();

        // The first name is 66 characters as sent and the second 33, but both count as 33 letters
        // after composing, one over the limit.
        Assert.Equal((400, "player must be 2 to 32 characters"), await server.SaveScoreAsync(string.Concat(Enumerable.Repeat("e\u0301", 33)), "4"));
        Assert.Equal((400, "player must be 2 to 32 characters"), await server.SaveScoreAsync(new string('\u00E9', 33), "4"));
    }

    /// <summary>
    /// A null document level leaves the server's setting in force. In the last row 35 is above the
    /// server's 30 but under the document's 40, so the document wins even when it allows more.
    /// </summary>
    [Theory]
    [InlineData(null, 10, "10", "11")]
    [InlineData(40, 10, "40", "41")]
    [InlineData(40, 30, "35", "41")]
    public async Task No_score_is_above_the_games_level_count_from_its_document_or_else_the_servers_setting(
        int? documentLevels, int serverLevels, string highest, string beyond)
    {
        await using var server = await RunningServer.StartAsync(o => o with { LevelCount = serverLevels });
        if (documentLevels is { } levels)
        {
            var path = Path.Combine(server.Options.GamesDir, "21.json");
            // The document is edited while the server runs and no restart follows, so the new
            // ceiling has to be picked up from the changed file. Replace relies on this exact
            // spelling of the id; if it were not found, the file would stay unchanged and the
            // highest score would be refused in both document cases.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"id\": 21,", $"\"id\": 21, \"level_count\": {levels},"));
        }
        var ceiling = documentLevels ?? serverLevels;

        Assert.Equal((200, "saved"), await server.SaveScoreAsync("Ann", highest));
        Assert.Equal((400, $"score must be between 1 and {ceiling}"), await server.SaveScoreAsync("Ann", beyond));
    }

    /// <summary>
    /// A chunked request carries no Content-Length, so the limit must also hold while the body is
    /// being read.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Oversized_bodies_are_refused_with_413(bool chunked)
    {
        await using var server = await RunningServer.StartAsync(store);
        // 39 bytes of fields plus 5000 make 5039, over the 4096 allowed.
        var body = "video_game_id=21&player=Ann&score=3&ua=" + new string('a', 5000);

        Assert.Equal((413, "body is larger than 4096 bytes"), await server.PostRawAsync("video_games/score/save", body, chunked));
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_is_refused_with_415()
    {
        await using var server = await RunningServer.StartAsync(store);

        // Only the status is checked; the wording of this refusal is left open.
        var (status, _) = await server.PostRawAsync("video_games/score/save", """{"player":"Ann"}""", contentType: "application/json");

        Assert.Equal(415, status);
    }

    [Theory]
    [InlineData("video_games/score/save", "utf-7")]
    [InlineData("store-device-id", "utf-7")]
    [InlineData("analytics/events", "utf-7")]
    [InlineData("video_games/score/save", "no-such-charset")]
    public async Task A_charset_the_server_cannot_decode_is_refused_with_415_and_the_reason(string path, string charset)
    {
        await using var server = await RunningServer.StartAsync();

        // One body carries fields for all three routes, so the same text can be posted to each
        // path and the charset is what gets it refused.
        var answer = await server.PostRawAsync(path, "video_game_id=21&player=Ann&score=3&radio_id=9999&device_id=a&sdk=game&name=start",
            contentType: "application/x-www-form-urlencoded; charset=" + charset);

        Assert.Equal((415, $"charset {charset} is not supported; send utf-8"), answer);
    }

    [Fact]
    public async Task A_form_declared_as_utf8_is_read()
    {
        await using var server = await RunningServer.StartAsync();

        var answer = await server.PostRawAsync("video_games/score/save", "video_game_id=21&player=Ann&score=3",
            contentType: "application/x-www-form-urlencoded; charset=UTF-8");

        Assert.Equal((200, "saved"), answer);
    }

    [Fact]
    public async Task Sql_in_the_fields_is_stored_literally()
    {
        await using var server = await RunningServer.StartAsync(store);
        // Quotes, hyphens, letters and spaces are all allowed in a name, so this one passes
        // validation and reaches the SQL. Its trailing space is trimmed, which is why the expected
        // name ends at the hyphens.
        const string player = "x' OR 'a'-- ";
        const string userAgent = "android'); DROP TABLE scores; --";

        var answer = await server.PostFormAsync("video_games/score/save",
            ("video_game_id", "21"), ("player", player), ("score", "8"), ("ip", "1.2.3.4'--"), ("ua", userAgent));

        Assert.Equal((200, "saved"), answer);
        Assert.Equal([("x' OR 'a'--", 8)], ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text));
        // Reading the table directly shows the columns the list leaves out, and that the table
        // still exists. reported_ip is the form's ip field as sent, while remote_ip is the address
        // the connection came from.
        var stored = server.Query("SELECT player, reported_ip, user_agent, remote_ip FROM scores");
        Assert.Equal([["x' OR 'a'--", "1.2.3.4'--", userAgent, "127.0.0.1"]], stored);
    }
}

public sealed class ScoreSaveTestsOnSqlite() : ScoreSaveTests(TestStore.Sqlite);

public sealed class ScoreSaveTestsOnPostgres() : ScoreSaveTests(TestStore.Postgres);
