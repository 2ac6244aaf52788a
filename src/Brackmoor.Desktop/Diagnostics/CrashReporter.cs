namespace Brackmoor.Desktop.Diagnostics;

/// <summary>
/// Turns an exception that escapes the game into a crash report in the data folder, and says where it is: from
/// the frame loop (window or headless), from any other thread, and from a task whose failure nobody looked at.
/// A failing component is not a crash: the engine logs it and the frame goes on.
/// </summary>
public static class CrashReporter
{
    /// <summary>The exit code of a run the frame loop's crash ended (EX_SOFTWARE).</summary>
    public const int CrashExitCode = 70;

    private static readonly object Gate = new();
    private static string? _folder;
    private static EngineLog? _log;
    private static bool _installed;
    private static bool _taskReported;

    /// <summary>The last report written in this process.</summary>
    public static string? LastReport { get; private set; }

    /// <summary>Catches what no one else does: other threads' exceptions and unobserved tasks.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {e.ExceptionObject}"),
                "an unhandled exception on a thread of the game", fatal: true);
        TaskScheduler.UnobservedTaskException += (_, e) => OnUnobservedTask(e);
    }

    /// <summary>Reports go to this data folder from now on.</summary>
    public static void UseFolder(string dataFolder)
    {
        lock (Gate) _folder = dataFolder;
    }

    /// <summary>Reports carry this log's last lines; mentions once a crash of the last run.</summary>
    public static void UseLog(EngineLog log)
    {
        string? folder;
        lock (Gate)
        {
            _log = log;
            folder = _folder;
        }
        if (folder is not null && CrashReport.TakeNotice(folder) is { } earlier)
            log.Write(LogType.Warning, $"Brackmoor: the last run crashed; its crash report is '{earlier}'.");
    }

    /// <summary>
    /// For an exception filter around the frame loop: it runs before the stack unwinds, so the store is saved
    /// and the report written while the window is still open. Always true.
    /// </summary>
    public static bool SaveAndReport(World world, Exception exception)
    {
        world.Prefs.Flush();
        Report(exception, "the frame loop", fatal: true);
        return true;
    }

    private static void OnUnobservedTask(UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        bool first;
        lock (Gate)
        {
            first = !_taskReported;
            _taskReported = true;
        }
        // One report a run is enough to find the fault; a task failing in a loop must not fill the disk.
        if (first) Report(e.Exception, "a task nobody waited for", fatal: false);
        else Say(LogType.Error, $"Brackmoor: another task failed unobserved: {e.Exception.GetBaseException().Message}");
    }

    private static void Report(Exception exception, string where, bool fatal)
    {
        string path;
        lock (Gate)
        {
            path = CrashReport.Write(_folder ?? Path.GetTempPath(), exception, where, GameVersion.Describe(), _log, fatal);
            LastReport = path;
        }
        var cause = exception.GetBaseException();
        var what = $"{cause.GetType().Name}: {cause.Message}";
        Say(LogType.Error, fatal
            ? $"Brackmoor: the game crashed in {where} ({what}); the crash report is '{path}'."
            : $"Brackmoor: {where} failed ({what}); the game goes on; the crash report is '{path}'.");
    }

    private static void Say(LogType type, string message)
    {
        var log = _log;
        if (log is not null) log.Write(type, message);
        if (log is null || !log.WriteToConsole) Console.Error.WriteLine(message);
    }
}
