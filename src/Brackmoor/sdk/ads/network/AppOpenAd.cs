/*
 * Loads an app-open advertisement for a screen orientation through AdLoader and wraps the fill in
 * an object that shows once, using the base class's presentation and events.
 */
namespace Orvane.ZellDigital.AdNetwork;

public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdFill fill, Texture2D? picture, AdOrientation orientation) : base(fill, picture) => Orientation = orientation;

    public AdOrientation Orientation { get; }

    public static void Load(string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        var query = "&orientation=" + (orientation == AdOrientation.Portrait ? "portrait" : "landscape");
        AdLoader.Load("app_open", unitId, query, (fill, picture, error) =>
            onLoaded(fill is null ? null : new AppOpenAd(fill, picture, orientation), error));
    }

    /// <summary>
    /// No reward callback is passed, so watching grants nothing.
    /// </summary>
    public void Show() => Present(null);
}
