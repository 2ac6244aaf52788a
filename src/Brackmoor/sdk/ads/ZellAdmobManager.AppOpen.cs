/*
 * Keeps one app-open advertisement loaded and shows it on request. A load stores the advertisement
 * with its expiry time and attaches the handlers; closing it starts the next load, while load
 * errors, failed shows and expiry go to HandleFailedSwitchRequest. The blockAppOpenAd flag is
 * shared with the interstitial and rewarded code: it is raised before a show and lowered on close
 * or a failed show.
 */
using Orvane.ZellDigital.AdNetwork;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdmobManager
{
    /// <summary>Loads the app-open advertisement for the screen's orientation; the one held is destroyed first.</summary>
    public void RequestAndLoadAppOpenAd()
    {
        Debug.Log("[ADMOB]: Requesting AppOpen ad.");
        // This also empties the field, so IsAppOpenAdAvailable stays false until the new load
        // delivers.
        DestroyAppOpenAd();
        // A square screen counts as landscape: 1080 by 1080 passes the >= test.
        var orientation = Screen.width >= Screen.height ? AdOrientation.Landscape : AdOrientation.Portrait;
        AppOpenAd.Load(ID_AppOpenAd, orientation, CreateAdRequest(), (ad, error) =>
        {
            // The answer can arrive after this manager is destroyed; nothing is then stored or
            // hooked up.
            if (!this) return;
            if (error is not null)
            {
                Debug.Log("[ADMOB]: AppOpen ad failed to load with error: " + error.Message);
                HandleFailedSwitchRequest();
                return;
            }
            if (ad is null)
            {
                Debug.Log("[ADMOB]: AppOpen ad failed to load.");
                return;
            }
            Debug.Log("[ADMOB]: AppOpen ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // The lifetime runs from the arrival of the advertisement, not from the request. One
            // arriving at clock 100 can show while Clock() is below 100 + APPOPEN_TIMEOUT and
            // counts as expired at exactly that value.
            appOpenExpireTime = Clock() + APPOPEN_TIMEOUT;
            ad.Opened += () =>
            {
                blockAppOpenAd = true;
                Debug.Log("[ADMOB]: AppOpen ad opening.");
            };
            ad.Closed += () =>
            {
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: AppOpen ad closed.");
                RequestAndLoadAppOpenAd();
            };
            ad.ShowFailed += showError =>
            {
                // ShowAppOpenAd raised the flag before calling Show, so a show that fails has to
                // lower it here or it would stay raised.
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: AppOpen ad failed to show with error: " + showError.Message);
                HandleFailedSwitchRequest();
            };
            ad.ImpressionRecorded += () => Debug.Log("[ADMOB]: AppOpen ad recorded an impression.");
            ad.Clicked += () => Debug.Log("[ADMOB]: AppOpen ad recorded a click.");
            ad.Paid += value => LogPaid("AppOpen ad received a paid event.", value);
        });
    }

    /// <summary>
    /// One is held, can show and no full-screen advertisement is on; an expired one is not shown and a
    /// fresh one is loaded instead.
    /// </summary>
    private bool IsAppOpenAdAvailable
    {
        // Reading this property can have an effect: an expired advertisement triggers
        // HandleFailedSwitchRequest, so a mere query through CanShowAppOpenAd can do so too. The
        // expiry is tested last, so nothing is triggered when no advertisement is held or another
        // is on screen.
        get
        {
            if (appOpenAd is null || !appOpenAd.CanShow() || _isShowingAd) return false;
            if (Clock() < appOpenExpireTime) return true;
            HandleFailedSwitchRequest();
            return false;
        }
    }

    public bool CanShowAppOpenAd() => IsAppOpenAdAvailable;

    public void ShowAppOpenAd()
    {
        Debug.Log("checking if can show app open ad");
        if (!IsAppOpenAdAvailable)
        {
            Debug.Log("[ADMOB]: appopen ad is not ready yet.");
            return;
        }
        Debug.Log("showing app open ad");
        blockAppOpenAd = true;
        // The null-forgiving mark holds because the property returned true just above, which it
        // does only with an advertisement held.
        appOpenAd!.Show();
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }
}
