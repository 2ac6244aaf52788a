using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or a private Xvfb started here and stopped on
/// dispose. The native window library reads the process environment, so DISPLAY is set through libc.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private Process? _server;

    public XvfbDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // -displayfd lets the server take the first free display itself and say which once it listens; it also
        // clears lock files and sockets left by servers that died, which a scan of /tmp cannot tell from live ones.
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var display))
        {
            Stop(server);
            string said;
            lock (errors) said = errors.ToString().Trim();
            throw new InvalidOperationException($"Xvfb did not open a display: {(said.Length > 0 ? said : "no answer in 15 s")}");
        }
        _server = server;
        SetDisplay($":{display}");
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "Xvfb")));
            return onPath ? null : "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xauth).";
        }
    }

    public void Dispose()
    {
        if (_server is null) return;
        Stop(_server);
        _server = null;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = unsetenv("DISPLAY");
    }

    // SIGTERM, not Kill: a killed server leaves its lock file and socket behind in /tmp.
    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                _ = kill(server.Id, SigTerm);
                if (!server.WaitForExit(3000)) server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }

    private static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
