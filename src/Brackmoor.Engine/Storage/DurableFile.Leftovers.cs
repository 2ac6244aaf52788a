using System.Diagnostics;
using System.Globalization;

namespace Brackmoor.Engine;

/// <summary>What a killed write leaves behind, and where a damaged file is put.</summary>
public static partial class DurableFile
{
    /// <summary>A live writer's temporary file exists for milliseconds; one this old belongs to nobody, whatever its number says.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    /// <summary>
    /// Deletes the temporary files of earlier writes of <paramref name="path"/> whose process is gone.
    /// A running process's file is left alone: it may be between writing and renaming.
    /// </summary>
    /// <returns>How many were deleted.</returns>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var prefix = $".{Path.GetFileName(full)}.";
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var removed = 0;
        foreach (var candidate in candidates)
        {
            var number = Path.GetFileName(candidate)[prefix.Length..^TempSuffix.Length];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || !IsStale(candidate, pid)) continue;
            if (TryDelete(candidate)) removed++;
        }
        return removed;
    }

    /// <summary>Moves a damaged file out of the way under a dated name; the name, or why it stayed.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var i = 1; File.Exists(aside); i++) aside = $"{path}.damaged-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not be moved: {e.Message})";
        }
    }

    private static bool IsStale(string file, int pid)
    {
        if (pid == Environment.ProcessId || IsRunning(pid))
            return pid != Environment.ProcessId && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > AbandonedAfter;
        return true;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Cannot tell: treat it as running, the safe side.
            return true;
        }
    }
}
