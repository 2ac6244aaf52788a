using System.ComponentModel;
using System.Diagnostics;

namespace Brackmoor.Desktop.Video;

/// <summary>
/// One ffmpeg run. Arguments go in one by one (never through a shell), stdout is the data pipe,
/// stderr is drained in the background with its last lines kept for error messages, and
/// disposing kills the process and waits for it, so none is left behind.
/// </summary>
internal sealed class FfmpegProcess : IDisposable
{
    private const int KeptLines = 12;

    private readonly Process _process;
    private readonly Queue<string> _lastLines = new();
    private readonly System.Text.StringBuilder? _allLines;
    private bool _disposed;

    private FfmpegProcess(Process process, bool keepAllOutput)
    {
        _process = process;
        _allLines = keepAllOutput ? new System.Text.StringBuilder() : null;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_lastLines)
            {
                _lastLines.Enqueue(e.Data);
                while (_lastLines.Count > KeptLines) _lastLines.Dequeue();
                if (_allLines is { Length: < 256 * 1024 }) _allLines.AppendLine(e.Data);
            }
        };
        _process.BeginErrorReadLine();
    }

    public Stream Output => _process.StandardOutput.BaseStream;

    /// <summary>Starts ffmpeg; the failure text instead when the executable cannot be run.</summary>
    public static (FfmpegProcess? Process, string? Error) Start(string executable, IEnumerable<string> arguments, bool keepAllOutput = false)
    {
        var info = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var process = Process.Start(info);
            if (process is null) return (null, $"'{executable}' could not be started");
            return (new FfmpegProcess(process, keepAllOutput), null);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return (null, $"'{executable}' could not be started ({e.Message})");
        }
    }

    public bool HasExited
    {
        get
        {
            try
            {
                return _process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return true;
            }
        }
    }

    public int? ExitCode => HasExited ? _process.ExitCode : null;

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The parameterless wait also lets the stderr reader finish.
        _process.WaitForExit();
        return true;
    }

    /// <summary>Everything ffmpeg said on stderr (when asked to keep it at start).</summary>
    public string AllOutput()
    {
        lock (_lastLines) return _allLines?.ToString() ?? "";
    }

    /// <summary>The last thing ffmpeg said that reads like a reason.</summary>
    public string LastError()
    {
        lock (_lastLines)
        {
            foreach (var line in _lastLines.Reverse())
            {
                var text = line.Trim();
                if (text.Length > 0 && !text.StartsWith("At least one output file", StringComparison.Ordinal)) return text;
            }
        }
        return "ffmpeg gave no reason";
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
