using System.Globalization;
using System.Text.RegularExpressions;

namespace Brackmoor.Desktop.Balance;

/// <summary>One play of a balance run: which level, skill and seed, and how it ended.</summary>
public sealed partial record BalancePlay(int Level, string Profile, int Seed, string Result, int Frames, int HealthLeft, int Continues)
{
    /// <summary>What a play that printed no result line counts as: lost, with the reason in the log.</summary>
    public const string NoResult = "NO_RESULT";

    public bool Won => Result == "WIN";

    /// <summary>
    /// Won without dying: what the report counts. A continue is a death the player paid an advertisement to undo,
    /// and it is the deaths that make a level feel hard.
    /// </summary>
    public bool WonWithoutContinue => Won && Continues == 0;

    public double Seconds(int frameRate) => Frames / (double)Math.Max(1, frameRate);

    [GeneratedRegex(@"^result level=(\d+) state=(\w+) frames=(\d+) coins=\d+ health=(\d+) continues=(\d+)\s*$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    /// <summary>The play as an autoplay's standard output tells it; null when it printed no result line.</summary>
    public static BalancePlay? FromOutput(int level, string profile, int seed, string output)
    {
        var match = ResultLine().Match(output);
        if (!match.Success || Int(match, 1) != level) return null;
        return new BalancePlay(level, profile, seed, match.Groups[2].Value, Int(match, 3), Int(match, 4), Int(match, 5));
    }

    private static int Int(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
}
