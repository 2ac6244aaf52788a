namespace Orvane.ZellDigital.AdNetwork;

public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdFill fill, Texture2D? picture) : base(fill, picture)
    {
    }

    /// <summary>Loads one for the ad unit; <paramref name="onLoaded"/> hears the advertisement or the error on the main thread.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdLoader.Load("interstitial", unitId, "", (fill, picture, error) =>
            onLoaded(fill is null ? null : new InterstitialAd(fill, picture), error));
    }

    public void Show() => Present(null);
}
