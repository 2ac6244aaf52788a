using Brackmoor.Server;
using Orvane.Wex.Measurement;
using Orvane.ZellDigital;

namespace Brackmoor.Desktop;

/// <summary>
/// The backend the game talks to: the embedded server on a free loopback port by default, or the
/// address the player chose with --backend (or in settings). Every service that needs an address
/// is pointed at it here, the offline check included, so "offline" means "the game's services
/// cannot be reached".
/// </summary>
public sealed class BackendConnection : IAsyncDisposable
{
    private readonly EmbeddedServer? _embedded;

    private BackendConnection(string baseUrl, EmbeddedServer? embedded)
    {
        BaseUrl = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        _embedded = embedded;
    }

    public string BaseUrl { get; }
    public bool IsEmbedded => _embedded is not null;

    /// <summary>
    /// Points the services at the chosen backend, or starts the embedded one, which takes the game's own
    /// level count as the highest score an upload may carry.
    /// </summary>
    public static async Task<BackendConnection> OpenAsync(string? chosenUrl, string dataDir, int levelCount)
    {
        if (!string.IsNullOrWhiteSpace(chosenUrl))
        {
            if (!Uri.TryCreate(chosenUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new ArgumentException($"The backend address '{chosenUrl}' is not an http or https address.");
            return Apply(new BackendConnection(uri.ToString(), null));
        }
        var server = await EmbeddedServer.StartAsync(new ServerOptions
        {
            DataDir = Path.GetFullPath(Path.Combine(dataDir, "server")),
            Urls = "http://127.0.0.1:0",
            LevelCount = Math.Max(1, levelCount),
        });
        return Apply(new BackendConnection(server.BaseUrl, server));
    }

    private static BackendConnection Apply(BackendConnection connection)
    {
        API_Manager.GAME_BACKEND_URL = connection.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = connection.BaseUrl;
        ConnectivitySettings.ProbeUrl = connection.BaseUrl + "health";
        MeasurementEventLog.EventsUrl = connection.BaseUrl + "analytics/events";
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (_embedded is not null) await _embedded.DisposeAsync();
    }
}
