namespace Orvane.Wex.Measurement;

public enum AppStoreType
{
    unspecified,
    googleplay,
    amazon,
}

/// <summary>The attribution service: one client per API key, connected on launch and on every resume.</summary>
public static class AttributionSdk
{
    public const string Version = "1.14.2-brackmoor";
    private static readonly Dictionary<string, AttributionClient> Clients = new(StringComparer.Ordinal);

    /// <summary>The same client for the same key; made on first use.</summary>
    public static AttributionClient GetInstance(string apiKey)
    {
        if (!Clients.TryGetValue(apiKey, out var client))
        {
            client = new AttributionClient(apiKey);
            Clients[apiKey] = client;
        }
        return client;
    }

    public static void Reset() => Clients.Clear();
}

public sealed class AttributionClient
{
    private readonly string _apiKey;

    internal AttributionClient(string apiKey) => _apiKey = apiKey;

    public AppStoreType storeType { get; private set; }
    public int connectCount { get; private set; }
    public string sdkVersion => AttributionSdk.Version;

    /// <summary>True when this client was made for the key; the key itself is never shown.</summary>
    public bool IsFor(string apiKey) => string.Equals(_apiKey, apiKey, StringComparison.Ordinal);

    public void SetAppStoreType(AppStoreType type) => storeType = type;

    public void Connect()
    {
        connectCount++;
        MeasurementEventLog.Record("attribution", "connect", storeType.ToString());
    }

    public void SendEvent(string eventName) => MeasurementEventLog.Record("attribution", eventName);

    public void SendEvent(string eventName, string value) => MeasurementEventLog.Record("attribution", eventName, value);
}
