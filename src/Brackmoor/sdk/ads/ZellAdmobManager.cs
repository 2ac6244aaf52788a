using System.Collections;
using Orvane.ZellDigital.AdNetwork;

namespace Orvane.ZellDigital;

/// <summary>
/// The AdMob side of the advertising: initialises the ad network, keeps one advertisement of each format
/// loaded (a banner at the bottom, an interstitial, a rewarded and an app-open advertisement, which the
/// names call the switch advertisement), shows them on request, reloads them after use or failure, and
/// shows the app-open advertisement when the player comes back to the app. The ad player adds it to its
/// own object, so its settings are the defaults.
/// </summary>
public sealed partial class ZellAdmobManager : Behaviour
{
    private const int ImmediateRetries = 5;
    private const float RetryDelaySeconds = 20f;
    private const float BannerRenewSeconds = 20f;
    private const float AppOpenHoldSeconds = 2f;
    private const float SwitchAdStartBlockSeconds = 5f;

    public string ID_BannerAd = AdSettings.BannerUnitId;
    public string ID_InterstitialAd = AdSettings.InterstitialUnitId;
    public string ID_RewardedAd = AdSettings.RewardedUnitId;
    public string ID_AppOpenAd = AdSettings.AppOpenUnitId;

    public BannerPosition bannerAdPosition = BannerPosition.Bottom;

    public readonly AdEvent OnAdFailedToLoadEvent = new();
    public readonly AdEvent OnAdOpeningEvent = new();
    public readonly AdEvent OnAdClosedEvent = new();

    /// <summary>The clock the app-open expiry reads; tests move it.</summary>
    internal static Func<DateTime> Clock = static () => DateTime.Now;

    private DateTime appOpenExpireTime;
    private BannerAd? bannerView;
    private InterstitialAd? interstitialAd;
    private RewardedAd? rewardedAd;
    private AppOpenAd? appOpenAd;
    private bool _isShowingAd;
    private bool initialRemoveSwitchAd = true;
    private bool startedBannerView;
    private int failedInterstitialRequestAttempts;
    private int failedRewardedRequestAttempts;
    private int failedSwitchRequestAttempts;
    private bool pendingInterstitialRequest;
    private bool pendingRewardedRequest;
    private bool pendingSwitchRequest;

    /// <summary>How long a loaded app-open advertisement may be shown.</summary>
    public TimeSpan APPOPEN_TIMEOUT { get; } = TimeSpan.FromHours(4);

    /// <summary>
    /// A full-screen advertisement is showing or has just closed. Setting it clears 2 s of game time later,
    /// so a return to the app right after an advertisement shows no app-open one.
    /// </summary>
    private bool blockAppOpenAd
    {
        get => _isShowingAd;
        set
        {
            if (value)
            {
                // A clear still pending from the last advertisement must not end this one's block.
                CancelInvoke(nameof(ResetAdFlag));
                _isShowingAd = true;
            }
            else
            {
                Invoke(nameof(ResetAdFlag), AppOpenHoldSeconds);
            }
        }
    }

    protected override void Start()
    {
        Debug.Log("admob initialization 1");
        if (Zell_GlobalRef.AD_PROVIDER == Zell_GlobalRef.AdProvider.IMA) return;
        Debug.Log("admob initialization 2");
        Debug.Log("admob initialization 3");
        Debug.Log("admob initialization 4");
        AdNetworkSdk.Initialize(OnInitialized);
    }

    /// <summary>
    /// Coming back to the app shows the app-open advertisement, unless another just showed, the app has just
    /// started, or the game's own advertisement is on its way or on screen.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _isShowingAd || initialRemoveSwitchAd || ZellAdBridge.instance is { advertInFlight: true }) return;
        ShowAppOpenAd();
    }

    internal bool IsShowingFullScreen =>
        interstitialAd is { IsShowing: true } || rewardedAd is { IsShowing: true } || appOpenAd is { IsShowing: true };

    private void OnInitialized()
    {
        if (!this) return;
        Debug.Log("[ADMOB]: admob initialized");
        RequestBannerAd();
        StartCoroutine(AllowSwitchAd());
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadAppOpenAd();
    }

    private IEnumerator AllowSwitchAd()
    {
        initialRemoveSwitchAd = true;
        yield return new WaitForSeconds(SwitchAdStartBlockSeconds);
        initialRemoveSwitchAd = false;
    }

    private void ResetAdFlag() => _isShowingAd = false;

    private static AdRequest CreateAdRequest() => new();

    private static void LogPaid(string what, AdValue value) =>
        Debug.LogFormat("[ADMOB]: {0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value);

    /// <summary>Four failures in a row are retried at once, the fifth after 20 s; failures while that retry waits are ignored.</summary>
    internal void HandleFailedInterstitialRequest()
    {
        if (pendingInterstitialRequest) return;
        if (++failedInterstitialRequestAttempts < ImmediateRetries)
        {
            RequestAndLoadInterstitialAd();
            return;
        }
        failedInterstitialRequestAttempts = 0;
        pendingInterstitialRequest = true;
        Invoke(nameof(RequestAndLoadInterstitialAd), RetryDelaySeconds);
        Invoke(nameof(ResetInterstitialRequestFlag), RetryDelaySeconds);
    }

    private void HandleFailedRewardedRequest()
    {
        if (pendingRewardedRequest) return;
        if (++failedRewardedRequestAttempts < ImmediateRetries)
        {
            RequestAndLoadRewardedAd();
            return;
        }
        failedRewardedRequestAttempts = 0;
        pendingRewardedRequest = true;
        Invoke(nameof(RequestAndLoadRewardedAd), RetryDelaySeconds);
        Invoke(nameof(ResetRewardedRequestFlag), RetryDelaySeconds);
    }

    private void HandleFailedSwitchRequest()
    {
        if (pendingSwitchRequest) return;
        if (++failedSwitchRequestAttempts < ImmediateRetries)
        {
            RequestAndLoadAppOpenAd();
            return;
        }
        failedSwitchRequestAttempts = 0;
        pendingSwitchRequest = true;
        Invoke(nameof(RequestAndLoadAppOpenAd), RetryDelaySeconds);
        Invoke(nameof(ResetSwitchRequestFlag), RetryDelaySeconds);
    }

    private void ResetInterstitialRequestFlag() => pendingInterstitialRequest = false;

    private void ResetRewardedRequestFlag() => pendingRewardedRequest = false;

    private void ResetSwitchRequestFlag() => pendingSwitchRequest = false;

    internal static void ResetState() => Clock = static () => DateTime.Now;
}
