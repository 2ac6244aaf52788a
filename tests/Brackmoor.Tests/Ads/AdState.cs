/*
 * Clears the static state of the advertising classes, so that one test's adverts, settings or
 * singletons do not reach the next. AdTest calls it before it starts a world and after it disposes
 * one.
 */
using Orvane.ZellDigital;
using Orvane.ZellDigital.AdNetwork;

namespace Brackmoor.Tests.Ads;

/// <summary>The service layer's statics that outlive a world, cleared between tests.</summary>
internal static class AdState
{
    public static void Reset()
    {
        API_Manager.ResetState();
        Zell_GlobalRef.ResetState();
        CheckScoreEligibility.ResetState();
        Dov_AdPlay.ResetState();
        ZellAdBridge.instance = null;
        ZellAdBridge.rewardType = default;
        OSAudioManager.ResetState();
        AdSettings.ResetState();
        AdNetworkSdk.ResetState();
        ZellAdmobManager.ResetState();
        GameManager.instance = null!;
    }
}
