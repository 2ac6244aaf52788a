namespace Brackmoor.Server;

/// <summary>
/// The backend running inside another process on a free loopback port, e.g. the desktop game's
/// embedded default. Dispose stops it and releases the database.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The bound address with a trailing "/", the form both client base URL settings take.</summary>
    public string BaseUrl { get; }

    /// <summary>The running app's services, for tests that call a route directly.</summary>
    internal IServiceProvider Services => _app.Services;

    public static Task<EmbeddedServer> StartAsync(string dataDir, CancellationToken cancellationToken = default) =>
        StartAsync(new ServerOptions { DataDir = Path.GetFullPath(dataDir), Urls = "http://127.0.0.1:0" }, cancellationToken);

    public static async Task<EmbeddedServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        // The process it runs in owns Ctrl+C and SIGTERM and stops the server on its way out.
        var app = ServerApp.Build(options, host: builder => builder.Services.AddSingleton<IHostLifetime, LifetimeOfTheHostProcess>());
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return new EmbeddedServer(app, ServerOptions.WithTrailingSlash(app.Urls.First()));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
