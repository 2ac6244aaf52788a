using Orvane.ZellDigital;

/// <summary>
/// The service layer's switchboard: remote settings read afresh from the API manager's current
/// game document, the AdMob reward flag, and the advertising tag lists cached on first use.
/// </summary>
public static partial class Zell_GlobalRef
{
    public enum AdProvider
    {
        IMA = 0,
        ADMOB = 1,
        RANDOM = 2,
    }

    public enum REWARD_TRIGGER
    {
        HIGHSCORE = 1,
        PLAYTIME = 2,
    }

    public static readonly string GAME_NAME = "Brackmoor";
    public static readonly string KEY_GAME_NAME = "game";

    public static bool ADMOB_REWARDED;
    public static bool SIGNIN_FIRST_CHECK_PENDING = true;
    public static bool PREVIOUS_SIGNIN_STATE;
    public static Texture2D? SOCIAL_MEDIA_IMAGE;
    public static bool PlayRewardTimerStarted;
    public static bool PlayTimerActive;
    public static int PLAYER_GAME_ID;

    /// <summary>Offered to the game for a count of watched advertisements; nothing raises it yet.</summary>
    public static Action OnWatchedAdsCountUpdated = static () => { };

    /// <summary>
    /// How a provider that needs AdMob gets its manager made; the ad player sets it to its own
    /// LoadAdmobManager. Until then nothing is created.
    /// </summary>
    public static Action? LoadAdmobManager;

    private static List<string?>? TAGS_REGULAR;
    private static List<string?>? TAGS_REWARD;

    /// <summary>The game record, element 0 of the document's list; throws while there is none.</summary>
    public static Game GDD_GAME => TryGetGame() ??
        throw new InvalidOperationException("no game record: the game document has not arrived or holds no game");

    public static IReadOnlyList<Score> GDD_SCOREBOARD => API_Manager.GameData?.score ?? [];
    public static IReadOnlyList<TagRegular> GDD_TAGS_REGULAR => API_Manager.GameData?.tags_regular ?? [];
    public static IReadOnlyList<TagReward> GDD_TAGS_REWARD => API_Manager.GameData?.tags_reward ?? [];

    public static bool FLAG_AD_VOLUME => GDD_GAME.flag_ad_volume == 1;

    public static string SOCIAL_MEDIA_TEXT => GDD_GAME.social_media_text ?? "";

    public static string? RATE_US_LINK => GDD_GAME.google_play_link;

    public static bool DisplayLoyaltyBtn => GDD_GAME.flag_loyalty_android == 1;

    public static string? EXCHANGE_COINS_LINK() => GDD_GAME.android_link;

    public static string? EXCHANGE_COINS_TEXT() => GDD_GAME.android_text;

    public static int GetRewardTriggerAmount(REWARD_TRIGGER _type) => _type switch
    {
        REWARD_TRIGGER.PLAYTIME => GDD_GAME.reward_timer,
        REWARD_TRIGGER.HIGHSCORE => GDD_GAME.reward_highscore,
        _ => 0,
    };

    /// <summary>Decides the provider as soon as settings arrive, so an AdMob manager is ready early.</summary>
    public static void InitLoyalty() => _ = AD_PROVIDER;

    private static Game? TryGetGame() => API_Manager.GameData?.game is { Count: > 0 } games ? games[0] : null;
}
