using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Brackmoor.Desktop.Tests.Video;

internal static class MediaFiles
{
    /// <summary>The sample advert: 3 s, 320x180 at 24 frames a second, mono sound at 22050 Hz.</summary>
    public static string SampleMp4 => Path.Combine(RepositoryRoot(), "assets", "ads", "sample.mp4");

    public static string SampleMp3 => Path.Combine(RepositoryRoot(), "assets", "ads", "sample.mp3");

    /// <summary>A loopback address where nothing listens: a port the system just handed out and took back.</summary>
    public static string DeadUrl()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/ad.mp4";
    }

    /// <summary>Child processes of this test run with the given name, zombies included (Linux only; empty elsewhere).</summary>
    public static int ChildProcesses(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var me = Environment.ProcessId;
        var count = 0;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out _)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var open = stat.IndexOf('(');
                var close = stat.LastIndexOf(')');
                var comm = stat[(open + 1)..close];
                var ppid = int.Parse(stat[(close + 2)..].Split(' ')[1]);
                if (ppid == me && comm == name) count++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
            {
                // The process ended while being read.
            }
        }
        return count;
    }

    /// <summary>Steps frames no faster than real time, as a window would, so decoders keep pace, until the condition holds or time runs out.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        var stepped = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            var ahead = stepped - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            host.Step();
            stepped += host.FixedDeltaTime;
        }
        return condition();
    }

    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
