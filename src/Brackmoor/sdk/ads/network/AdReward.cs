namespace Orvane.ZellDigital.AdNetwork;

/// <summary>What a rewarded advertisement grants once it has been watched.</summary>
public readonly record struct AdReward(string Type, double Amount);
