/*
 * Answers HTTP requests on a loopback port and keeps a record of each one. The constructor picks a
 * port and registers it, so BaseUrl is usable even when start is false and nothing listens until
 * Start is called. Start runs an accept loop that hands every request to a task of its own, which
 * records it, finds a route by path and writes the answer. Tests and those tasks share the routes
 * and the record, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brackmoor.Tests.Backend;

/// <summary>A tiny HTTP server on 127.0.0.1 that records what it is asked; it can be started after its port is known.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<Seen, (int Status, string Body)>> _routes = new();
    private readonly CancellationTokenSource _stop = new();

    public sealed record Seen(string Method, string Path, string ContentType, string Body);

    public LoopbackServer(bool start = true)
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        if (start) Start();
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public ConcurrentQueue<Seen> Requests { get; } = new();

    /// <summary>
    /// Paths are stored with exactly one leading slash to match what a request's AbsolutePath
    /// gives. Mapping a path again replaces its answer, even while the server runs.
    /// </summary>
    public void Map(string path, Func<Seen, (int, string)> answer) => _routes["/" + path.TrimStart('/')] = answer;

    public void Map(string path, string body) => Map(path, _ => (200, body));

    public Seen[] RequestsTo(string path) => Requests.Where(r => r.Path == "/" + path.TrimStart('/')).ToArray();

    public void Start()
    {
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public static int FreePort()
    {
        // Port 0 makes the system choose an unused port, and the probe gives it up again on
        // return.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw. That counts as a normal end only
            // once a stop was requested, and any other failure ends the loop's task with its
            // exception.
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            // Not awaited, so a slow route does not hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var seen = new Seen(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", await reader.ReadToEndAsync());
            // Recorded before the route runs, so a test can see a request whose answer is not yet
            // sent, and unmapped paths are recorded too.
            Requests.Enqueue(seen);
            var (status, body) = _routes.TryGetValue(seen.Path, out var route) ? route(seen) : (404, "not found");
            response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            await response.OutputStream.WriteAsync(bytes);
        }
        finally
        {
            try
            {
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The client went away first.
            }
        }
    }

    public void Dispose()
    {
        // Cancelled before the close, because the accept loop checks this flag to tell a shutdown
        // from a fault.
        _stop.Cancel();
        _listener.Close();
    }
}
