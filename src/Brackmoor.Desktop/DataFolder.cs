namespace Brackmoor.Desktop;

/// <summary>
/// Where saves, settings and logs live: --data-dir, else the user's data folder by the system's convention
/// (Windows %APPDATA%\Brackmoor, macOS ~/Library/Application Support/Brackmoor, elsewhere the XDG data home's
/// brackmoor).
/// </summary>
public static class DataFolder
{
    public enum HostSystem { Windows, MacOS, Unix }

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Unix;

    public static string Resolve(string? explicitDir) =>
        !string.IsNullOrWhiteSpace(explicitDir)
            ? Path.GetFullPath(explicitDir)
            : Default(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The folder this run uses. Earlier versions kept the data in ~/.local/share/brackmoor on every system; on
    /// Windows and macOS that folder is moved to the system's own place the first time, so no save is left
    /// behind. <paramref name="note"/> says what was done, for the log.
    /// </summary>
    public static string Open(string? explicitDir, out string? note)
    {
        note = null;
        var target = Resolve(explicitDir);
        if (!string.IsNullOrWhiteSpace(explicitDir) || Current == HostSystem.Unix) return target;
        var legacy = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "brackmoor");
        (var used, note) = Adopt(legacy, target);
        return used;
    }

    /// <summary>Moves <paramref name="legacy"/> to <paramref name="target"/> when only the former exists; keeps using it when it cannot be moved.</summary>
    internal static (string path, string? note) Adopt(string legacy, string target)
    {
        if (Directory.Exists(target) || !Directory.Exists(legacy)) return (target, null);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            Directory.Move(legacy, target);
            return (target, $"the data folder moved from '{legacy}' to '{target}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (legacy, $"the data folder stays at '{legacy}', as it could not be moved to '{target}': {e.Message}");
        }
    }

    /// <summary>The user's data folder on <paramref name="system"/>, from its environment and the user's home folder.</summary>
    public static string Default(HostSystem system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case HostSystem.Windows:
                var appData = environment("APPDATA");
                return Join('\\', IsAbsolute(appData, system) ? appData! : Join('\\', home, "AppData", "Roaming"), "Brackmoor");
            case HostSystem.MacOS:
                return Join('/', home, "Library", "Application Support", "Brackmoor");
            default:
                // The XDG rules: an unset, empty or relative XDG_DATA_HOME means ~/.local/share.
                var xdg = environment("XDG_DATA_HOME");
                return Join('/', IsAbsolute(xdg, system) ? xdg! : Join('/', home, ".local", "share"), "brackmoor");
        }
    }

    private static bool IsAbsolute(string? path, HostSystem system) =>
        !string.IsNullOrWhiteSpace(path) && (system == HostSystem.Windows
            ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path.StartsWith('/'));

    /// <summary>Joins with the given system's separator, so one system's folder can be worked out on another.</summary>
    private static string Join(char separator, string first, params string[] rest) =>
        rest.Aggregate(first, (path, part) => path.TrimEnd(separator) + separator + part);
}
