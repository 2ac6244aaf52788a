/*
 * Maps ad formats to their route and JSON names and back, by exact, case-sensitive match. The
 * order of All is also the order in which settings are written and changes applied. A failed
 * TryParse leaves Banner in format, so callers must test the result.
 */
namespace Brackmoor.Server.Ads.Network;

public static class AdNetFormats
{
    public static readonly AdNetFormat[] All = [AdNetFormat.Banner, AdNetFormat.Interstitial, AdNetFormat.Rewarded, AdNetFormat.AppOpen];

    public static string Name(AdNetFormat format) => format switch
    {
        AdNetFormat.Banner => "banner",
        AdNetFormat.Interstitial => "interstitial",
        AdNetFormat.Rewarded => "rewarded",
        _ => "app_open",
    };

    public static bool TryParse(string? name, out AdNetFormat format)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(Name(candidate), name, StringComparison.Ordinal))
            {
                format = candidate;
                return true;
            }
        }
        format = default;
        return false;
    }
}
