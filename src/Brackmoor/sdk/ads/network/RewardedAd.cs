namespace Orvane.ZellDigital.AdNetwork;

public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdFill fill, Texture2D? picture) : base(fill, picture)
    {
    }

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdLoader.Load("rewarded", unitId, "", (fill, picture, error) =>
            onLoaded(fill is null ? null : new RewardedAd(fill, picture), error));
    }

    /// <summary>Shows it; <paramref name="onReward"/> hears the reward once the creative has been watched to its end.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Present(onReward);
    }
}
