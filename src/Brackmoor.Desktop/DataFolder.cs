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
