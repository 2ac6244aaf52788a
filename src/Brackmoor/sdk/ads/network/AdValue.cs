namespace Orvane.ZellDigital.AdNetwork;

/// <summary>What a shown advertisement earned: a currency code and a value in micro-units.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value, string Precision);
