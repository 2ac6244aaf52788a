using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Brackmoor.Server.Tests;

public sealed class StandaloneServerTests
{
    [Fact]
    public async Task A_port_in_use_ends_the_server_with_one_line_and_exit_code_2()
    {
        using var occupant = new TcpListener(IPAddress.Loopback, 0);
        occupant.Start();
        var port = ((IPEndPoint)occupant.LocalEndpoint).Port;
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));

        var (exitCode, output, errors) = await RunServerAsync("--urls", $"http://127.0.0.1:{port}", "--data-dir", dataDir);

        Directory.Delete(dataDir, recursive: true);
        Assert.Equal(2, exitCode);
        Assert.DoesNotContain(" at ", output);
        Assert.Equal($"brackmoor server cannot listen: Failed to bind to address http://127.0.0.1:{port}: address already in use.\n", errors);
    }

    private static async Task<(int ExitCode, string Output, string Errors)> RunServerAsync(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brackmoor.Server.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }
}
