using Orvane.ZellDigital;

public static partial class Zell_GlobalRef
{
    /// <summary>
    /// The advertising source, decided on every read and logged each time. Before any game record
    /// has arrived there is no switch to read, and the request goes the VAST way like an unknown value.
    /// </summary>
    public static AdProvider AD_PROVIDER
    {
        get
        {
            switch (TryGetGame()?.flag_admob)
            {
                case 2:
                    Debug.Log("ad provider: RANDOM");
                    LoadAdmobManager?.Invoke();
                    return AdProvider.RANDOM;
                case 1:
                    Debug.Log("ad provider: ADMOB");
                    LoadAdmobManager?.Invoke();
                    return AdProvider.ADMOB;
                case 0:
                    Debug.Log("ad provider: IMA");
                    return AdProvider.IMA;
                default:
                    Debug.Log("ad provider: IMA(default)");
                    return AdProvider.IMA;
            }
        }
    }

    /// <summary>
    /// The regular tags, built from the first document that is read and kept for the run, an empty
    /// list included. Asked before any document has arrived, it yields an empty list and keeps nothing,
    /// so an early request cannot leave the run without tags.
    /// </summary>
    public static IReadOnlyList<string?> TagsRegular
    {
        get
        {
            if (TAGS_REGULAR is not null) return TAGS_REGULAR;
            if (API_Manager.GameData is null) return [];
            return TAGS_REGULAR = GDD_TAGS_REGULAR.Select(static t => t.tag).ToList();
        }
    }

    /// <summary>The reward tags, cached like <see cref="TagsRegular"/>.</summary>
    public static IReadOnlyList<string?> TagsReward
    {
        get
        {
            if (TAGS_REWARD is not null) return TAGS_REWARD;
            if (API_Manager.GameData is null) return [];
            return TAGS_REWARD = GDD_TAGS_REWARD.Select(static t => t.tag).ToList();
        }
    }

    /// <summary>Clears the run's cached state; for a fresh run in the same process.</summary>
    internal static void ResetState()
    {
        ADMOB_REWARDED = false;
        TAGS_REGULAR = null;
        TAGS_REWARD = null;
        LoadAdmobManager = null;
    }
}
