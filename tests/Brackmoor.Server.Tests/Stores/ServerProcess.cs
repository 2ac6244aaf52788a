/*
 * Runs the server assembly under the dotnet host as a child process, either to keep it serving or
 * to let one command finish. StartAsync collects the child's output, waits for the line naming its
 * address, and only then hands out an instance whose HttpClient points there. RunToExitAsync makes
 * no instance and returns the exit code and both texts. Whoever calls StartAsync must dispose the
 * instance, since that is what ends the child.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Brackmoor.Server.Tests.Stores;

/// <summary>The standalone server as its own process on a free loopback port; disposing kills it.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];

    private ServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
        Client = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(30) };
    }

    public string BaseUrl { get; }
    public HttpClient Client { get; }

    public static async Task<ServerProcess> StartAsync(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brackmoor.Server.dll"));
        // Port 0 makes the system choose a free port, so the real address is known only from the
        // child's output.
        foreach (var arg in new[] { "--urls", "http://127.0.0.1:0" }.Concat(args)) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // The awaiting code resumes asynchronously rather than inside the output callback that
        // sets the result.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (Listening().Match(e.Data) is { Success: true } match) listening.TrySetResult(match.Groups[1].Value + "/");
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (lines) lines.Add(e.Data);
        };
        process.EnableRaisingEvents = true;
        // The first outcome wins: an exit before the address fails the start at once with the
        // output so far, while a later exit changes nothing here.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("the server ended: " + string.Join('\n', Snapshot(lines))));
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var url = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            var server = new ServerProcess(process, url);
            server._output.AddRange(Snapshot(lines));
            return server;
        }
        catch
        {
            // No instance exists yet to dispose the child, so a time-out or early exit is cleaned
            // up here.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>Runs the server's command line to its end, e.g. --help or --backup.</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunToExitAsync(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brackmoor.Server.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs; one left unread could fill up and block it
        // before it exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling ends only the wait, so the child has to be killed as well.
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Kill does not wait for the process to be gone.
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }

    private static string[] Snapshot(List<string> lines)
    {
        lock (lines) return [.. lines];
    }

    [GeneratedRegex(@"listening on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
