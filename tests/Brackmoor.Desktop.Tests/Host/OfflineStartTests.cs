/*
 * Starts the game against a backend address that is silent, failing or talking nonsense, and
 * requires the autoplayer to win level 1 all the same. The first test picks a free port, starts
 * the game, and brings up a real EmbeddedServer on that port only after a delay. The second
 * answers from an HttpListener that is already running when RunAutoplay starts the game. The "ggd
 * parsed:" line in the game's log tells the two outcomes apart: it must appear once a real backend
 * is back, and must not appear after bad answers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Brackmoor.Server;

namespace Brackmoor.Desktop.Tests.Host;

public sealed class OfflineStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brackmoor-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task A_game_started_while_its_backend_is_away_carries_on_when_it_comes_back_and_the_autoplayer_wins()
    {
        // The port is chosen before anything listens on it, since the game needs the address on
        // its command line while the server does not exist yet.
        var port = FreePort();
        var exe = Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // 3,000 frames are 50 s of play: enough to win, not enough to sit out the absence in play.
        foreach (var arg in new[] { exe, "--autoplay", "--headless", "--frames", "3000", "--backend", $"http://127.0.0.1:{port}/", "--data-dir", Path.Combine(_dir, "game") })
            start.ArgumentList.Add(arg);

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(5));
            // A game that gave up early would otherwise show only as a missing result later; here
            // its output is complete because the process has ended.
            if (game.HasExited) Assert.Fail($"the game ended while its backend was away: {await output}");
            await using var server = await EmbeddedServer.StartAsync(new ServerOptions { DataDir = Path.Combine(_dir, "server"), Urls = $"http://127.0.0.1:{port}" });
            // The 120 seconds count from the moment the server is up, not from the start of the
            // game.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            await game.WaitForExitAsync(limit.Token);
        }
        finally
        {
            // Also reached when an assertion or the time limit throws, so the child process does
            // not outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var log = await File.ReadAllTextAsync(Path.Combine(_dir, "game", "brackmoor.log"));
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}\n{await output}");
        Assert.Contains("result level=1 state=WIN", await output);
        Assert.Contains("ggd parsed:", log);
    }

    [Theory]
    [InlineData(500, "Internal Server Error")]
    [InlineData(200, "\u0000\u00ff{{{ not a document")]
    public async Task A_backend_answering_errors_or_garbage_leaves_the_game_playable(int status, string body)
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        using var stop = new CancellationTokenSource();
        // Counts requests from the serving task, hence the Interlocked increment; the check at the
        // end proves that the game really met the bad answers.
        var answered = 0;
        var serving = Task.Run(async () =>
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            while (!stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception) when (stop.IsCancellationRequested)
                {
                    return;
                }
                Interlocked.Increment(ref answered);
                context.Response.StatusCode = status;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });

        var (exit, output, log) = await RunAutoplay(port, TimeSpan.FromSeconds(120));
        // The cancel must come before Stop, because the filter in the serving loop looks at the
        // token when Stop breaks its pending wait.
        stop.Cancel();
        listener.Stop();

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("result level=1 state=WIN", output);
        Assert.True(answered > 0);
        Assert.DoesNotContain("ggd parsed:", log);
    }

    /// <summary>
    /// Runs the autoplayer for 3,000 frames against the given port and returns its exit code, both
    /// output streams joined, and its log. A run over the limit is killed and the cancellation goes
    /// on to the caller. The log must exist, or reading it throws.
    /// </summary>
    private async Task<(int Exit, string Output, string Log)> RunAutoplay(int port, TimeSpan limit)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { exe, "--autoplay", "--headless", "--frames", "3000", "--backend", $"http://127.0.0.1:{port}/", "--data-dir", Path.Combine(_dir, "game") })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            using var timeout = new CancellationTokenSource(limit);
            await game.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        var log = await File.ReadAllTextAsync(Path.Combine(_dir, "game", "brackmoor.log"));
        return (game.ExitCode, await output + await errors, log);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. It is read while the probe is still
        // listening, and disposing the probe on return releases it for the backend.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
