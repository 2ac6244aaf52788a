/*
 * Runs the name panel against the real server, started in-process on loopback, to show that both
 * sides agree on names and scores. The constructor starts the server on a fresh data folder,
 * points the API addresses at it and builds the panels. Each test runs a check, types a name and
 * uploads, then looks at the log, the panel or the list the server returns. Teardown goes in
 * reverse, with the folder deleted last.
 */
using Brackmoor.Server;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>The name panel against the real backend on loopback: what the game sends, the server keeps.</summary>
public sealed class RealServerNameTests : BackendTest
{
    /// <summary>
    /// A new folder for each test instance keeps scores saved by one test out of another's list.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brackmoor-names-" + Guid.NewGuid().ToString("N"));
    private readonly EmbeddedServer _server;
    private readonly CheckScoreEligibility _check;

    public RealServerNameTests()
    {
        // Port 0 leaves the choice to the system, so the address is read from the started server.
        // A constructor cannot await, hence the blocking wait.
        _server = EmbeddedServer.StartAsync(new ServerOptions { DataDir = _data, Urls = "http://127.0.0.1:0" }).GetAwaiter().GetResult();
        API_Manager.GAME_BACKEND_URL = _server.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = _server.BaseUrl;
        _check = LeaderboardPanels.Build();
        Host.Step();
    }

    public override void Dispose()
    {
        base.Dispose();
        // The server is stopped before its folder is deleted, so it is not still using files
        // there.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
    }

    private void Check(int score)
    {
        var before = LinesStartingWith("maxscored : ").Length;
        _check.NowCheck(score);
        Assert.True(WaitFor(() => LinesStartingWith("maxscored : ").Length > before));
    }

    private Score[] TopScores()
    {
        // Null means no list has arrived yet. A failed load also delivers null, so it ends in a
        // failed wait here and not in an empty result.
        Score[]? rows = null;
        var fetched = new MyEvent();
        fetched.AddListener(list => rows = (Score[]?)list);
        API_Manager.LoadTopScoreList(fetched);
        Assert.True(WaitFor(() => rows is not null));
        return rows!;
    }

    /// <summary>
    /// A null in the second place means the game must refuse the name itself. The two long cases
    /// sit at the limit of 32: the first is 32 letters and digits, the second is 32 typed
    /// characters that trim to 29.
    /// </summary>
    [Theory]
    [InlineData(" a", null)]
    [InlineData("a ", null)]
    [InlineData("  Bo  ", "Bo")]
    [InlineData("Ann-Lee!42", "AnnLee42")]
    [InlineData("A B", "A B")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    [InlineData("   ABCDEFGHIJKLMNOPQRSTUVWXYZ012", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012")]
    public void A_name_the_game_sends_is_a_name_the_server_keeps(string typed, string? kept)
    {
        Check(3);
        Assert.True(_check.EnterName!.activeSelf);
        _check.nameinput!.text = typed;

        _check.UploadScore();

        if (kept is null)
        {
            Assert.True(_check.EnterName.activeSelf);
            Assert.Equal("The name must be 2 to 32 characters.", _check.nameProblem!.text);
            Assert.Empty(LinesStartingWith("uploading player score"));
            return;
        }
        Assert.True(WaitFor(() => Lines().Contains("score upload response: saved")));
        Assert.Equal([(kept, 3)], TopScores().Select(s => (s.player, s.score)));
        Assert.Empty(LinesStartingWith("upload score error"));
    }

    [Fact]
    public void A_score_the_server_refuses_reopens_the_panel_with_its_reason_and_stays_eligible()
    {
        // One more than the level count is the lowest score above the server's range, which is why
        // the message below ends at refused - 1.
        var refused = new ServerOptions().LevelCount + 1;
        Check(refused);
        _check.nameinput!.text = "Ann";

        _check.UploadScore();

        // Uploading closes the panel at once, so finding it active again means the refusal has
        // come back and reopened it.
        Assert.True(WaitFor(() => _check.EnterName!.activeSelf));
        Assert.Equal($"The score was not saved: score must be between 1 and {refused - 1}. Submit again or skip.", _check.nameProblem!.text);
        Assert.Equal("Ann", _check.nameinput.text);
        // The check had raised the stored best to this score. It must be back at 0, or the repeat
        // check below would not see a new best and would offer nothing.
        Assert.Equal(0, PlayerPrefs.GetInt("maxscore"));
        Check(refused);
        Assert.True(_check.EnterName!.activeSelf, "the same score is offered again");
    }
}
