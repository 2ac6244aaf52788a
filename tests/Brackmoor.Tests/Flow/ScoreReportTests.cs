/*
 * Checks what a win reports to the score backend and how the leaderboard panels sit with the
 * game's own screens. API_Manager and CheckScoreEligibility keep static state, so the constructor
 * and Dispose both reset them, or one test's hooks would reach the next. Each test makes its world
 * current, then builds the panels, then loads.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

public sealed class ScoreReportTests : IDisposable
{
    private readonly List<string> _requests = new();

    public ScoreReportTests()
    {
        API_Manager.ResetState();
        CheckScoreEligibility.ResetState();
        // A loopback base URL keeps requests on this machine; the test reads the URLs that
        // RequestSent records, not replies.
        API_Manager.GAME_BACKEND_URL = "http://127.0.0.1:9/";
        API_Manager.RequestSent = r => _requests.Add(r.url);
    }

    public void Dispose()
    {
        API_Manager.ResetState();
        CheckScoreEligibility.ResetState();
    }

    [Fact]
    public void A_first_ever_win_reports_0_and_later_wins_the_level_just_won()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]), TestLevels.Run([1, 1]), TestLevels.Run([1, 1]));
        flow.Host.World.MakeCurrent();
        LeaderboardPanels.Build();
        flow.Load().Play();

        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.1f);
        // Stands for the backend's answer: an empty list, handed over by hand once the win
        // screen's delay has passed.
        CheckScoreEligibility.OnListFetched.Invoke(Array.Empty<Score>());
        Assert.True(flow.Logged("maxscored : 0"));
        Assert.Contains(_requests, u => u.EndsWith("video_games/topscore/21", StringComparison.Ordinal));

        flow.Manager.NextLevel();
        flow.Host.Step(2);
        flow.Play();
        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.1f);
        CheckScoreEligibility.OnListFetched.Invoke(Array.Empty<Score>());
        // Winning level 1 reported 0, winning level 2 reports 2, while the stored CurrentLevel has
        // already moved on to 3.
        Assert.True(flow.Logged("maxscored : 2"));
        Assert.Equal(3, flow.Stored("CurrentLevel"));
    }

    [Fact]
    public void The_first_wins_name_prompt_leaves_the_level_reward_and_balance_in_view()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]));
        flow.Host.World.MakeCurrent();
        var check = LeaderboardPanels.Build();
        flow.Load().Play();

        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.1f);
        Assert.True(flow.Ui.gameWin.gameObject.activeSelf);
        // As the score check offers it once the list shows a new best.
        check.EnterName!.SetActive(true);
        flow.Host.Step();

        var prompt = check.EnterName.transform.Find("Box")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(prompt.y >= 0f && prompt.yMax <= 720f, $"the prompt {prompt} leaves the screen");
        var win = flow.Ui.gameWin;
        foreach (var line in new[] { win.levelText, win.rewardCoinText, win.coinText })
        {
            // A line without text could pass the overlap check while showing the player nothing,
            // so its text is checked first.
            Assert.NotEqual("", line.text);
            var place = line.rectTransform.GetScreenRect();
            Assert.False(place.Overlaps(prompt), $"'{line.text}' at {place} lies under the name prompt at {prompt}");
        }
    }

    [Fact]
    public void The_leaderboard_control_shows_the_score_checks_panel()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]));
        flow.Host.World.MakeCurrent();
        var check = LeaderboardPanels.Build();
        flow.Load();

        flow.Click(flow.ButtonNamed("LeaderboardButton"));

        Assert.True(check.PanelLeaderboard!.activeSelf);
    }
}
