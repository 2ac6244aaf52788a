/*
 * Holds one immutable AdFormatSettings per format, which For reads and With replaces by enum
 * value. With returns a changed copy, so an instance already handed out keeps its values and can
 * be read without a lock.
 */
namespace Brackmoor.Server.Ads.Network;

/// <summary>The settings of all four formats.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>
    /// Only the paid value differs between formats; the rest comes from AdFormatSettings. In
    /// millionths, 600 is 0.0006 of a currency unit and 20,000 is 0.02.
    /// </summary>
    public static readonly AdNetworkSettings Default = new()
    {
        Banner = new AdFormatSettings { PaidMicros = 600 },
        Interstitial = new AdFormatSettings { PaidMicros = 12_000 },
        Rewarded = new AdFormatSettings { PaidMicros = 20_000 },
        AppOpen = new AdFormatSettings { PaidMicros = 8_000 },
    };

    public AdFormatSettings Banner { get; init; } = new();
    public AdFormatSettings Interstitial { get; init; } = new();
    public AdFormatSettings Rewarded { get; init; } = new();
    public AdFormatSettings AppOpen { get; init; } = new();

    public AdFormatSettings For(AdNetFormat format) => format switch
    {
        AdNetFormat.Banner => Banner,
        AdNetFormat.Interstitial => Interstitial,
        AdNetFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };

    public AdNetworkSettings With(AdNetFormat format, AdFormatSettings settings) => format switch
    {
        AdNetFormat.Banner => this with { Banner = settings },
        AdNetFormat.Interstitial => this with { Interstitial = settings },
        AdNetFormat.Rewarded => this with { Rewarded = settings },
        _ => this with { AppOpen = settings },
    };
}
