namespace Orvane.ZellDigital;

/// <summary>Settings of the advertising layer that a host may replace from its settings file.</summary>
public static class AdSettings
{
    public const string DefaultBannerUnit = "/6499,22150/brackmoor_banner";
    public const string DefaultInterstitialUnit = "/6499,22150/brackmoor_interstitial";
    public const string DefaultRewardedUnit = "/6499,22150/brackmoor_rewarded";
    public const string DefaultAppOpenUnit = "/6499,22150/brackmoor_app_open";

    /// <summary>The ad network's unit of each format, "/" + two network codes joined by a comma + "/" + a unit name.</summary>
    public static string BannerUnitId { get; set; } = DefaultBannerUnit;
    public static string InterstitialUnitId { get; set; } = DefaultInterstitialUnit;
    public static string RewardedUnitId { get; set; } = DefaultRewardedUnit;
    public static string AppOpenUnitId { get; set; } = DefaultAppOpenUnit;

    /// <summary>Seconds a tag request or an audio download may take before it ends as a failure.</summary>
    public static float RequestTimeoutSeconds { get; set; } = 8f;

    /// <summary>Real-time seconds an advertisement may take to start playing before it counts as failed.</summary>
    public static float PlaybackStartLimitSeconds { get; set; } = 10f;

    internal static void ResetState()
    {
        BannerUnitId = DefaultBannerUnit;
        InterstitialUnitId = DefaultInterstitialUnit;
        RewardedUnitId = DefaultRewardedUnit;
        AppOpenUnitId = DefaultAppOpenUnit;
        RequestTimeoutSeconds = 8f;
        PlaybackStartLimitSeconds = 10f;
    }
}
