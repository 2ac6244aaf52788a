namespace Brackmoor.Server.Ads.Network;

/// <summary>How fill requests of a format fail on purpose, for trying the client's error paths.</summary>
public enum AdFailure
{
    /// <summary>Fills are served by the fill rate.</summary>
    None,
    /// <summary>200 with "fill": false and the no-fill error.</summary>
    NoFill,
    /// <summary>500 with "fill": false and the internal error.</summary>
    Error,
    /// <summary>200 with a body that is not complete JSON.</summary>
    Malformed,
    /// <summary>The connection is dropped without an answer.</summary>
    Disconnect,
    /// <summary>A fill whose creative URL answers 404, so the advert loads but cannot be shown.</summary>
    BadCreative,
}
