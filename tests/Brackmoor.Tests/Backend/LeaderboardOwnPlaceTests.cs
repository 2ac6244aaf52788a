/*
 * Tests `PanelLeaderboard` end to end: scores are posted over HTTP to an `EmbeddedServer`, and the
 * panel then loads and shows them. The order matters, because activating the panel starts the
 * load, so scores and the saved name are set before `Show`. The player is recognised by the
 * `savedname` preference, and either a row is highlighted or the `own_rank` line gives the place.
 */
using Brackmoor.Server;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>The leaderboard panel against the real backend on loopback: the player's own row, or their rank under the list.</summary>
public sealed class LeaderboardOwnPlaceTests : BackendTest
{
    /// <summary>
    /// A folder of its own for each test, so that no scores carry over between runs.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brackmoor-own-place-" + Guid.NewGuid().ToString("N"));
    private readonly EmbeddedServer _server;
    private readonly HttpClient _client;
    private readonly PanelLeaderboard _panel;

    public LeaderboardOwnPlaceTests()
    {
        // The list is seeded from this one address, with scores past the game's level count.
        _server = EmbeddedServer.StartAsync(new ServerOptions
        {
            DataDir = _data,
            Urls = "http://127.0.0.1:0",
            LevelCount = 200,
            UploadLimits = Brackmoor.Server.Http.UploadLimits.Off,
        }).GetAwaiter().GetResult();
        _client = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
        API_Manager.GAME_BACKEND_URL = _server.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = _server.BaseUrl;
        // Built after the addresses are set and stepped once; the tests activate it later through
        // `Show`.
        _panel = LeaderboardPanels.Build().PanelLeaderboard!.GetComponent<PanelLeaderboard>()!;
        Host.Step();
    }

    public override void Dispose()
    {
        _client.Dispose();
        // The server is stopped before its data folder is deleted, as it may still hold files
        // there.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Searched anew on each read, because a reload can replace the rows.
    /// </summary>
    private LeaderboardEntry[] Rows => _panel.leaderboard_container!.GetComponentsInChildren<LeaderboardEntry>();

    private void Save(string player, int score)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["video_game_id"] = "21", ["player"] = player, ["score"] = score.ToString() });
        using var answer = _client.PostAsync("video_games/score/save", form).GetAwaiter().GetResult();
        // Waits for the answer, so the score is stored before the panel asks for the list.
        Assert.Equal("saved", answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    private void Show(int rows)
    {
        _panel.gameObject.SetActive(true);
        Assert.True(WaitFor(() => Rows.Length == rows));
    }

    [Fact]
    public void The_players_own_row_is_highlighted_and_no_rank_line_shows()
    {
        Save("Bob", 9);
        Save("Ann", 7);
        Save("Ann", 5);
        // The trailing space checks that the saved name is trimmed before it is compared with the
        // rows.
        PlayerPrefs.SetString("savedname", "Ann ");

        Show(3);
        Host.Step(5);

        // The rows are 9, 7 and 5. Ann owns the last two, but only her best one is highlighted.
        Assert.Equal([false, true, false], Rows.Select(r => r.IsHighlighted));
        Assert.False(_panel.own_rank!.enabled);
    }

    [Fact]
    public void A_player_outside_the_list_reads_their_rank_under_it()
    {
        // Stores 101 to 121, so 21 players stand above Ann's 100. That puts her at rank 22,
        // outside the 20 rows shown.
        for (var i = 1; i <= 21; i++) Save($"P{i:00}", 100 + i);
        Save("Ann", 100);
        PlayerPrefs.SetString("savedname", "Ann");

        Show(20);

        Assert.True(WaitFor(() => _panel.own_rank!.enabled));
        Assert.Equal("You: #22", _panel.own_rank!.text);
        Assert.DoesNotContain(Rows, r => r.IsHighlighted);
    }

    [Fact]
    public void Without_a_saved_name_or_a_score_for_it_the_list_stands_alone()
    {
        Save("Bob", 9);
        Show(1);
        // A few more steps give an unwanted rank line the chance to appear before its absence is
        // checked.
        Host.Step(5);
        Assert.False(_panel.own_rank!.enabled);

        PlayerPrefs.SetString("savedname", "Cy");
        API_Manager.LoadTopScoreList(null);
        // The log line shows that the rank answer has arrived, so the checks below do not pass
        // merely because it is still on its way.
        Assert.True(WaitFor(() => Lines().Any(l => l.StartsWith("no rank for Cy", StringComparison.Ordinal))));
        Host.Step(2);

        Assert.False(_panel.own_rank!.enabled);
        Assert.DoesNotContain(Rows, r => r.IsHighlighted);
    }
}
