/*
 * Exercises the static top-score load and score upload directly, with a fake backend and two
 * recorded events. A load reports to the event passed by its caller and, depending on the answer,
 * to the shared OnLeaderboardListUpdated. The tests fix which of the two hears a list, an empty
 * array, a null or nothing at all. Uploads are followed from the posted form through to the list
 * reload that comes after a success.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>Top-score loads and score uploads over loopback, without a manager in the scene: both are static.</summary>
public sealed class TopScoreTests : BackendTest
{
    private readonly FakeBackend _backend = new();
    private readonly MyEvent _fetched = new();
    /// <summary>
    /// Null is kept as an entry, so being told of a failure can be told apart from not being called
    /// at all.
    /// </summary>
    private readonly List<object?> _heardFetched = new();
    private readonly List<object?> _heardUpdated = new();

    public TopScoreTests()
    {
        API_Manager.GAME_BACKEND_URL = _backend.BaseUrl;
        _fetched.AddListener(_heardFetched.Add);
        API_Manager.OnLeaderboardListUpdated.AddListener(_heardUpdated.Add);
    }

    public override void Dispose()
    {
        _backend.Dispose();
        base.Dispose();
    }

    private void Load(int status, string body)
    {
        _backend.Answer("video_games/topscore/21", _ => (status, body));
        API_Manager.LoadTopScoreList(_fetched);
        Assert.True(WaitFor(() => _heardFetched.Count == 1));
        // The extra steps let a late or second call arrive, so the tests' counts of one and of
        // none mean something.
        Host.Step(2);
    }

    [Fact]
    public void Rows_reach_both_events_in_order()
    {
        // The scores follow the int reading rule: the text "12" gives 12 and 9.7 is cut to 9.
        Load(200, """[{"player": "Ann", "score": "12"}, {"player": "Bo", "score": 9.7}]""");

        var rows = Assert.IsType<Score[]>(Assert.Single(_heardFetched));
        Assert.Equal([("Ann", 12), ("Bo", 9)], rows.Select(r => (r.player, r.score)));
        // Both events get the same array instance, so a listener that changed it would change it
        // for the other.
        Assert.Same(rows, Assert.Single(_heardUpdated));
        Assert.Contains("score count: 2", Lines());
        Assert.Contains("score 0: player: Ann, score: 12", Lines());
    }

    /// <summary>
    /// The second body is a proper list of two rows, but the player's name contains the characters
    /// [] and that alone makes the answer count as empty.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"player": "[]", "score": 40}, {"player": "Ann", "score": 12}]""")]
    public void Any_answer_holding_empty_brackets_is_an_empty_leaderboard_that_only_the_check_hears(string body)
    {
        Load(200, body);

        Assert.Empty(Assert.IsType<Score[]>(Assert.Single(_heardFetched)));
        Assert.Empty(_heardUpdated);
        Assert.Contains("leaderboard is empty", Lines());
    }

    /// <summary>
    /// The space in "[ ]" keeps it from matching the empty marker, so it is an error here and not
    /// an empty leaderboard. The caller's event gets null and the shared one is not raised.
    /// </summary>
    [Theory]
    [InlineData("[ ]")]
    [InlineData("{\"player\": \"Ann\"}")]
    [InlineData("<html>oops</html>")]
    public void An_answer_that_cannot_be_read_as_rows_is_an_error_and_the_check_hears_nothing(string body)
    {
        Load(200, body);

        Assert.Null(Assert.Single(_heardFetched));
        Assert.Empty(_heardUpdated);
        Assert.Single(Host.World.Log.Recent(), e => e.Type == LogType.Error && e.Message.StartsWith("trial error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike an unreadable answer, an HTTP failure is passed on to the shared event as well.
    /// </summary>
    [Fact]
    public void A_failed_load_tells_both_events_with_nothing()
    {
        Load(500, "down");

        Assert.Null(Assert.Single(_heardFetched));
        Assert.Null(Assert.Single(_heardUpdated));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 is sent as 2 and 3.5 as 4. The log line keeps the
    /// unrounded score.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    public void An_upload_sends_its_fields_in_order_then_refreshes_the_list(double score, string sent)
    {
        API_Manager.USER_IP = null;
        API_Manager.UploadScore("Ann Lee", score);

        // The shared event fires once the reload after the upload has finished, so waiting for it
        // covers both requests.
        Assert.True(WaitFor(() => _heardUpdated.Count == 1));
        var save = Assert.Single(_backend.RequestsTo("video_games/score/save"));
        Assert.Equal("POST", save.Method);
        Assert.Equal($"video_game_id=21&player=Ann+Lee&score={sent}&ip=&ua=android", save.Body);
        Assert.Equal([("Ann Lee", int.Parse(sent))], ((Score[])_heardUpdated[0]!).Select(r => (r.player, r.score)));
        Assert.Contains($"uploading player score: [Ann Lee = {score}]", Lines());
        Assert.Contains("score upload response: saved", Lines());
        // The reload after an upload does not use the caller's event from this test.
        Assert.Empty(_heardFetched);
    }

    [Fact]
    public void An_upload_carries_the_known_ip()
    {
        API_Manager.USER_IP = FakeBackend.Ip;
        API_Manager.UploadScore("Bo", 7);
        Assert.True(WaitFor(() => _heardUpdated.Count == 1));
        Assert.Equal(FakeBackend.Ip, FakeBackend.Form(_backend.RequestsTo("video_games/score/save")[0].Body)["ip"]);
    }

    [Fact]
    public void A_refused_upload_is_logged_and_nothing_is_reloaded()
    {
        _backend.Answer("video_games/score/save", _ => (500, "no"));
        API_Manager.UploadScore("Bo", 7);

        Assert.True(WaitFor(() => Lines().Any(l => l.StartsWith("upload score error: ", StringComparison.Ordinal))));
        // Ten more steps give a wrongly started reload the chance to reach the backend before its
        // absence is checked.
        Host.Step(10);
        Assert.Contains("upload score error: HTTP/1.1 500 Internal Server Error", Lines());
        Assert.Empty(_backend.RequestsTo("video_games/topscore/21"));
    }
}
