/*
 * Runs the server as a separate process on a port that is already taken, and checks its exit code
 * and what it prints.
 */
using System.Net;
using System.Net.Sockets;
using Brackmoor.Server.Tests.Stores;

namespace Brackmoor.Server.Tests;

public sealed class StandaloneServerTests
{
    [Fact]
    public async Task A_port_in_use_ends_the_server_with_one_line_and_exit_code_2()
    {
        // Port 0 picks a free port, and the listener holds it until the test ends.
        using var occupant = new TcpListener(IPAddress.Loopback, 0);
        occupant.Start();
        var port = ((IPEndPoint)occupant.LocalEndpoint).Port;
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));

        var (exitCode, output, errors) = await ServerProcess.RunToExitAsync("--urls", $"http://127.0.0.1:{port}", "--data-dir", dataDir);

        // Deleting a missing folder throws, so this also requires the server to have created it
        // before failing.
        Directory.Delete(dataDir, recursive: true);
        Assert.Equal(2, exitCode);
        Assert.DoesNotContain(" at ", output);
        Assert.Equal($"brackmoor server cannot listen: Failed to bind to address http://127.0.0.1:{port}: address already in use.\n", errors);
    }
}
