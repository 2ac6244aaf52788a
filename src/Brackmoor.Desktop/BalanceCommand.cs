/*
 * Fills in what a --balance command line left out, refuses a range past the last level with exit
 * code 2, and otherwise returns the exit code of BalanceRun.Run.
 */
using Brackmoor.Autoplay;
using Brackmoor.Desktop.Balance;

namespace Brackmoor.Desktop;

/// <summary>--balance: the command line's choices, with their defaults, handed to the balance run.</summary>
internal static class BalanceCommand
{
    public const int DefaultRuns = 50;

    public static int Run(CommandLine line)
    {
        var assets = AssetLibrary.DefaultRoot();
        var count = Content.LevelChecker.CountLevels(assets);
        var (first, last) = line.Levels ?? (1, count);
        // Without --levels the range ends at count, so only a range the player gave can fail here.
        if (last > count)
        {
            Console.Error.WriteLine($"Brackmoor: --levels {first}-{last} goes past the game's {count} levels.");
            return 2;
        }
        // Out cannot be null here: the parser refuses --balance without --out.
        var options = new BalanceOptions(
            line.Profiles ?? SkillProfile.All.Select(p => p.Name).ToList(),
            line.Runs ?? DefaultRuns, first, last, line.Out!,
            line.Jobs ?? Environment.ProcessorCount,
            line.Frames ?? AutoplayRun.DefaultFrames,
            line.Merge);
        return BalanceRun.Run(options, Console.Out, terminal: !Console.IsOutputRedirected);
    }
}
