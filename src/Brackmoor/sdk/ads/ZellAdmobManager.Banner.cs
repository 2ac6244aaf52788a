using Orvane.ZellDigital.AdNetwork;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdmobManager
{
    /// <summary>A new banner view at the bottom, full screen width; it is renewed 20 s after each load, failure and close.</summary>
    public void RequestBannerAd()
    {
        Debug.Log("[ADMOB]: Requesting Banner ad.");
        bannerView?.Destroy();
        bannerAdPosition = BannerPosition.Bottom;
        var banner = new BannerAd(ID_BannerAd, BannerSize.AnchoredAdaptive(Screen.width), bannerAdPosition);
        bannerView = banner;
        banner.Loaded += () =>
        {
            Debug.Log("[ADMOB]: Banner ad loaded.");
            RenewBannerLater();
        };
        banner.LoadFailed += error =>
        {
            Debug.Log("[ADMOB]: Banner ad failed to load with error: " + error.Message);
            RenewBannerLater();
        };
        banner.Opened += () => Debug.Log("[ADMOB]: Banner ad opening.");
        banner.Closed += () =>
        {
            Debug.Log("[ADMOB]: Banner ad closed.");
            RenewBannerLater();
        };
        banner.ImpressionRecorded += () => Debug.Log("[ADMOB]: Banner ad recorded an impression.");
        banner.Clicked += () => Debug.Log("[ADMOB]: Banner ad recorded a click.");
        banner.Paid += value => LogPaid("Banner ad received a paid event.", value);
        banner.Load(CreateAdRequest());
    }

    /// <summary>Requests the banner the first time only.</summary>
    public void CheckRequestBanner()
    {
        if (startedBannerView) return;
        startedBannerView = true;
        RequestBannerAd();
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    /// <summary>One renewal at a time, so a load followed by a close does not double the banners.</summary>
    private void RenewBannerLater()
    {
        if (!this || IsInvoking(nameof(RequestBannerAd))) return;
        Invoke(nameof(RequestBannerAd), BannerRenewSeconds);
    }
}
