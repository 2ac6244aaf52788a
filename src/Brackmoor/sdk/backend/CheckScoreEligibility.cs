using System.Text.RegularExpressions;
using Brackmoor.LeaderboardRules;

namespace Orvane.ZellDigital;

/// <summary>
/// After a win, checks the result against the online top scores; a new personal best that beats
/// the lowest listed score opens the name panel, whose confirm control uploads name and score.
/// </summary>
public sealed partial class CheckScoreEligibility : Behaviour
{
    public static CheckScoreEligibility? instance;

    /// <summary>Carries the top-score list fetched for a check: rows, an empty array, or nothing when the fetch failed.</summary>
    public static readonly MyEvent OnListFetched = new();

    public static readonly string KEY_MAX_SCORE = "maxscore";
    public static readonly string KEY_SCORE = "maxwins";
    internal const string KeySavedName = "savedname";

    public GameObject? PanelLeaderboard;
    public GameObject? EnterName;
    public InputField? nameinput;

    /// <summary>Says under the name field why a name was not sent or a score not saved; empty otherwise.</summary>
    public Text? nameProblem;

    public bool CheckOnLoad;

    private int maxscored;

    /// <summary>The best score before the check stored <see cref="maxscored"/>, put back when its upload fails.</summary>
    private int bestBeforeCheck;

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        OnListFetched.AddListener(CheckEligibility);
        API_Manager.OnScoreUploadFailed.AddListener(OnUploadFailed);
        var saved = PlayerPrefs.GetString(KeySavedName, "");
        if (saved.Length > 0) nameinput!.text = saved;
        if (CheckOnLoad) NowCheck(0);
    }

    protected override void OnDisable()
    {
        OnListFetched.RemoveListener(CheckEligibility);
        API_Manager.OnScoreUploadFailed.RemoveListener(OnUploadFailed);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void NowCheck(int _score)
    {
        Debug.Log("checking score eligibility");
        maxscored = _score;
        API_Manager.LoadTopScoreList(OnListFetched);
    }

    /// <summary>
    /// Confirms the typed name: only letters, digits and spaces are kept, and what is left must pass the
    /// leaderboard's name rule, the one the server applies, so a name sent is a name saved.
    /// </summary>
    public void UploadScore()
    {
        var cleaned = NameFilter().Replace(nameinput!.text, "");
        nameinput.text = cleaned;
        var name = PlayerNameRule.Check(cleaned, out var problem);
        if (name is null)
        {
            ShowProblem(cleaned.Length == 0 ? "" : $"The name {problem}.");
            return;
        }
        ShowProblem("");
        API_Manager.UploadScore(name, maxscored);
        PlayerPrefs.SetString(KeySavedName, name);
        EnterName!.SetActive(false);
    }

    /// <summary>A refused or lost upload reopens the panel with the reason; the score stays eligible for the next try.</summary>
    private void OnUploadFailed(object? why)
    {
        if (PlayerPrefs.GetInt(KEY_MAX_SCORE, 0) == maxscored) PlayerPrefs.SetInt(KEY_MAX_SCORE, bestBeforeCheck);
        ShowProblem($"The score was not saved: {why}. Submit again or skip.");
        EnterName!.SetActive(true);
    }

    private void ShowProblem(string text)
    {
        if (nameProblem != null) nameProblem.text = text;
    }

    private void CheckEligibility(object? lst)
    {
        if (lst is not Score[] scores) return;
        var lowest = scores.Length == 0 ? 0 : scores.Min(static s => s.score);
        Debug.LogFormat("maxscored : {0}", maxscored);
        var best = PlayerPrefs.GetInt(KEY_MAX_SCORE, 0);
        if (maxscored <= 0 || maxscored <= best) return;
        bestBeforeCheck = best;
        PlayerPrefs.SetInt(KEY_MAX_SCORE, maxscored);
        if (lowest >= maxscored) return;
        ShowProblem("");
        EnterName!.SetActive(true);
    }

    internal static void ResetState()
    {
        instance = null;
        OnListFetched.RemoveAllListeners();
    }

    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NameFilter();
}
