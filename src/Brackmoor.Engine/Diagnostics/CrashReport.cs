using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Brackmoor.Engine;

/// <summary>
/// crash-TIME.txt in the data folder: when and where the game failed, on which build and system, the exception
/// with its stack, and the last log lines. A fatal one also leaves a notice the next start reads once.
/// </summary>
public static class CrashReport
{
    public const int LogLinesKept = 200;

    /// <summary>Holds the path of the last fatal report until a start has mentioned it.</summary>
    public const string NoticeFileName = "last-crash.txt";

    /// <summary>Writes the report and answers its path; falls back to the temporary folder, then the console. Never throws.</summary>
    public static string Write(string folder, Exception exception, string where, string version, EngineLog? log, bool fatal)
    {
        var now = DateTimeOffset.Now;
        var text = Compose(now, exception, where, version, log, fatal);
        var name = string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}");
        string path;
        try
        {
            path = WriteNew(folder, name, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                path = WriteNew(Path.GetTempPath(), "brackmoor-" + name, text);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nowhere to write: the report goes to the console, where the player or a tool can still see it.
                Console.Error.Write(text);
                return $"(not written: {e.Message}; {again.Message}; printed above instead)";
            }
        }
        if (fatal && File.Exists(path)) TryWriteNotice(folder, path);
        return path;
    }

    /// <summary>The report of a crashed earlier run that no start has mentioned yet; the notice goes as it is read.</summary>
    public static string? TakeNotice(string folder)
    {
        var notice = Path.Combine(folder, NoticeFileName);
        try
        {
            if (!File.Exists(notice)) return null;
            var report = File.ReadAllText(notice).Trim();
            File.Delete(notice);
            return report.Length == 0 ? null : report;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Compose(DateTimeOffset now, Exception exception, string where, string version, EngineLog? log, bool fatal)
    {
        var text = new StringBuilder();
        text.AppendLine("Brackmoor crash report");
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss.fff zzz}"));
        text.AppendLine($"Version: {version}");
        text.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} processors");
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Process: {Environment.ProcessId}, {Environment.CommandLine}"));
        text.AppendLine($"Where: {where}; {(fatal ? "the game stopped" : "the game went on")}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        var lines = log?.Recent() ?? [];
        text.AppendLine($"Last {Math.Min(lines.Length, LogLinesKept)} log lines:");
        foreach (var entry in lines.TakeLast(LogLinesKept)) text.Append(EngineLog.Format(entry));
        return text.ToString();
    }

    private static string WriteNew(string folder, string name, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".txt");
        for (var i = 1; ; i++)
        {
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                return Path.GetFullPath(path);
            }
            catch (IOException) when (File.Exists(path) && i < 100)
            {
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{i}.txt"));
            }
        }
    }

    private static void TryWriteNotice(string folder, string report)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, NoticeFileName), report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The report is written; only the next start's reminder is lost.
        }
    }
}
