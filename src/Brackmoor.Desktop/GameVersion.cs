using System.Reflection;

namespace Brackmoor.Desktop;

/// <summary>
/// The game's version and the commit its engine was built from, both read from the assemblies' informational
/// version ("1.0+commit", which the SDK writes when the build runs inside a git checkout).
/// </summary>
public static class GameVersion
{
    public static string Version { get; } = Split(typeof(GameVersion).Assembly).version;

    /// <summary>The engine's commit, or "unknown" for a build made outside a git checkout.</summary>
    public static string EngineCommit { get; } = Split(typeof(World).Assembly).commit ?? "unknown";

    public static string Describe() => $"Brackmoor {Version} (engine commit {EngineCommit})";

    internal static (string version, string? commit) Split(Assembly assembly) =>
        Split(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
              ?? assembly.GetName().Version?.ToString() ?? "0");

    internal static (string version, string? commit) Split(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, null);
        var commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? null : commit);
    }
}
