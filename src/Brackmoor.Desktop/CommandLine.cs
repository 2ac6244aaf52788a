namespace Brackmoor.Desktop;

/// <summary>The flags the game understands; tools and tests rely on these names.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public string? Backend { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public bool CheckLevels { get; init; }

    /// <summary>Seeds every random choice of the run; a seeded headless run also keeps to a simulated clock, so it repeats exactly.</summary>
    public int? Seed { get; init; }

    /// <summary>The autoplayer's skill profile by name; expert when absent.</summary>
    public string? Skill { get; init; }

    /// <summary>Plays many seeded autoplays per level and profile and writes the balance report into <see cref="Out"/>.</summary>
    public bool Balance { get; init; }

    /// <summary>The profiles a balance run plays, by name; every one when absent.</summary>
    public IReadOnlyList<string>? Profiles { get; init; }

    public int? Runs { get; init; }

    /// <summary>The first and last level a balance run plays; every level when absent.</summary>
    public (int First, int Last)? Levels { get; init; }

    public string? Out { get; init; }

    /// <summary>Keeps the plays of other levels and profiles already in the balance report, replacing only the cells played again.</summary>
    public bool Merge { get; init; }

    /// <summary>The folder whose balance.csv --report writes balance.md and the charts from, playing nothing.</summary>
    public string? Report { get; init; }
    public int? Jobs { get; init; }

    /// <summary>The assets folder --check-levels reads; the game's own when absent.</summary>
    public string? CheckLevelsDir { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public string? FrameTimes { get; init; }

    /// <summary>Shows the developer log's toggle, as developerLog in settings.json does.</summary>
    public bool Dev { get; init; }

    /// <summary>The folder --export-sounds writes every generated sound into, as WAV files.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Reads the arguments; the parser's messages instead of a result when any is wrong.</summary>
    public static (CommandLine? Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = CommandLineSyntax.Parse(args);
        return result.Errors.Count > 0
            ? (null, string.Join(Environment.NewLine, CommandLineErrors.Describe(result)))
            : (CommandLineSyntax.Read(result), null);
    }
}
