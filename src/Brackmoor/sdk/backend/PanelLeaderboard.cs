namespace Orvane.ZellDigital;

/// <summary>
/// Shows the top-score list as rows and rebuilds them whenever a new list arrives while it is shown. The
/// player's own row (their saved name) is highlighted; when the name is not in the list, the line under
/// it says where the player stands ("You: #rank").
/// </summary>
public sealed class PanelLeaderboard : Behaviour
{
    public LeaderboardEntry? leaderboard_entry;
    public Transform? leaderboard_container;

    /// <summary>The line under the list for a player outside it.</summary>
    public Text? own_rank;
    public Color ownRowColor = new(0.45f, 0.85f, 1f);

    // Counts refreshes, so a rank that answers after a newer list arrived is dropped.
    private int _refreshes;

    /// <summary>Space between rows; each row goes one template height plus this below the one before.</summary>
    public float rowSpacing = 4f;

    /// <summary>Says which rows show when the list is longer than the area ("1-20 of 30"); hidden otherwise.</summary>
    public Text? scroll_hint;

    /// <summary>Rows the wheel moves per notch.</summary>
    public int rowsPerNotch = 3;

    /// <summary>The index of the top row on show; a list longer than the area scrolls with the wheel and the arrow keys.</summary>
    public int firstShownRow { get; private set; }

    protected override void OnEnable()
    {
        API_Manager.OnLeaderboardListUpdated.AddListener(RefreshLeaderboard);
        API_Manager.LoadTopScoreList(null);
    }

    protected override void OnDisable() => API_Manager.OnLeaderboardListUpdated.RemoveListener(RefreshLeaderboard);

    /// <summary>How many rows the area holds, from its height and the row template's pitch.</summary>
    public int VisibleRows
    {
        get
        {
            var area = leaderboard_container!.GetComponent<RectTransform>();
            var pitch = RowPitch;
            return area is null || pitch <= 0f ? int.MaxValue : Math.Max(1, (int)((area.sizeDelta.y + rowSpacing) / pitch));
        }
    }

    private float RowPitch => (leaderboard_entry!.GetComponent<RectTransform>()?.sizeDelta.y ?? 0f) + rowSpacing;

    protected override void Update()
    {
        var rows = leaderboard_container!.childCount;
        if (rows <= VisibleRows) return;
        var step = -(int)Math.Round(Input.mouseScrollDelta.y) * rowsPerNotch;
        if (Input.GetKeyDown(KeyCode.DownArrow)) step++;
        if (Input.GetKeyDown(KeyCode.UpArrow)) step--;
        if (step != 0) ScrollTo(firstShownRow + step);
    }

    /// <summary>Shows the rows from <paramref name="row"/> on, as many as the area holds, kept within the list.</summary>
    public void ScrollTo(int row)
    {
        var count = leaderboard_container!.childCount;
        firstShownRow = Math.Clamp(row, 0, Math.Max(0, count - VisibleRows));
        for (var i = 0; i < count; i++) PlaceRow(leaderboard_container.GetChild(i).gameObject, i);
        if (scroll_hint is null) return;
        scroll_hint.enabled = count > VisibleRows;
        scroll_hint.text = $"{firstShownRow + 1}-{Math.Min(count, firstShownRow + VisibleRows)} of {count}";
    }

    private void RefreshLeaderboard(object? lst)
    {
        Debug.Log("refreshing leaderboard");
        if (lst is null) return;
        try
        {
            var container = leaderboard_container!;
            for (var i = container.childCount - 1; i >= 0; i--)
            {
                // Detached first, so the new rows never share the panel with old ones for the rest of the frame.
                var old = container.GetChild(i);
                old.SetParent(null, false);
                Destroy(old.gameObject);
            }
            var scores = (Score[])lst;
            Debug.Log("leaderboard list recieved: " + scores.Length);
            for (var i = 0; i < scores.Length; i++)
            {
                var row = Instantiate(leaderboard_entry!.gameObject);
                row.GetComponent<LeaderboardEntry>()!.init(scores[i].player ?? "", scores[i].score);
                row.transform.SetParent(container, false);
                row.transform.localScale = Vector3.one;
                row.SetActive(true);
            }
            ScrollTo(firstShownRow);
            ShowOwnPlace(scores);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + "\n" + e.StackTrace);
        }
    }

    private void ShowOwnPlace(Score[] scores)
    {
        var refresh = ++_refreshes;
        if (own_rank is not null) own_rank.enabled = false;
        // The server stores names without surrounding spaces.
        var name = PlayerPrefs.GetString(CheckScoreEligibility.KeySavedName, "").Trim(' ');
        if (name.Length == 0) return;
        var own = Array.FindIndex(scores, s => s.player == name);
        if (own >= 0)
        {
            leaderboard_container!.GetChild(own).GetComponent<LeaderboardEntry>()!.Highlight(ownRowColor);
            return;
        }
        API_Manager.LoadPlayerRank(name, rank =>
        {
            if (rank is not { } place || refresh != _refreshes || own_rank is null || !enabled) return;
            own_rank.text = "You: #" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);
            own_rank.enabled = true;
        });
    }

    /// <summary>Stacks the rows on show downward from where the template sits; the others wait out of sight.</summary>
    private void PlaceRow(GameObject row, int index)
    {
        var shown = index - firstShownRow;
        row.SetActive(shown >= 0 && shown < VisibleRows);
        var template = leaderboard_entry!.GetComponent<RectTransform>();
        var rect = row.GetComponent<RectTransform>();
        if (template is null || rect is null) return;
        rect.anchoredPosition = template.anchoredPosition - new Vector2(0f, shown * RowPitch);
    }
}
