namespace Brackmoor.Server.Ads.Network;

/// <summary>
/// The ad network's live settings (changed through the admin route, lost on restart) and the fill
/// decision. The settings the server started with stay available for a reset.
/// </summary>
public sealed class AdNetworkState(AdNetworkSettings initial)
{
    private readonly object _gate = new();
    private AdNetworkSettings _current = initial;
    private long _lastAdNumber;

    public AdNetworkSettings Initial { get; } = initial;

    public AdNetworkSettings Current
    {
        get
        {
            lock (_gate) return _current;
        }
    }

    /// <summary>Applies a change in the admin JSON form; null with the reason when it is refused and nothing changed.</summary>
    public AdNetworkSettings? Change(System.Text.Json.Nodes.JsonNode? change, out string reason)
    {
        lock (_gate)
        {
            var next = AdNetworkConfigJson.Apply(_current, Initial, change, out reason);
            if (next is not null) _current = next;
            return next;
        }
    }

    /// <summary>Whether a request is filled at this fill rate: 1 always, 0 never.</summary>
    public static bool Fills(double fillRate) => Random.Shared.NextDouble() < fillRate;

    public string NextAdId(AdNetFormat format) => $"{AdNetFormats.Name(format)}-{Interlocked.Increment(ref _lastAdNumber)}";
}
