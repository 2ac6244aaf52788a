using System.Net;
using System.Net.Sockets;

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

    /// <summary>
    /// Takes a free loopback port now and answers its address at once; <see cref="Reserved.Server"/> ends when the server
    /// serves on it (requests sent before then wait in the port's queue), or faults with why it could not start.
    /// </summary>
    public static Reserved Reserve(ServerOptions options, CancellationToken cancellationToken = default)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var baseUrl = $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/";
        var starting = Task.Run(() => StartAsync(options with { Urls = baseUrl.TrimEnd('/'), BoundSocket = socket }, baseUrl, cancellationToken), cancellationToken);
        return new Reserved(baseUrl, starting);
    }

    /// <summary>A loopback address taken for the embedded server, and the server starting on it.</summary>
    public sealed record Reserved(string BaseUrl, Task<EmbeddedServer> Server);

    public static Task<EmbeddedServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default) =>
        StartAsync(options, null, cancellationToken);

    private static async Task<EmbeddedServer> StartAsync(ServerOptions options, string? baseUrl, CancellationToken cancellationToken)
    {
        WebApplication app;
        try
        {
            // The process it runs in owns Ctrl+C and SIGTERM and stops the server on its way out.
            app = ServerApp.Build(options, host: builder => builder.Services.AddSingleton<IHostLifetime, LifetimeOfTheHostProcess>());
        }
        catch
        {
            // Not yet taken over by the server: a taken port is let go with the failure.
            options.BoundSocket?.Dispose();
            throw;
        }
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            options.BoundSocket?.Dispose();
            throw;
        }
        return new EmbeddedServer(app, baseUrl ?? ServerOptions.WithTrailingSlash(app.Urls.First()));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
