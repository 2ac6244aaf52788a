namespace Brackmoor.Platform;

/// <summary>
/// What a phone reports as its build: the fields the service layer reads from the OS. On the
/// desktop the release is the OS version; hosts and tests may replace <see cref="Current"/>.
/// </summary>
public sealed class BuildVersion
{
    private static BuildVersion? _current;

    public string RELEASE { get; init; } = "";
    public string BASE_OS { get; init; } = "";
    public string CODENAME { get; init; } = "REL";
    public string INCREMENTAL { get; init; } = "";
    public string SECURITY_PATCH { get; init; } = "";
    public int SDK_INT { get; init; }
    public int PREVIEW_SDK_INT { get; init; }
    public string SDK => SDK_INT.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The build of this machine, read once; settable so tests can pose as any release.</summary>
    public static BuildVersion Current
    {
        get => _current ??= FromOperatingSystem();
        set => _current = value;
    }

    public static BuildVersion FromOperatingSystem(string osReleasePath = "/etc/os-release")
    {
        var kernel = Environment.OSVersion.Version.ToString();
        string? release = null;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                release = ReadVersionId(File.ReadAllText(osReleasePath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Without the file the kernel's version stands in.
            }
        }
        return new BuildVersion { RELEASE = release ?? kernel, INCREMENTAL = kernel };
    }

    /// <summary>VERSION_ID of an os-release file, unquoted; null when the file has none.</summary>
    public static string? ReadVersionId(string osRelease)
    {
        foreach (var raw in osRelease.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("VERSION_ID=", StringComparison.Ordinal)) continue;
            var value = line["VERSION_ID=".Length..].Trim().Trim('"', '\'');
            return value.Length == 0 ? null : value;
        }
        return null;
    }
}
