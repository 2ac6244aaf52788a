using System.Text.Json.Nodes;

namespace Brackmoor.Server.Ads;

/// <summary>
/// Counters of what the ad routes served, and the last requests with the values the client filled in,
/// kept in memory only (a restart clears them). Keys are fixed names or names of existing media files.
/// </summary>
public sealed class AdStats
{
    public const int RecentCapacity = 100;
    private readonly object _gate = new();
    private readonly SortedDictionary<string, long> _counts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<JsonObject>> _recent = new(StringComparer.Ordinal);

    /// <summary>Adds one to the counter and yields its new value.</summary>
    public long Count(string key)
    {
        lock (_gate) return _counts[key] = _counts.GetValueOrDefault(key) + 1;
    }

    /// <summary>Keeps one request in the named list ("vast", "tracking", "fills"), dropping the oldest past the capacity.</summary>
    public void Remember(string list, JsonObject entry)
    {
        entry["at"] = DateTimeOffset.UtcNow.ToString("O");
        lock (_gate)
        {
            if (!_recent.TryGetValue(list, out var queue)) _recent[list] = queue = new Queue<JsonObject>();
            queue.Enqueue(entry);
            while (queue.Count > RecentCapacity) queue.Dequeue();
        }
    }

    public long CountOf(string key)
    {
        lock (_gate) return _counts.GetValueOrDefault(key);
    }

    /// <summary>{"counts":{"vast.regular.served":2,...},"recent":{"vast":[...oldest first],...}}</summary>
    public JsonObject ToJson()
    {
        lock (_gate)
        {
            var counts = new JsonObject();
            foreach (var (key, value) in _counts) counts[key] = value;
            var recent = new JsonObject();
            foreach (var (list, queue) in _recent) recent[list] = new JsonArray(queue.Select(e => (JsonNode)e.DeepClone()).ToArray());
            return new JsonObject { ["counts"] = counts, ["recent"] = recent };
        }
    }
}
