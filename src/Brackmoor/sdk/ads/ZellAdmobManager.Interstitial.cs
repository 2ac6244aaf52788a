/*
 * Keeps one interstitial loaded and shows it on request. Each load attaches handlers that hold
 * blockAppOpenAd up while the advertisement is on, pass its opening and closing to the manager's
 * events, and load the next one after a close. Load errors and failed shows go to
 * HandleFailedInterstitialRequest.
 */
using Orvane.ZellDigital.AdNetwork;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdmobManager
{
    public void RequestAndLoadInterstitialAd()
    {
        Debug.Log("[ADMOB]: Requesting Interstitial ad.");
        // The field keeps the destroyed one until a new one arrives; it can no longer show.
        interstitialAd?.Destroy();
        InterstitialAd.Load(ID_InterstitialAd, CreateAdRequest(), (ad, error) =>
        {
            // The load answers later, possibly after this manager is destroyed, and the result is
            // then dropped.
            if (!this) return;
            if (error is not null)
            {
                Debug.Log("[ADMOB]: Interstitial ad failed to load with error: " + error.Message);
                HandleFailedInterstitialRequest();
                return;
            }
            if (ad is null)
            {
                Debug.Log("[ADMOB]: Interstitial ad failed to load.");
                return;
            }
            Debug.Log("[ADMOB]: Interstitial ad loaded.");
            interstitialAd = ad;
            ad.Opened += () =>
            {
                blockAppOpenAd = true;
                Debug.Log("[ADMOB]: Interstitial ad opening.");
                OnAdOpeningEvent.Invoke();
            };
            ad.Closed += () =>
            {
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: Interstitial ad closed.");
                // Listeners hear of the close before the next load begins, because that load first
                // destroys the interstitial still held in the field.
                OnAdClosedEvent.Invoke();
                RequestAndLoadInterstitialAd();
            };
            ad.ShowFailed += showError =>
            {
                // No event is raised for a failed show. The bridge notices by itself: its Update
                // ends the ordinary request after three consecutive frames with no AdMob
                // advertisement on screen.
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: Interstitial ad failed to show with error: " + showError.Message);
                HandleFailedInterstitialRequest();
            };
            ad.ImpressionRecorded += () => Debug.Log("[ADMOB]: Interstitial ad recorded an impression.");
            ad.Clicked += () => Debug.Log("[ADMOB]: Interstitial ad recorded a click.");
            ad.Paid += value => LogPaid("Interstitial ad received a paid event.", value);
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is null || !interstitialAd.CanShow())
        {
            Debug.Log("[ADMOB]: Interstitial ad is not ready yet.");
            return;
        }
        // Raised before Show rather than left to the Opened handler, so the flag already stands in
        // the time between the call and the opening.
        blockAppOpenAd = true;
        interstitialAd.Show();
    }

    public bool CanShowInterstitialAd() => interstitialAd is not null && interstitialAd.CanShow();

    /// <summary>
    /// The field is not emptied, unlike in DestroyAppOpenAd, so later checks rely on CanShow being
    /// false for a destroyed interstitial.
    /// </summary>
    public void DestroyInterstitialAd() => interstitialAd?.Destroy();
}
