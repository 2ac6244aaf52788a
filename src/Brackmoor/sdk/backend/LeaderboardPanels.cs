/*
 * Assembles the leaderboard interface in code and wires it to the components that run it. Build
 * creates the canvas, attaches CheckScoreEligibility and hands it the two panels, which share the
 * Framed box style. From then on the components drive what is shown: PanelLeaderboard fills the
 * rows each time its panel opens, and CheckScoreEligibility opens the name entry when a score
 * qualifies. The order matters, because enabling a component runs code that uses the references
 * assigned here.
 */
namespace Orvane.ZellDigital;

/// <summary>
/// Builds the score check with its two panels on one canvas that lives for the run: the top-score
/// list (hidden until the game shows it) and the name entry offered after an eligible win.
/// </summary>
public static class LeaderboardPanels
{
    // Twenty rows of 24 with 2 between end above the "You: #rank" line and the close control.
    private const float RowHeight = 24f;
    /// <summary>
    /// Replaces PanelLeaderboard's default of 4, with which the 520-high area would hold only 18
    /// rows: (520 + 4) / 28, rounded down.
    /// </summary>
    private const float RowSpacing = 2f;
    private static readonly Color Box = new(0.12f, 0.14f, 0.18f, 0.96f);
    private static readonly Color Accent = new(0.95f, 0.72f, 0.25f);
    private static readonly Color Problem = new(1f, 0.55f, 0.5f);

    /// <summary>
    /// Meant to run once per run of the game: when an instance is already registered, the new
    /// component's Awake destroys this canvas, and the returned reference belongs to the destroyed
    /// object.
    /// </summary>
    public static CheckScoreEligibility Build(int sortingOrder = 50)
    {
        var canvas = UiFactory.CreateCanvas("CheckScoreEligibility", sortingOrder);
        // Built hidden so the settings are in place before the component wakes.
        canvas.gameObject.SetActive(false);
        var check = canvas.gameObject.AddComponent<CheckScoreEligibility>();
        check.PanelLeaderboard = BuildLeaderboard(canvas.transform);
        var (enterName, field, problem) = BuildEnterName(canvas.transform, check);
        check.EnterName = enterName;
        check.nameinput = field;
        check.nameProblem = problem;
        // OnEnable writes a saved name into nameinput and may start a check at once, so this must
        // follow the assignments above.
        canvas.gameObject.SetActive(true);
        return check;
    }

