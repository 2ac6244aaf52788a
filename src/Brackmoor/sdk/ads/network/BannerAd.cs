namespace Orvane.ZellDigital.AdNetwork;

/// <summary>
/// A banner view for an ad unit, made at once and placed at the top or bottom of the screen. Each
/// <see cref="Load"/> fetches a fill and shows its picture; a click opens the advertiser's card
/// (opened) until the player goes back (closed). Events are raised on the main thread.
/// </summary>
public sealed class BannerAd
{
    private readonly BannerAdView _view;
    private bool _destroyed;
    private int _loads;

    public BannerAd(string unitId, BannerSize size, BannerPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
        _view = BannerAdView.Create(this);
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    /// <summary>How many screen pixels the banners on screen take from the bottom or top edge; 0 while none shows there.</summary>
    public static int CoveredEdge(BannerPosition position) => BannerAdView.Covered(position);

    public string UnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    internal AdFill? Fill { get; private set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed) return;
        var load = ++_loads;
        AdLoader.Load("banner", UnitId, "", (fill, picture, error) =>
        {
            // Only the latest load of a live banner shows.
            if (_destroyed || load != _loads) return;
            if (fill is null || picture is null)
            {
                LoadFailed?.Invoke(error ?? new AdError(AdError.InternalError, "The banner has no picture."));
                return;
            }
            Fill = fill;
            _view.ShowPicture(picture);
            Loaded?.Invoke();
            AdLoader.Ping(fill.ImpressionUrl);
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(fill.Currency, fill.PaidMicros, fill.Precision));
        });
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _view.Remove();
    }

    internal void OnClicked()
    {
        if (_destroyed || Fill is null) return;
        AdLoader.Ping(Fill.ClickUrl);
        AdNetworkSdk.Post(() => Clicked?.Invoke());
        AdNetworkSdk.Post(() => Opened?.Invoke());
    }

    internal void OnCardClosed()
    {
        if (!_destroyed) AdNetworkSdk.Post(() => Closed?.Invoke());
    }
}
