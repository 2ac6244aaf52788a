using System.Globalization;
using System.Text;

namespace Brackmoor.Engine;

/// <summary>
/// Plain log lines to the console and to a log file; the last lines are kept in memory so tools,
/// tests and crash reports can read what was said. Opening the file keeps the previous run's as
/// "NAME.1"; a file that grows past <see cref="MaxFileBytes"/> is rolled over the same way.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const long DefaultMaxFileBytes = 10 * 1024 * 1024;
    public const string PreviousSuffix = ".1";

    private readonly object _gate = new();
    private readonly Queue<LogEntry> _recent = new();
    private StreamWriter? _file;
    private long _fileBytes;

    public int RecentCapacity { get; set; } = 2000;
    public bool WriteToConsole { get; set; } = true;
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;
    public string? FilePath { get; private set; }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? MessageLogged;

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                KeepPrevious(path);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _fileBytes = _file.BaseStream.Length;
                FilePath = path;
                var offset = TimeZoneInfo.Local.GetUtcOffset(DateTime.Now);
                WriteToFile(Format(new LogEntry(LogType.Log,
                    string.Create(CultureInfo.InvariantCulture, $"Log opened by process {Environment.ProcessId}; times are local, UTC{(offset < TimeSpan.Zero ? "-" : "+")}{offset:hh\\:mm}."),
                    DateTime.Now)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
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
            WriteToFile(Format(entry));
        }
        MessageLogged?.Invoke(entry);
    }

    public LogEntry[] Recent()
    {
        lock (_gate) return _recent.ToArray();
    }

    public bool Contains(string fragment) => Recent().Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>An entry as the file holds it: every line of the message carries the time stamp and the level, so a grep never loses one.</summary>
    public static string Format(LogEntry entry)
    {
        var head = string.Create(CultureInfo.InvariantCulture, $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {Label(entry.Type)} ");
        var text = new StringBuilder();
        foreach (var line in entry.Message.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'))
            text.Append(head).Append(line).Append('\n');
        return text.ToString();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void WriteToFile(string lines)
    {
        if (_file is null) return;
        try
        {
            if (_fileBytes > MaxFileBytes) RollOver();
            _file?.Write(lines);
            _fileBytes += Encoding.UTF8.GetByteCount(lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the console and the recent lines still have it.
            _file = null;
            Console.Error.WriteLine($"Log file '{FilePath}' stopped: {e.Message}");
        }
    }

    /// <summary>Past the cap the file starts over, the earlier part kept as the previous one.</summary>
    private void RollOver()
    {
        _file!.Dispose();
        _file = null;
        KeepPrevious(FilePath!);
        _file = new StreamWriter(new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _fileBytes = 0;
    }

    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0) File.Move(path, path + PreviousSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process holds it (or the folder is read-only): this run appends instead.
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