    private static GameObject BuildLeaderboard(Transform canvas)
    {
        var cover = UiFactory.CreatePanel(canvas, "PanelLeaderboard");
        // PanelLeaderboard subscribes and requests the list in OnEnable. Switching the cover off
        // before adding it delays that until the panel is shown, when the container and template
        // are set.
        cover.gameObject.SetActive(false);
        var panel = cover.gameObject.AddComponent<PanelLeaderboard>();
        var box = Framed(cover.transform, "Box", new Vector2(600f, 680f), "Top scores");

        // The height decides how many rows are visible: PanelLeaderboard computes (520 + 2) / 26
        // and rounds down to 20. Longer lists scroll.
        var rows = UiFactory.CreateEmpty(box.transform, "Rows", new Vector2(560f, 520f));
        rows.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 520f));
        panel.leaderboard_container = rows.transform;
        panel.leaderboard_entry = RowTemplate();
        panel.rowSpacing = RowSpacing;
        var scrollHint = UiFactory.CreateText(box.transform, "ScrollHint", "", 16, new Vector2(160f, 24f), TextAnchor.MiddleRight);
        scrollHint.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -50f), new Vector2(160f, 24f));
        scrollHint.raycastTarget = false;
        // Stays off until ScrollTo finds more rows than the area holds.
        scrollHint.enabled = false;
        panel.scroll_hint = scrollHint;
        // Takes the highlight colour from the panel, so this line matches the player's own row.
        var ownRank = UiFactory.CreateText(box.transform, "OwnRank", "", 22, new Vector2(520f, 28f), TextAnchor.MiddleCenter, panel.ownRowColor);
        ownRank.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -614f), new Vector2(520f, 28f));
        ownRank.raycastTarget = false;
        ownRank.enabled = false;
        panel.own_rank = ownRank;
        var empty = UiFactory.CreateText(box.transform, "EmptyHint", "No scores yet. Win a level to set the first one.", 22, new Vector2(520f, 36f));
        empty.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 36f));
        empty.raycastTarget = false;
        // Watches the same container that PanelLeaderboard fills, so the text also shows while the
        // first list is still loading. It toggles only the text component, which leaves the object
        // active and the check running.
        var hint = empty.gameObject.AddComponent<EmptyListHint>();
        hint.line = empty;
        hint.rows = rows.transform;

        // Hiding the cover disables PanelLeaderboard and removes its list listener; the next
        // opening requests a fresh list.
        var close = UiFactory.CreateButton(box.transform, "Close", "Close", new Vector2(160f, 44f), () => cover.gameObject.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(160f, 44f));
        return cover.gameObject;
    }

    /// <summary>A row template, outside every scene, so refreshing the panel's rows never removes it.</summary>
    private static LeaderboardEntry RowTemplate()
    {
        var root = GameObject.CreateTemplate("LeaderboardEntry");
        var rect = root.AddComponent<RectTransform>();
        // Rows hang from the top centre, and PanelLeaderboard offsets each from this position by a
        // pitch of 24 + 2, so the third visible row sits at -52.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(540f, RowHeight);
        var entry = root.AddComponent<LeaderboardEntry>();
        entry.pname = UiFactory.CreateText(root.transform, "Name", "", 20, Vector2.zero, TextAnchor.MiddleLeft);
        entry.pname.rectTransform.Stretch(8f, 0f, 140f, 0f);
        entry.pscore = UiFactory.CreateText(root.transform, "Score", "", 20, Vector2.zero, TextAnchor.MiddleRight, Accent);
        entry.pscore.rectTransform.Stretch(400f, 0f, 8f, 0f);
        return entry;
    }

    /// <summary>
    /// Returns the cover, not the box, as the panel to toggle, so the shade and the box appear and
    /// vanish together.
    /// </summary>
    private static (GameObject Panel, InputField Field, Text Problem) BuildEnterName(Transform canvas, CheckScoreEligibility check)
    {
        // Offered over the win screen: a light shade and the lower half of the screen, so the level, the reward
        // and the balance above it still read.
        var cover = UiFactory.CreatePanel(canvas, "EnterName", new Color(0f, 0f, 0f, 0.3f));
        var box = Framed(cover.transform, "Box", new Vector2(560f, 300f), "New high score!");
        // Framed centres the box, so the shift has to come after it.
        box.rectTransform.anchoredPosition = new Vector2(0f, -190f);

        var hint = UiFactory.CreateText(box.transform, "Hint", "Enter your name for the leaderboard", 22, new Vector2(520f, 36f));
        hint.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(520f, 36f));
        var field = UiFactory.CreateInputField(box.transform, "NameInput", "Your name", new Vector2(420f, 48f));
        // Limits typing only; UploadScore still strips characters and applies the name rule.
        field.characterLimit = 32;
        field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(420f, 48f));
        // The submitted text is ignored because UploadScore reads the field itself, just as it
        // does for the button.
        field.onSubmit.AddListener(_ => check.UploadScore());
        var problem = UiFactory.CreateText(box.transform, "Problem", "", 18, new Vector2(520f, 48f), TextAnchor.MiddleCenter, Problem);
        problem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(520f, 48f));
        problem.raycastTarget = false;

        // UploadScore hides the panel only once the name passes, so a rejected name leaves it open
        // with the reason showing.
        var confirm = UiFactory.CreateButton(box.transform, "Confirm", "Submit", new Vector2(160f, 44f), check.UploadScore);
        confirm.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-90f, 34f), new Vector2(160f, 44f));
        // Skipping does not undo the stored best: CheckEligibility saved it before opening the
        // panel, so the same score is not offered again unless a failed upload restored the
        // earlier best.
        var skip = UiFactory.CreateButton(box.transform, "Skip", "Skip", new Vector2(160f, 44f), () => cover.gameObject.SetActive(false));
        skip.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(90f, 34f), new Vector2(160f, 44f));

        cover.gameObject.SetActive(false);
        return (cover.gameObject, field, problem);
    }

    /// <summary>
    /// The title is 40 narrower than the box, so a 600-wide box gets a 560-wide heading. Callers
    /// parent their content to the returned image.
    /// </summary>
    private static Image Framed(Transform parent, string name, Vector2 size, string title)
    {
        var box = UiFactory.Raise(UiFactory.CreateImage(parent, name, size, Box));
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size);
        var heading = UiFactory.CreateText(box.transform, "Title", title, 34, new Vector2(size.x - 40f, 52f), TextAnchor.MiddleCenter, Accent);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(size.x - 40f, 52f));
        return box;
    }
}
