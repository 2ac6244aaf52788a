namespace Brackmoor.Desktop.Video;

/// <summary>
/// Video through an ffmpeg process. Without ffmpeg every video fails with the reason; the game
/// goes on. Disposing ends every session and its processes.
/// </summary>
public sealed class FfmpegVideoBackend : IVideoBackend, IDisposable
{
    public const string DefaultExecutable = "ffmpeg";

    private readonly List<FfmpegVideoSession> _sessions = new();
    private bool _disposed;

    public FfmpegVideoBackend(EngineLog log, string executable = DefaultExecutable, TimeSpan? probeTimeout = null)
    {
        Log = log;
        Executable = executable;
        ProbeTimeout = probeTimeout ?? TimeSpan.FromSeconds(20);
    }

    public string name => "ffmpeg";

    bool IVideoBackend.isAvailable => !_disposed && IsAvailable;
    public string Executable { get; }
    public TimeSpan ProbeTimeout { get; }
    internal EngineLog Log { get; }

    /// <summary>The executable is on the PATH (or at the path given).</summary>
    public bool IsAvailable => Locate(Executable) is not null;

    public int OpenSessions
    {
        get
        {
            lock (_sessions) return _sessions.Count;
        }
    }

    public IVideoSession Open(string url)
    {
        if (_disposed) return new FailedVideoSession($"{UnavailableVideoBackend.Message}: the video backend has been shut down");
        if (!FfmpegInput.TryParse(url, out var input, out var error)) return new FailedVideoSession($"the video cannot be opened: {error}");
        var session = new FfmpegVideoSession(this, input);
        lock (_sessions) _sessions.Add(session);
        return session;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        FfmpegVideoSession[] open;
        lock (_sessions) open = _sessions.ToArray();
        foreach (var s in open) s.Dispose();
    }

    internal void Forget(FfmpegVideoSession session)
    {
        lock (_sessions) _sessions.Remove(session);
    }

    /// <summary>Where the executable is: the path itself when it names a folder, else the first match on PATH.</summary>
    public static string? Locate(string executable)
    {
        if (executable.Contains(Path.DirectorySeparatorChar) || executable.Contains(Path.AltDirectorySeparatorChar))
            return File.Exists(executable) ? Path.GetFullPath(executable) : null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, executable);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }
}
