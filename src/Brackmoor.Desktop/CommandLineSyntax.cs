/*
 * Defines the command line once, for parsing, validation and --help alike. The static option
 * fields are built first by Flag, Count and Text, and Build then registers them on the root
 * command and attaches the validators. Parse yields a result whose errors the caller must check;
 * only a result without errors should go to Read, which looks values up by the same option
 * instances. An option that was not given reads as null or false, and the code that uses it
 * supplies the real default. SplitProfiles and ReadRange serve both the validators and Read, so
 * what was checked is what is read.
 */
using SkillProfile = Brackmoor.Autoplay.SkillProfile;
using System.Globalization;
using System.CommandLine;
using System.CommandLine.Parsing;
using Brackmoor.Desktop.Gallery;

namespace Brackmoor.Desktop;

/// <summary>
/// The game's options as System.CommandLine sees them: names, value types, ranges and the defaults shown by
/// --help. <see cref="Read"/> turns a parse without errors into a <see cref="CommandLine"/>.
/// </summary>
internal static class CommandLineSyntax
{
    private static readonly Option<bool> Headless = Flag("--headless", "Run the game loop without a window, at a fixed time step.");
    private static readonly Option<int?> Frames = Count("--frames", "N", "Stop after N frames.", "600 headless, 36000 with --autoplay, until the window is closed");
    private static readonly Option<int?> Level = Count("--level", "N", "Start at level N.", "the level the saved progress is at, 1 with --autoplay");
    /// <summary>
    /// The folder is resolved when this class initialises, only to show it in --help; DataDir
    /// itself stays null when the option is not given.
    /// </summary>
    private static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "Folder for saves, settings and the log.", DataFolder.Resolve(null));
    private static readonly Option<string?> Backend = Text("--backend", "URL", "Use the game backend at URL instead of the embedded one.", "backendUrl in settings.json, else the embedded backend");
    private static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "Save the last frame drawn as a PNG.", "none");
    private static readonly Option<string?> Scene = Text("--scene", "NAME", $"Open a gallery scene: {string.Join(", ", GalleryScenes.Names)}.", "the game");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "Let the computer play one level (from a fresh store) and print its result.");
    private static readonly Option<int?> Seed = Count("--seed", "N", "Seed every random choice; a headless run then keeps to a simulated clock and plays adverts without video, so the same seed gives the same result.", "a new seed each run");
    private static readonly Option<string?> Skill = Text("--skill", "NAME", $"The autoplayer's skill: {string.Join(", ", SkillProfile.All.Select(p => p.Name))}.", "expert");
    private static readonly Option<bool> Balance = Flag("--balance", "Play every level many times per skill profile, each a seeded headless autoplay in its own process, and write balance.csv, balance.md, curve.png and time.png into --out.");
    /// <summary>
    /// The names come from SkillProfile.All, so a new skill appears in the help and in the error
    /// messages without an edit here.
    /// </summary>
    private static readonly Option<string?> Profiles = Text("--profiles", "LIST", "The skill profiles --balance plays, separated by commas.", string.Join(",", SkillProfile.All.Select(p => p.Name)));
    /// <summary>
    /// The shown 50 repeats BalanceCommand.DefaultRuns by hand; changing one means changing the
    /// other.
    /// </summary>
    private static readonly Option<int?> Runs = Count("--runs", "N", "Plays per level and profile in --balance, seeds 1 to N.", "50");
    private static readonly Option<string?> Levels = Text("--levels", "A-B", "The levels --balance plays: A to B, or one level A.", "every level");
    private static readonly Option<string?> Out = Text("--out", "DIR", "The folder --balance writes its report into.", "none; --balance needs it");
    private static readonly Option<bool> Merge = Flag("--merge", "With --balance: keep the plays of other levels and profiles already in DIR/balance.csv and replace only the ones played again.");
    private static readonly Option<string?> Report = Text("--report", "DIR", "Write balance.md, curve.png and time.png again from DIR/balance.csv, playing nothing (for plays joined or edited by hand), and exit.", "none");
    private static readonly Option<int?> Jobs = Count("--jobs", "N", "Game processes --balance runs at once.", "the number of cores");
    private static readonly Option<string?> CheckLevels = Text("--check-levels", "DIR", "Check every level file (of DIR's levels/ folder, or in DIR itself) and exit.", "the game's own assets");
    private static readonly Option<int?> Width = Count("--width", "W", "Window width in pixels, for this run only.", "windowWidth in settings.json (1280)");
    private static readonly Option<int?> Height = Count("--height", "H", "Window height in pixels, for this run only.", "windowHeight in settings.json (720)");
    private static readonly Option<bool> Fullscreen = Flag("--fullscreen", "Start in full screen.");
    private static readonly Option<string?> FrameTimes = Text("--frame-times", "FILE", "Write each frame's time in milliseconds to FILE, one a line.", "none");
    private static readonly Option<bool> Dev = Flag("--dev", "Show the developer log's toggle, which shows the game's warnings and errors (developerLog in settings.json does too).");
    private static readonly Option<string?> ExportSounds = Text("--export-sounds", "DIR", "Write every generated sound and music loop to DIR as WAV files and exit.", "none");

    /// <summary>
    /// Has to stay below the option fields: static initialisers run in textual order, and Build
    /// would find null in any option declared after this line.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>The same options, set apart from the game so that tests and --help see one definition.</summary>
    public static RootCommand Command => Root;

    /// <summary>
    /// Does not throw for a wrong argument: the messages collect in the result's Errors, which
    /// CommandLine.Parse checks before it calls Read.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args) =>
        // Arguments starting with "@" are file names here (a screenshot called @home.png), not response files.
        Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>
    /// Profiles and Levels are cut up again from their raw text, since the options hold only
    /// strings. CheckLevels asks whether the option occurred at all, because --check-levels without
    /// a DIR is valid and has a null value.
    /// </summary>
    public static CommandLine Read(ParseResult result) => new()
    {
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Level = result.GetValue(Level),
        DataDir = result.GetValue(DataDir),
        Backend = result.GetValue(Backend),
        Screenshot = result.GetValue(Screenshot),
        Scene = result.GetValue(Scene),
        Autoplay = result.GetValue(Autoplay),
        Seed = result.GetValue(Seed),
        Skill = result.GetValue(Skill),
        Balance = result.GetValue(Balance),
        Profiles = result.GetValue(Profiles) is { } list ? SplitProfiles(list) : null,
        Runs = result.GetValue(Runs),
        Levels = result.GetValue(Levels) is { } range ? ReadRange(range) : null,
        Out = result.GetValue(Out),
        Jobs = result.GetValue(Jobs),
        Merge = result.GetValue(Merge),
        Report = result.GetValue(Report),
        CheckLevels = result.GetResult(CheckLevels) is not null,
        CheckLevelsDir = result.GetValue(CheckLevels),
        Width = result.GetValue(Width),
        Height = result.GetValue(Height),
        Fullscreen = result.GetValue(Fullscreen),
        FrameTimes = result.GetValue(FrameTimes),
        ExportSounds = result.GetValue(ExportSounds),
        Dev = result.GetValue(Dev),
    };

    /// <summary>
    /// Runs once, from the Root initialiser, and changes the shared option objects as well as the
    /// command it returns.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("Brackmoor, a cover shooter. With no options it opens the game in a window, with its backend embedded.");
        // An option is recognised only if it is listed here, so a new one needs its field, an
        // entry in this list and a line in Read.
        Option[] options = [Headless, Frames, Level, DataDir, Backend, Screenshot, Scene, Autoplay, Seed, Skill, Balance, Profiles, Runs, Levels, Out, Jobs, Merge, Report, CheckLevels, Width, Height, Fullscreen, FrameTimes, ExportSounds, Dev];
        foreach (var option in options) root.Options.Add(option);
        // Replaces the one-or-more arity that Text sets, so that --check-levels may stand alone
        // and then means the game's own assets.
        CheckLevels.Arity = ArgumentArity.ZeroOrOne;
        // A null name passes without a message, because Text returns null only when there is no
        // value or when it has already reported a blank one.
        Scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            if (name is not null && !GalleryScenes.Exists(name))
                result.AddError($"--scene: there is no gallery scene '{name}'; try one of: {string.Join(", ", GalleryScenes.Names)}.");
        });
        Skill.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            // The name is looked up as typed, while --profiles lowercases its names first.
            if (name is not null && SkillProfile.Named(name) is null)
                result.AddError($"--skill: there is no skill '{name}'; try one of: {string.Join(", ", SkillProfile.All.Select(p => p.Name))}.");
        });
        Profiles.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } list) return;
            var names = SplitProfiles(list);
            // A list such as "," is not blank, so Text accepts it, yet it splits into no names at
            // all.
            if (names.Count == 0) result.AddError("--profiles needs at least one profile.");
            // Adds one message per unknown name, so a list with two typos reports both at once.
            foreach (var name in names.Where(n => SkillProfile.Named(n) is null))
                result.AddError($"--profiles: there is no skill '{name}'; try one of: {string.Join(", ", SkillProfile.All.Select(p => p.Name))}.");
        });
        Levels.Validators.Add(result =>
        {
            // Checks only the form and order of the range; BalanceCommand compares it with the
            // number of levels, which is not known here.
            if (result.GetValueOrDefault<string?>() is { } range && ReadRange(range) is null)
                result.AddError($"--levels needs a level or a range of levels such as 1-30, not '{range}'.");
        });
        // Only 0 needs refusing, as Count already rejects a minus sign. Zero runs would leave a
        // balance run with no plays.
        Runs.Validators.Add(result => { if (result.GetValueOrDefault<int?>() == 0) result.AddError("--runs needs at least 1."); });
        // Zero would make ParallelOptions throw when BalanceRun sets its degree of parallelism.
        Jobs.Validators.Add(result => { if (result.GetValueOrDefault<int?>() == 0) result.AddError("--jobs needs at least 1."); });
        // This rule joins two options, so it sits on the root command, where both values can be
        // read. BalanceCommand relies on it when it takes Out as not null.
        root.Validators.Add(result =>
        {
            if (result.GetValue(Balance) && result.GetValue(Out) is null) result.AddError("--balance needs --out DIR, the folder its report goes into.");
        });
        // RootCommand brings its own --version option; it is kept, and only its text and action
        // are replaced. Single throws if there is not exactly one.
        var version = root.Options.OfType<VersionOption>().Single();
        version.Description = "Show the game's version and the commit it was built from.";
        version.Action = new VersionAction();
        return root;
    }

    /// <summary>
    /// Lowercases before removing duplicates, so "Expert, expert,," becomes just "expert". A name
    /// left in twice would have its plays planned twice.
    /// </summary>
    private static List<string> SplitProfiles(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(n => n.ToLowerInvariant()).Distinct().ToList();

    /// <summary>"A-B" or "A" with 1 ≤ A ≤ B; null otherwise.</summary>
    internal static (int First, int Last)? ReadRange(string text)
    {
        // Spaces around the dash are allowed: "3 - 7" gives 3 and 7. "1-2-3" has three parts and
        // is refused below, while "-5" starts with an empty part that fails to parse as a number.
        var parts = text.Split('-', StringSplitOptions.TrimEntries);
        if (parts.Length is < 1 or > 2) return null;
        // NumberStyles.None takes digits only, and a number too large for an int fails as well
        // instead of wrapping.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)) return null;
        // A single level is a range of one: "7" gives (7, 7). With two parts, the parse below
        // overwrites this value.
        var last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return null;
        // Refuses level 0 and reversed ranges such as "5-3".
        return first >= 1 && last >= first ? (first, last) : null;
    }

    // The defaults are written into the descriptions, in the parser's own "[default: ...]" form, because most
    // depend on the run or the settings and so cannot be default values without changing what "not given" means.
    private static string WithDefault(string description, string shownDefault) => $"{description} [default: {shownDefault}]";

    /// <summary>
    /// Keeps the library's own handling of a bool option, where the bare name means true; only the
    /// description is made here.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = WithDefault(description, "off") };

    // Options that take a value may be given again, and the last one counts, as the game has always read them
    // (a tool adds "--frames 600" to a line that had one): one value per occurrence, every occurrence kept.
    private static Option<int?> Count(string name, string valueName, string description, string shownDefault) => new(name)
    {
        Description = WithDefault(description, shownDefault),
        HelpName = valueName,
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            // Takes the last occurrence: "--frames 100 --frames 600" gives 600, and the earlier
            // text is not checked. No token at all becomes empty text, which the parse below
            // refuses.
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // Digits only, in the invariant culture, so "-5", "1.5", "1,000" and anything above
            // int.MaxValue get the error. Zero is accepted here; options that need at least 1 add
            // a validator in Build.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
            result.AddError($"{name} needs a whole number of 0 or more, not '{text}'.");
            return null;
        },
    };

    /// <summary>
    /// Built like Count, but the text is returned as typed, without trimming. Meaning, such as a
    /// known scene or a valid range, is checked by the validators in Build.
    /// </summary>
    private static Option<string?> Text(string name, string valueName, string description, string shownDefault) => new(name)
    {
        Description = WithDefault(description, shownDefault),
        HelpName = valueName,
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            // Lets --check-levels stand without a value. The other options made here need at least
            // one, and the parser reports its absence itself.
            if (result.Tokens.Count == 0) return null;
            var text = result.Tokens[^1].Value;
            // A blank value, such as an empty pair of quotes from a script, is an error rather
            // than "not given", so it cannot silently fall back to the default.
            if (!string.IsNullOrWhiteSpace(text)) return text;
            result.AddError($"{name} needs a value.");
            return null;
        },
    };
}
