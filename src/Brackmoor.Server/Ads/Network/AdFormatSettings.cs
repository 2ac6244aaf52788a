namespace Brackmoor.Server.Ads.Network;

/// <summary>
/// How the network answers fill requests of one format: the share of requests filled, a failure mode,
/// a delay before every answer, and what a filled advert pays and rewards.
/// </summary>
public sealed record AdFormatSettings
{
    public const int MaxDelayMs = 30_000;

    /// <summary>0 to 1: 1 fills every request, 0 none.</summary>
    public double FillRate { get; init; } = 1;

    public AdFailure Failure { get; init; } = AdFailure.None;

    public int DelayMs { get; init; }

    /// <summary>The paid event's value in millionths of the currency unit.</summary>
    public long PaidMicros { get; init; }

    /// <summary>ISO 4217 code of the paid event.</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>What a rewarded advert grants; sent with rewarded fills only.</summary>
    public string RewardType { get; init; } = "coins";
    public int RewardAmount { get; init; } = 10;
}
