namespace Brackmoor.Server.Ads.Network;

/// <summary>The ad network's four formats; their route and JSON names are "banner", "interstitial", "rewarded" and "app_open".</summary>
public enum AdNetFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
