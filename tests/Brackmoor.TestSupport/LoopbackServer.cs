using System.Net;
using System.Net.Sockets;

namespace Brackmoor.TestSupport;

/// <summary>A tiny HTTP server on 127.0.0.1 for request tests; each route answers with a handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerRequest, HttpListenerResponse, Task>> _routes = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(int? port = null)
    {
        Port = port ?? FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>
    /// Leading slashes are normalised, so "a" and "/a" are one route; mapping a path again replaces
    /// its handler.
    /// </summary>
    public void Map(string path, Func<HttpListenerRequest, HttpListenerResponse, Task> handler) => _routes["/" + path.TrimStart('/')] = handler;

    public static int FreePort()
    {
        // Port 0 makes the system pick a port, which is released again on return.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                var response = context.Response;
                try
                {
                    // AbsolutePath leaves out the query, so "/a?x=1" finds the route "/a"; the
                    // match is exact and case-sensitive.
                    if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var handler)) await handler(context.Request, response);
                    else response.StatusCode = 404;
                }
                finally
                {
                    try
                    {
                        response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // The client gave up first (the time-out test).
                    }
                }
            });
        }
    }

    public void Dispose()
    {
        // Cancel comes before Close: closing makes the pending GetContextAsync throw, and the loop
        // treats that as a normal end only once _stop is cancelled.
        _stop.Cancel();
        _listener.Close();
    }
}
