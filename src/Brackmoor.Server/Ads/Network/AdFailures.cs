/*
 * Maps failure modes to the names used in the settings JSON and back. TryParse compares the exact
 * text with Name for each entry of All, so a new mode needs both an entry in All and its own arm
 * in Name, whose last arm would otherwise call it bad_creative.
 */
namespace Brackmoor.Server.Ads.Network;

public static class AdFailures
{
    public static readonly AdFailure[] All = [AdFailure.None, AdFailure.NoFill, AdFailure.Error, AdFailure.Malformed, AdFailure.Disconnect, AdFailure.BadCreative];

    public static string Name(AdFailure failure) => failure switch
    {
        AdFailure.None => "none",
        AdFailure.NoFill => "no_fill",
        AdFailure.Error => "error",
        AdFailure.Malformed => "malformed",
        AdFailure.Disconnect => "disconnect",
        _ => "bad_creative",
    };

    public static bool TryParse(string? name, out AdFailure failure)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(Name(candidate), name, StringComparison.Ordinal))
            {
                failure = candidate;
                return true;
            }
        }
        failure = default;
        return false;
    }
}
