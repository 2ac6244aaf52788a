namespace Orvane.ZellDigital;

/// <summary>
/// The one entry point through which the game asks for advertisements: ordinary ones between plays
/// and rewarded ones that grant a <see cref="RewardType"/>. It picks the source by the remote provider,
/// pauses the game while an advertisement plays and routes the reward when a rewarded one completes.
/// One live instance, kept across scene loads.
/// </summary>
public sealed partial class ZellAdBridge : Behaviour
{
    public static ZellAdBridge? instance;

    /// <summary>The reward of the rewarded request in progress.</summary>
    public static RewardType rewardType;

    /// <summary>A rewarded request is in progress; the game holds some of its buttons while it is set.</summary>
    public bool loadingrewardad;

    /// <summary>Shown when a rewarded advertisement cannot be had.</summary>
    public GameObject? displaymessage;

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
        if (!ReferenceEquals(instance, this)) return;
        Dov_AdPlay.OnAdFailedToLoad.AddListener(OnAdFailedToLoad);
        Dov_AdPlay.OnAdStart.AddListener(OnAdStart);
        Dov_AdPlay.OnAdComplete.AddListener(OnAdComplete);
    }

    protected override void OnDisable()
    {
        Dov_AdPlay.OnAdFailedToLoad.RemoveListener(OnAdFailedToLoad);
        Dov_AdPlay.OnAdStart.RemoveListener(OnAdStart);
        Dov_AdPlay.OnAdComplete.RemoveListener(OnAdComplete);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Shows an ordinary advertisement if one can be had; a missing one ends without a word, and so does one
    /// asked for while another advertisement is on its way or on screen.
    /// </summary>
    public void LoadAdNormal()
    {
        if (advertInFlight)
        {
            Debug.Log("ZellAdBridge: an advertisement is already on its way, so the ordinary one is skipped");
            return;
        }
        switch (Zell_GlobalRef.AD_PROVIDER)
        {
            case Zell_GlobalRef.AdProvider.RANDOM:
                if (Player() is { } player && player.CanShowAdmobInterstitial() && CoinFalls()) ShowInterstitial(player);
                else OrdinaryTagPath();
                break;
            case Zell_GlobalRef.AdProvider.ADMOB:
                if (Player() is { } admob) ShowInterstitial(admob);
                break;
            default:
                OrdinaryTagPath();
                break;
        }
    }

    /// <summary>
    /// Shows a rewarded advertisement and grants <paramref name="_rewardType"/> when it completes. A request
    /// while another is pending is ignored, and the pending one keeps its reward; one made while an ordinary
    /// advertisement is on its way waits for that one to end.
    /// </summary>
    public void LoadAdRewarded(RewardType _rewardType)
    {
        if (loadingrewardad) return;
        loadingrewardad = true;
        rewardType = _rewardType;
        if (_inFlight == Request.Ordinary)
        {
            Debug.Log("ZellAdBridge: the rewarded advertisement waits for the ordinary one on its way");
            _rewardedWaiting = true;
            return;
        }
        StartRewarded();
    }

    private void StartRewarded()
    {
        BeginRequest(Request.Rewarded);
        switch (Zell_GlobalRef.AD_PROVIDER)
        {
            case Zell_GlobalRef.AdProvider.RANDOM:
                if (Player() is { } player && player.CanShowAdmobRewarded() && CoinFalls()) player.LoadAdmobRewarded();
                else LoadedTagsList(Zell_GlobalRef.TagsReward);
                break;
            case Zell_GlobalRef.AdProvider.ADMOB:
                if (Player() is { } admob) admob.LoadAdmobRewarded();
                else EndRewardedRequest();
                break;
            default:
                LoadedTagsList(Zell_GlobalRef.TagsReward);
                break;
        }
    }

    /// <summary>An interstitial that is not ready shows nothing, so only one that can show is an advertisement on its way.</summary>
    private void ShowInterstitial(Dov_AdPlay player)
    {
        if (player.CanShowAdmobInterstitial()) BeginRequest(Request.Ordinary, viaAdmob: true);
        player.LoadAdmobInterstitial();
    }

    private void OnAdStart() => Time.timeScale = 0f;

    /// <summary>Only the rewarded request's own advertisement pays its reward.</summary>
    private void OnAdComplete()
    {
        var finished = _inFlight;
        try
        {
            if (loadingrewardad && finished == Request.Rewarded) RewardPlayer();
        }
        finally
        {
            Time.timeScale = 1f;
            FinishRequest(finished);
        }
    }

    /// <summary>An ordinary advertisement's failure leaves a rewarded request waiting for it alone.</summary>
    private void OnAdFailedToLoad()
    {
        var finished = _inFlight;
        Time.timeScale = 1f;
        if (finished != Request.Ordinary) EndRewardedRequest();
        FinishRequest(finished);
    }

    /// <summary>How every rewarded request that cannot be served ends: the message, and the game's buttons free again.</summary>
    private void EndRewardedRequest()
    {
        if (loadingrewardad) ShowMessage();
        loadingrewardad = false;
        _rewardedWaiting = false;
        FinishRequest(Request.Rewarded);
    }

    private void ShowMessage()
    {
        if (displaymessage != null) displaymessage.SetActive(true);
        else Debug.LogWarning("ZellAdBridge: no display message is set, so the player is not told the advertisement failed");
    }

    private static bool CoinFalls() => Random.Range(0, 2) == 1;

    private static Dov_AdPlay? Player()
    {
        var player = Dov_AdPlay.instance;
        if (player != null) return player;
        Debug.LogError("ZellAdBridge: no ad player is running, so no advertisement can play");
        return null;
    }
}
