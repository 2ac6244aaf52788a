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
    private readonly Task<EmbeddedServer>? _embedded;

    private BackendConnection(string baseUrl, Task<EmbeddedServer>? embedded)
    {
        BaseUrl = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        _embedded = embedded;
    }

    public string BaseUrl { get; }
    public bool IsEmbedded => _embedded is not null;

    /// <summary>Ends when the backend serves: at once for a chosen one; faults when the embedded one could not start.</summary>
    public Task Serving => _embedded ?? Task.CompletedTask;

    /// <summary>
    /// Takes the embedded backend's loopback port now and points every service at it, while the server starts on the
    /// thread pool: the game's first requests wait in the port's queue until it serves (see <see cref="Serving"/>).
    /// </summary>
    public static BackendConnection OpenEmbedded(string dataDir, int levelCount)
    {
        EmbeddedServer.Reserved reserved;
        try
        {
            reserved = EmbeddedServer.Reserve(EmbeddedOptions(dataDir, levelCount));
        }
        catch (System.Net.Sockets.SocketException e)
        {
            throw new IOException($"no loopback port could be taken ({e.Message})", e);
        }
        return Apply(new BackendConnection(reserved.BaseUrl, reserved.Server));
    }

    private static ServerOptions EmbeddedOptions(string dataDir, int levelCount) => new()
    {
        DataDir = Path.GetFullPath(Path.Combine(dataDir, "server")),
        Urls = "http://127.0.0.1:0",
        LevelCount = Math.Max(1, levelCount),
    };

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
        var server = await EmbeddedServer.StartAsync(EmbeddedOptions(dataDir, levelCount));
        return Apply(new BackendConnection(server.BaseUrl, Task.FromResult(server)));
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
        if (_embedded is null) return;
        EmbeddedServer server;
        try
        {
            server = await _embedded;
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException)
        {
            // It never served; its start's failure was reported where it was waited for.
            return;
        }
        await server.DisposeAsync();
    }
}
