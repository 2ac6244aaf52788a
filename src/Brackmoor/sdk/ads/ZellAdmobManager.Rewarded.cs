/*
 * Keeps a rewarded advertisement loaded, shows it and records whether the network granted its
 * reward. The grant callback of ShowRewardedAd only sets Zell_GlobalRef.ADMOB_REWARDED; the game's
 * reward is paid separately by ZellAdBridge.RewardPlayer, which reads that flag. Closing raises
 * OnAdClosedEvent and then loads the next advertisement, while load errors and failed shows go to
 * HandleFailedRewardedRequest.
 */
using System.Globalization;
using Orvane.ZellDigital.AdNetwork;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdmobManager
{
    /// <summary>Loads the next rewarded advertisement; the one held is kept until it is replaced.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Debug.Log("[ADMOB]: Requesting Rewarded ad.");
        RewardedAd.Load(ID_RewardedAd, CreateAdRequest(), (ad, error) =>
        {
            // A load that answers after this manager is destroyed is ignored.
            if (!this) return;
            if (error is not null)
            {
                Debug.Log("[ADMOB]: Rewarded ad failed to load with error: " + error.Message);
                HandleFailedRewardedRequest();
                return;
            }
            if (ad is null)
            {
                Debug.Log("[ADMOB]: Rewarded ad failed to load.");
                return;
            }
            Debug.Log("[ADMOB]: Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () =>
            {
                blockAppOpenAd = true;
                Debug.Log("[ADMOB]: Rewarded ad opening.");
                OnAdOpeningEvent.Invoke();
            };
            ad.Closed += () =>
            {
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: Rewarded ad closed.");
                // Listeners run before the next load and find ADMOB_REWARDED as the grant callback
                // left it. Loading does not touch the flag; the next ShowRewardedAd clears it.
                OnAdClosedEvent.Invoke();
                RequestAndLoadRewardedAd();
            };
            ad.ShowFailed += showError =>
            {
                blockAppOpenAd = false;
                Debug.Log("[ADMOB]: Rewarded ad failed to show with error: " + showError.Message);
                // Unlike the interstitial's, this failed show is announced to listeners, since a
                // player is waiting for a reward that will not come.
                OnAdFailedToLoadEvent.Invoke();
                HandleFailedRewardedRequest();
            };
            ad.ImpressionRecorded += () => Debug.Log("[ADMOB]: Rewarded ad recorded an impression.");
            ad.Clicked += () => Debug.Log("[ADMOB]: Rewarded ad recorded a click.");
            ad.Paid += value => LogPaid("Rewarded ad received a paid event.", value);
        });
    }

    /// <summary>
    /// Shows the rewarded advertisement; false when none is ready. The reward flag is cleared first and set
    /// when the network grants the reward; the bridge grants the game's reward when the advertisement closes.
    /// </summary>
    public bool ShowRewardedAd()
    {
        // Cleared even when nothing is ready to show, so a true left by an earlier advertisement
        // cannot pass for a grant in this attempt.
        Zell_GlobalRef.ADMOB_REWARDED = false;
        if (rewardedAd is null || !rewardedAd.CanShow())
        {
            Debug.Log("[ADMOB]: Rewarded ad is not ready yet.");
            return false;
        }
        blockAppOpenAd = true;
        rewardedAd.Show(reward =>
        {
            Zell_GlobalRef.ADMOB_REWARDED = true;
            Debug.Log("[ADMOB]: Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        });
        // True means only that Show was called. The advertisement may still fail to show, or close
        // without a grant, and those outcomes arrive through the handlers and the flag.
        return true;
    }

    public bool CanShowRewardedAd() => rewardedAd is not null && rewardedAd.CanShow();

    /// <summary>
    /// Forwards to the bridge, which frees the pending request and, for an AdMob advertisement,
    /// pays only if ADMOB_REWARDED is set.
    /// </summary>
    public void RewardPlayer()
    {
        var bridge = ZellAdBridge.instance;
        if (bridge != null) bridge.RewardPlayer();
        else Debug.LogError("[ADMOB]: no ad bridge is running, so the reward is not granted");
    }
}
