namespace Orvane.ZellDigital;

public sealed partial class Dov_AdPlay
{
    /// <summary>Adds the AdMob manager to this object once, its opening, failure and closing heard as this player's start, failure and completion.</summary>
    public void LoadAdmobManager()
    {
        if (AdmobManager != null) return;
        Debug.Log("mapping admob event triggers to ima event triggers");
        var manager = gameObject.AddComponent<ZellAdmobManager>();
        AdmobManager = manager;
        manager.OnAdOpeningEvent.AddListener(OnAdStart.Invoke);
        manager.OnAdFailedToLoadEvent.AddListener(OnAdFailedToLoad.Invoke);
        manager.OnAdClosedEvent.AddListener(OnAdComplete.Invoke);
    }

    public bool IsAdmobAd() => adFormat == AdFormat.ADMOB;

    /// <summary>An AdMob interstitial, rewarded or app-open advertisement is on screen.</summary>
    internal bool IsAdmobFullScreenShowing() => AdmobManager != null && AdmobManager.IsShowingFullScreen;

    /// <summary>Shows AdMob's interstitial; with none ready nothing else happens.</summary>
    public void LoadAdmobInterstitial()
    {
        adFormat = AdFormat.ADMOB;
        if (AdmobManager != null) AdmobManager.ShowInterstitialAd();
        else Debug.LogError("dov: there is no AdMob manager to show an interstitial");
    }

    /// <summary>Shows AdMob's rewarded advertisement; with none ready the request fails.</summary>
    public void LoadAdmobRewarded()
    {
        adFormat = AdFormat.ADMOB;
        if (AdmobManager == null || !AdmobManager.ShowRewardedAd()) OnAdFailedToLoad.Invoke();
    }

    public void LoadAdmobAppOpen()
    {
        adFormat = AdFormat.ADMOB;
        if (AdmobManager != null) AdmobManager.ShowAppOpenAd();
    }

    public bool CanShowAdmobInterstitial() => AdmobManager != null && AdmobManager.CanShowInterstitialAd();

    public bool CanShowAdmobRewarded()
    {
        var manager = AdmobManager;
        Debug.LogFormat("is admob manager null: {0}", manager == null);
        var canShow = manager != null && manager.CanShowRewardedAd();
        Debug.LogFormat("can show rewarded ads from admob: {0}", canShow);
        return canShow;
    }

    /// <summary>Asks for the banner once, unless the provider is VAST only.</summary>
    public void CheckLoadAdmobBanner()
    {
        if (Zell_GlobalRef.AD_PROVIDER == Zell_GlobalRef.AdProvider.IMA) return;
        if (AdmobManager != null) AdmobManager.CheckRequestBanner();
    }
}
