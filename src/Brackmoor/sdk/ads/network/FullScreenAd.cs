namespace Orvane.ZellDigital.AdNetwork;

/// <summary>
/// A loaded full-screen advertisement. It can be shown once: it covers the window with its creative and a
/// countdown, offers its close control once the creative has ended (Escape closes it at any time), and
/// raises its events on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private bool _shown;
    private bool _destroyed;

    private protected FullScreenAd(AdFill fill, Texture2D? picture)
    {
        Fill = fill;
        Picture = picture;
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? ShowFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    public string UnitId => Fill.UnitId;

    internal AdFill Fill { get; }
    internal Texture2D? Picture { get; }
    internal bool IsShowing { get; private set; }

    /// <summary>Not shown yet and not destroyed.</summary>
    public bool CanShow() => !_shown && !_destroyed;

    /// <summary>Lets the advertisement go; one on screen finishes as it is.</summary>
    public void Destroy() => _destroyed = true;

    private protected void Present(Action<AdReward>? onReward)
    {
        if (!CanShow())
        {
            RaiseShowFailed(new AdError(AdError.InternalError, _destroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }
        _shown = true;
        IsShowing = true;
        FullScreenAdView.Open(this, onReward);
    }

    internal void RaiseOpened() => AdNetworkSdk.Post(() => Opened?.Invoke());

    internal void RaiseClosed()
    {
        IsShowing = false;
        AdNetworkSdk.Post(() => Closed?.Invoke());
    }

    internal void RaiseShowFailed(AdError error)
    {
        IsShowing = false;
        AdNetworkSdk.Post(() => ShowFailed?.Invoke(error));
    }

    internal void RaiseImpression()
    {
        AdLoader.Ping(Fill.ImpressionUrl);
        AdNetworkSdk.Post(() => ImpressionRecorded?.Invoke());
        var value = new AdValue(Fill.Currency, Fill.PaidMicros, Fill.Precision);
        AdNetworkSdk.Post(() => Paid?.Invoke(value));
    }

    internal void RaiseClicked()
    {
        AdLoader.Ping(Fill.ClickUrl);
        AdNetworkSdk.Post(() => Clicked?.Invoke());
    }

    internal void Reward(Action<AdReward> onReward)
    {
        var reward = new AdReward(Fill.RewardType, Fill.RewardAmount);
        AdNetworkSdk.Post(() => onReward(reward));
    }
}
