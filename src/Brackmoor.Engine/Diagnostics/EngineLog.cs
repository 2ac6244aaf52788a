using System.Globalization;

namespace Brackmoor.Engine;

/// <summary>
/// Plain log lines to the console and to a log file; the last lines are kept in memory so tools
/// and tests can read what was said.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<LogEntry> _recent = new();
    private StreamWriter? _file;

    public int RecentCapacity { get; set; } = 2000;
    public bool WriteToConsole { get; set; } = true;
    public string? FilePath { get; private set; }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? MessageLogged;

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                FilePath = null;
                Console.Error.WriteLine($"Log file '{path}' cannot be opened: {e.Message}");
            }
        }
    }

    public void Write(LogType type, string message)
    {
        var entry = new LogEntry(type, message, DateTime.Now);
        lock (_gate)
        {
            _recent.Enqueue(entry);
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            if (WriteToConsole)
            {
                if (type == LogType.Log) Console.Out.WriteLine(message);
                else Console.Error.WriteLine(type == LogType.Warning ? "Warning: " + message : "Error: " + message);
            }
            _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {Label(type)} {message}"));
        }
        MessageLogged?.Invoke(entry);
    }

    public LogEntry[] Recent()
    {
        lock (_gate) return _recent.ToArray();
    }

    public bool Contains(string fragment) => Recent().Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Warning => "WARN ",
        LogType.Error => "ERROR",
        LogType.Exception => "ERROR",
        _ => "INFO ",
    };
}
