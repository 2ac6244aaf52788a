namespace Orvane.ZellDigital;

public sealed partial class ZellAdBridge
{
    /// <summary>Whose advertisement the ad player's events are about.</summary>
    private enum Request
    {
        None,
        Ordinary,
        Rewarded,
    }

    // Frames an AdMob interstitial may stay off screen before its request counts as over: a close is reported a
    // frame after the view goes, and a failure to show is not reported to the bridge at all.
    private const int AdmobSettleFrames = 3;

    private Request _inFlight;
    private bool _rewardedWaiting;
    private bool _ordinaryViaAdmob;
    private int _admobOffScreenFrames;

    /// <summary>
    /// An advertisement is being fetched, loaded or shown. One at a time: the player's events carry no sender,
    /// so a second would take the first one's outcome (and a rewarded request could be paid, or ended, by an
    /// ordinary advertisement's).
    /// </summary>
    public bool advertInFlight => _inFlight != Request.None;

    protected override void Update()
    {
        if (_inFlight != Request.Ordinary || !_ordinaryViaAdmob) return;
        var player = Dov_AdPlay.instance;
        if (player != null && player.IsAdmobFullScreenShowing()) _admobOffScreenFrames = 0;
        else if (++_admobOffScreenFrames >= AdmobSettleFrames) FinishRequest(Request.Ordinary);
    }

    private void BeginRequest(Request request, bool viaAdmob = false)
    {
        _inFlight = request;
        _ordinaryViaAdmob = request == Request.Ordinary && viaAdmob;
        _admobOffScreenFrames = 0;
    }

    /// <summary>
    /// Ends <paramref name="request"/> if it is the one in flight, and starts the rewarded request that waited for it.
    /// </summary>
    private void FinishRequest(Request request)
    {
        if (_inFlight != request) return;
        _inFlight = Request.None;
        _ordinaryViaAdmob = false;
        if (!_rewardedWaiting) return;
        _rewardedWaiting = false;
        Debug.Log("ZellAdBridge: the ordinary advertisement is over; the rewarded one starts");
        StartRewarded();
    }
}
