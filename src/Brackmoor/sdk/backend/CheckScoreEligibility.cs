using System.Text.RegularExpressions;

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
    public bool CheckOnLoad;

    private int maxscored;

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
        var saved = PlayerPrefs.GetString(KeySavedName, "");
        if (saved.Length > 0) nameinput!.text = saved;
        if (CheckOnLoad) NowCheck(0);
    }

    protected override void OnDisable() => OnListFetched.RemoveListener(CheckEligibility);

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

    /// <summary>Confirms the typed name: only letters, digits and spaces are kept, and it needs two of them.</summary>
    public void UploadScore()
    {
        var cleaned = NameFilter().Replace(nameinput!.text, "");
        nameinput.text = cleaned;
        if (cleaned.Length < 2) return;
        API_Manager.UploadScore(cleaned, maxscored);
        PlayerPrefs.SetString(KeySavedName, cleaned);
        EnterName!.SetActive(false);
    }

    private void CheckEligibility(object? lst)
    {
        if (lst is not Score[] scores) return;
        var lowest = scores.Length == 0 ? 0 : scores.Min(static s => s.score);
        Debug.LogFormat("maxscored : {0}", maxscored);
        if (maxscored <= 0 || maxscored <= PlayerPrefs.GetInt(KEY_MAX_SCORE, 0)) return;
        PlayerPrefs.SetInt(KEY_MAX_SCORE, maxscored);
        if (lowest < maxscored) EnterName!.SetActive(true);
    }

    internal static void ResetState()
    {
        instance = null;
        OnListFetched.RemoveAllListeners();
    }

    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NameFilter();
}
