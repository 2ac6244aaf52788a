namespace Orvane.ZellDigital.AdNetwork;

/// <summary>A request for an advertisement; the default one carries no targeting or extras.</summary>
public sealed class AdRequest;
