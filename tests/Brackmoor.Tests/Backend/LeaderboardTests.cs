/*
 * Drives the score check and the leaderboard panel through a stepped host while a fake backend
 * answers their requests on loopback. The constructor points the static API_Manager addresses at
 * the fake, builds the panels and steps once. A test then either runs a score check and looks at
 * the name panel, or activates the leaderboard panel and reads its rows back as text. Answers
 * arrive asynchronously, so tests wait on a log line, a row count or a recorded request before
 * they assert. Log messages such as "maxscored : " are therefore signals the tests run on, and
 * rewording one stops the waiting from ending.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>The score check and the leaderboard panel, built as the game builds them, against a backend on loopback.</summary>
public sealed class LeaderboardTests : BackendTest
{
    private readonly FakeBackend _backend = new();
    private readonly CheckScoreEligibility _check;

    public LeaderboardTests()
    {
        // The addresses are static and outlive a test, so they are set before anything is built or
        // stepped that might send a request.
        API_Manager.GAME_BACKEND_URL = _backend.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = _backend.BaseUrl;
        _check = LeaderboardPanels.Build();
        Host.Step();
    }

    public override void Dispose()
    {
        _backend.Dispose();
        base.Dispose();
    }

    private GameObject EnterName => _check.EnterName!;
    private InputField NameInput => _check.nameinput!;
    private Transform Rows => _check.PanelLeaderboard!.GetComponent<PanelLeaderboard>()!.leaderboard_container!;

    /// <summary>
    /// Gives each active row as name and score, such as "P12 12", in hierarchy order and not by
    /// position on screen. Rows scrolled out of view are not included, so use Rows.childCount to
    /// count all of them.
    /// </summary>
    private string[] RowTexts() => Rows.GetComponentsInChildren<LeaderboardEntry>()
        .Select(e => e.pname!.text + " " + e.pscore!.text).ToArray();

    private void Check(int score)
    {
        // The count is taken first so that a second check in the same test waits for its own line
        // and is not satisfied by the earlier one. The line appears only once the list has been
        // fetched, so this helper cannot be used for a failing fetch.
        var before = LinesStartingWith("maxscored : ").Length;
        _check.NowCheck(score);
        Assert.True(WaitFor(() => LinesStartingWith("maxscored : ").Length > before));
    }

    private void AddScores(params int[] scores)
    {
        // The name is made from the score, so a row's text shows at once whether name and score
        // stayed together.
        foreach (var s in scores) _backend.AddScore("P" + s, s);
    }

    /// <summary>
    /// With 5 as the lowest listed score and a stored best of 4, a result of 6 beats both and is
    /// offered. Against a lowest score of 7, or of 6 exactly, the best still rises to 6 but nothing
    /// is offered. A result equal to the stored best changes nothing, and on an empty list a new
    /// best is enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 9, 12 }, 4, 6, 6, true)]
    [InlineData(new[] { 7, 9, 12 }, 4, 6, 6, false)]
    [InlineData(new[] { 6, 9, 12 }, 4, 6, 6, false)]
    [InlineData(new[] { 5, 9, 12 }, 6, 6, 6, false)]
    [InlineData(new[] { 5, 9, 12 }, 0, 0, 0, false)]
    [InlineData(new int[0], 0, 1, 1, true)]
    public void A_result_earns_the_name_panel_only_as_a_new_best_above_the_lowest_listed_score(
        int[] listed, int storedBest, int result, int bestAfter, bool offered)
    {
        AddScores(listed);
        PlayerPrefs.SetInt("maxscore", storedBest);

        Check(result);

        Assert.Contains($"maxscored : {result}", Lines());
        Assert.Equal(bestAfter, PlayerPrefs.GetInt("maxscore"));
        Assert.Equal(offered, EnterName.activeSelf);
    }

    [Fact]
    public void A_failed_fetch_ends_the_check_without_storing_or_offering()
    {
        _backend.Answer("video_games/topscore/21", _ => (503, "down"));
        _check.NowCheck(6);
        Assert.True(WaitFor(() => _backend.RequestsTo("video_games/topscore/21").Length == 1));
        // The condition is never true, so this runs the full 300 ms and gives the failed answer
        // time to be handled. Without it the checks below for things that did not happen would
        // pass too early.
        Host.RunUntil(() => false, TimeSpan.FromMilliseconds(300));

        Assert.Contains("checking score eligibility", Lines());
        Assert.Empty(LinesStartingWith("maxscored : "));
        // HasKey tells a best that was never written from one written as zero, which GetInt would
        // not.
        Assert.False(PlayerPrefs.HasKey("maxscore"));
        Assert.False(EnterName.activeSelf);
    }

    /// <summary>
    /// Cleaning drops punctuation and the accented letter but leaves spaces in the box, and
    /// trimming applies only to what is saved and sent. Two spaces either side of Bo therefore stay
    /// in the field while the form carries just Bo.
    /// </summary>
    [Theory]
    [InlineData("Ann-Lee!42", "AnnLee42", "AnnLee42")]
    [InlineData("Zoë 7", "Zo 7", "Zo 7")]
    [InlineData("  Bo  ", "  Bo  ", "Bo")]
    public void A_confirmed_name_keeps_letters_digits_and_spaces_and_goes_up_with_the_checked_score(string typed, string cleaned, string sent)
    {
        // With no stored best and an empty list, 6 is enough to open the name panel.
        Check(6);
        Assert.True(EnterName.activeSelf);
        NameInput.text = typed;

        _check.UploadScore();

        Assert.Equal(cleaned, NameInput.text);
        Assert.False(EnterName.activeSelf);
        Assert.Equal(sent, PlayerPrefs.GetString("savedname"));
        Assert.True(WaitFor(() => _backend.RequestsTo("video_games/score/save").Length == 1));
        var form = FakeBackend.Form(_backend.RequestsTo("video_games/score/save")[0].Body);
        // UploadScore takes no argument, so the 6 in the form can only be the score remembered
        // from the check.
        Assert.Equal((sent, "6"), (form["player"], form["score"]));
    }

    /// <summary>
    /// The length is counted after cleaning and trimming: " a" is two characters typed but one that
    /// counts. When cleaning leaves an empty field the problem text stays empty, and when something
    /// too short is left the message appears.
    /// </summary>
    [Theory]
    [InlineData("éàü", "", "")]
    [InlineData("!!", "", "")]
    [InlineData("A", "A", "The name must be 2 to 32 characters.")]
    [InlineData("ß-", "", "")]
    [InlineData(" a", " a", "The name must be 2 to 32 characters.")]
    [InlineData("x  !", "x  ", "The name must be 2 to 32 characters.")]
    public void A_name_left_shorter_than_two_characters_uploads_nothing_and_the_panel_says_why(string typed, string left, string problem)
    {
        Check(6);
        NameInput.text = typed;

        _check.UploadScore();
        // Leaves 200 ms for a wrongly started upload to reach the backend before the request list
        // is checked.
        Host.RunUntil(() => false, TimeSpan.FromMilliseconds(200));

        Assert.Equal(left, NameInput.text);
        Assert.Equal(problem, _check.nameProblem!.text);
        Assert.True(EnterName.activeSelf);
        Assert.False(PlayerPrefs.HasKey("savedname"));
        Assert.Empty(_backend.RequestsTo("video_games/score/save"));
    }

    [Fact]
    public void The_saved_name_is_filled_in_when_the_check_is_enabled_again()
    {
        PlayerPrefs.SetString("savedname", "Ann");
        // The name was stored after the panels were built, so only switching the component off and
        // on can bring it into the field.
        _check.enabled = false;
        _check.enabled = true;
        Assert.Equal("Ann", NameInput.text);
    }

    [Fact]
    public void Showing_the_panel_fetches_the_list_and_fills_one_row_per_score_in_order()
    {
        AddScores(12, 9, 5);
        // Activating the panel is what starts the fetch, and no load is called here.
        _check.PanelLeaderboard!.SetActive(true);

        Assert.True(WaitFor(() => RowTexts().Length == 3));

        Assert.Equal(["P12 12", "P9 9", "P5 5"], RowTexts());
        Assert.Contains("leaderboard list recieved: 3", Lines());
        // The search also returns the container and the parts inside each row, so it is narrowed
        // to the objects that carry a LeaderboardEntry.
        var ys = Rows.GetComponentsInChildren<RectTransform>().Where(r => r.GetComponent<LeaderboardEntry>() is not null)
            .Select(r => r.anchoredPosition.y).ToArray();
        Assert.True(ys[0] > ys[1] && ys[1] > ys[2], "rows stack downward");
        Assert.All(Rows.GetComponentsInChildren<LeaderboardEntry>(), e => Assert.Equal(Vector3.one, e.transform.localScale));
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so renaming a control in the panel
    /// fails here with an exception and not with a wrong rectangle.
    /// </summary>
    private Rect ScreenRectOf(string name) =>
        _check.PanelLeaderboard!.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.name == name).GetScreenRect();

    /// <summary>The rows on show, top first: each wholly inside the list's area, above the close control, none on another.</summary>
    private string[] ShownRowsLaidOutInTheArea()
    {
        var area = Rows.GetComponent<RectTransform>()!.GetScreenRect();
        var close = ScreenRectOf("Close");
        // Sorting by top edge gives the order a player sees and lets the overlap check below
        // compare each row with just the one above it.
        var shown = Rows.GetComponentsInChildren<LeaderboardEntry>()
            .Select(e => (Text: e.pname!.text, Rect: e.GetComponent<RectTransform>()!.GetScreenRect()))
            .OrderByDescending(r => r.Rect.yMax).ToArray();
        foreach (var (text, rect) in shown)
        {
            // The 0.01 allows for float rounding where a row touches the edge of the area.
            Assert.True(rect.yMin >= area.yMin - 0.01f && rect.yMax <= area.yMax + 0.01f, $"{text} at {rect} runs out of the list's area {area}");
            Assert.True(rect.yMin > close.yMax, $"{text} at {rect} runs under the close control at {close}");
        }
        for (var i = 1; i < shown.Length; i++) Assert.True(shown[i].Rect.yMax <= shown[i - 1].Rect.yMin + 0.01f, $"{shown[i].Text} overlaps {shown[i - 1].Text}");
        return shown.Select(r => r.Text).ToArray();
    }

    [Fact]
    public void Twenty_rows_all_show_inside_the_list_above_the_close_control()
    {
        AddScores(Enumerable.Range(1, 20).ToArray());
        _check.PanelLeaderboard!.SetActive(true);
        Assert.True(WaitFor(() => RowTexts().Length == 20));
        // One more frame after the rows exist, so they are laid out before their rectangles are
        // measured.
        Host.Step();

        Assert.Equal(Enumerable.Range(1, 20).Reverse().Select(i => "P" + i), ShownRowsLaidOutInTheArea());
        Assert.False(ScrollHint.enabled);
    }

    [Fact]
    public void A_longer_list_shows_what_fits_and_scrolls_with_the_wheel_and_the_arrow_keys()
    {
        // The fake's limit is raised so that its answer holds all 30 scores.
        _backend.TopCount = 30;
        AddScores(Enumerable.Range(1, 30).ToArray());
        _check.PanelLeaderboard!.SetActive(true);
        // Counts children and not RowTexts, which would stop at the 20 rows on show.
        Assert.True(WaitFor(() => Rows.childCount == 30));
        Host.Step();
        // Range(11, 20) is 11 to 30, so reversed it runs from P30 down to P11, the twenty best
        // scores.
        Assert.Equal(Enumerable.Range(11, 20).Reverse().Select(i => "P" + i), ShownRowsLaidOutInTheArea());
        Assert.Equal((true, "1-20 of 30"), (ScrollHint.enabled, ScrollHint.text));

        // A negative amount scrolls down, here as far as the last twenty rows, P20 to P1.
        Host.Input.Scroll(-4f);
        Host.Step();
        Assert.Equal(Enumerable.Range(1, 20).Reverse().Select(i => "P" + i), ShownRowsLaidOutInTheArea());
        Assert.Equal("11-30 of 30", ScrollHint.text);

        // The key is held for one step and then released, which moves the list up by one row.
        // Position 10 of 30 is P21, so the window becomes P21 to P2.
        Host.Input.Keys.Add(KeyCode.UpArrow);
        Host.Step();
        Host.Input.Keys.Remove(KeyCode.UpArrow);
        Host.Step();
        Assert.Equal("10-29 of 30", ScrollHint.text);
        Assert.Equal(Enumerable.Range(2, 20).Reverse().Select(i => "P" + i), ShownRowsLaidOutInTheArea());
    }

    private Text ScrollHint => _check.PanelLeaderboard!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.name == "ScrollHint");

    [Fact]
    public void The_empty_list_line_shows_while_there_are_no_rows_and_goes_when_they_come()
    {
        var hint = _check.PanelLeaderboard!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.name == "EmptyHint");
        _check.PanelLeaderboard.SetActive(true);
        Host.Step();
        Assert.True(hint.enabled);

        AddScores(9);
        // The panel is already open, so the new score needs an explicit load. With null passed
        // there is no event of the caller's own, and the rows come through the shared update
        // event.
        API_Manager.LoadTopScoreList(null);
        Assert.True(WaitFor(() => RowTexts().Length == 1));
        Host.Step();
        Assert.False(hint.enabled);
    }

    [Fact]
    public void An_upload_refreshes_an_open_panel_with_the_new_list()
    {
        AddScores(9, 5);
        _check.PanelLeaderboard!.SetActive(true);
        Assert.True(WaitFor(() => RowTexts().Length == 2));
        // 7 beats the lowest listed score of 5, so the name panel opens.
        Check(7);
        NameInput.text = "Cy";

        _check.UploadScore();

        Assert.True(WaitFor(() => RowTexts().Length == 3));
        // A step lets rows that were replaced leave the container, so the child count below shows
        // that old rows are removed and not just hidden.
        Host.Step();
        Assert.Equal(["P9 9", "Cy 7", "P5 5"], RowTexts());
        Assert.Equal(3, Rows.childCount);
    }

    [Fact]
    public void An_empty_leaderboard_answer_leaves_an_open_panel_as_it_was()
    {
        AddScores(9, 5);
        _check.PanelLeaderboard!.SetActive(true);
        Assert.True(WaitFor(() => RowTexts().Length == 2));

        _backend.Answer("video_games/topscore/21", _ => (200, "[]"));
        API_Manager.LoadTopScoreList(null);
        Assert.True(WaitFor(() => Lines().Contains("leaderboard is empty")));
        // The extra frames would let a wrongly cleared panel show itself.
        Host.Step(2);

        Assert.Equal(["P9 9", "P5 5"], RowTexts());
    }

    [Fact]
    public void A_failed_list_load_keeps_the_rows_on_display()
    {
        AddScores(9);
        _check.PanelLeaderboard!.SetActive(true);
        Assert.True(WaitFor(() => RowTexts().Length == 1));

        _backend.Answer("video_games/topscore/21", _ => (500, "down"));
        API_Manager.LoadTopScoreList(null);
        // The first such line came from the load on opening. The second shows that the panel was
        // told of the failure and still kept its rows.
        Assert.True(WaitFor(() => LinesStartingWith("refreshing leaderboard").Length == 2));

        Assert.Equal(["P9 9"], RowTexts());
    }

    [Fact]
    public void A_hidden_panel_no_longer_listens()
    {
        // The panel is shown first so that it has subscribed, otherwise hiding it would prove
        // nothing.
        _check.PanelLeaderboard!.SetActive(true);
        _check.PanelLeaderboard.SetActive(false);
        var before = LinesStartingWith("refreshing leaderboard").Length;

        API_Manager.OnLeaderboardListUpdated.Invoke(Array.Empty<Score>());

        Assert.Equal(before, LinesStartingWith("refreshing leaderboard").Length);
    }

    [Fact]
    public void A_second_check_removes_itself_and_the_first_keeps_its_panels_across_scene_loads()
    {
        // The scene builds a second set of panels, so loading it brings a rival check into being.
        Host.World.Scenes.Register("main", _ => LeaderboardPanels.Build());
        Host.LoadScene("main");

        Assert.Same(_check, CheckScoreEligibility.instance);
        Assert.Single(Object.FindObjectsOfType<CheckScoreEligibility>(includeInactive: true));
        // Tests the object as a boolean because a destroyed object counts as false even while its
        // reference is not null.
        Assert.True(_check.PanelLeaderboard);
        Assert.True(EnterName);
    }
}
