namespace Orvane.ZellDigital;

/// <summary>Shows the top-score list as rows and rebuilds them whenever a new list arrives while it is shown.</summary>
public sealed class PanelLeaderboard : Behaviour
{
    public LeaderboardEntry? leaderboard_entry;
    public Transform? leaderboard_container;

    /// <summary>Space between rows; each row goes one template height plus this below the one before.</summary>
    public float rowSpacing = 4f;

    protected override void OnEnable()
    {
        API_Manager.OnLeaderboardListUpdated.AddListener(RefreshLeaderboard);
        API_Manager.LoadTopScoreList(null);
    }

    protected override void OnDisable() => API_Manager.OnLeaderboardListUpdated.RemoveListener(RefreshLeaderboard);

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
                PlaceRow(row, i);
                row.SetActive(true);
            }
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + "\n" + e.StackTrace);
        }
    }

    /// <summary>Stacks rows downward from where the template sits.</summary>
    private void PlaceRow(GameObject row, int index)
    {
        var template = leaderboard_entry!.GetComponent<RectTransform>();
        var rect = row.GetComponent<RectTransform>();
        if (template is null || rect is null) return;
        rect.anchoredPosition = template.anchoredPosition - new Vector2(0f, index * (template.sizeDelta.y + rowSpacing));
    }
}
