namespace Orvane.ZellDigital.AdNetwork;

/// <summary>The screen's orientation, which the network uses to pick an app-open creative.</summary>
public enum AdOrientation
{
    Landscape,
    Portrait,
}
