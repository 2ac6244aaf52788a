namespace Brackmoor.Desktop.Balance;

/// <summary>One level and profile of a balance run: its win rate (plays won without a continue), and the median time and health of those wins.</summary>
public sealed record BalanceCell(int Level, string Profile, int Plays, int Wins, double? MedianWinSeconds, double? MedianHealthLeft, double MeanContinues)
{
    public double WinRate => Plays == 0 ? 0 : Wins / (double)Plays;
}

/// <summary>The cells of a balance run, level by level in the profiles' order.</summary>
public sealed record BalanceSummary(IReadOnlyList<string> Profiles, IReadOnlyList<int> Levels, IReadOnlyList<BalanceCell> Cells)
{
    public const int FrameRate = 60;

    public BalanceCell? Cell(int level, string profile) => Cells.FirstOrDefault(c => c.Level == level && c.Profile == profile);

    public static BalanceSummary Of(IReadOnlyList<BalancePlay> plays, IReadOnlyList<string> profiles)
    {
        var levels = plays.Select(p => p.Level).Distinct().Order().ToList();
        var cells = new List<BalanceCell>();
        foreach (var level in levels)
        foreach (var profile in profiles)
        {
            var mine = plays.Where(p => p.Level == level && p.Profile == profile).ToList();
            if (mine.Count == 0) continue;
            var wins = mine.Where(p => p.WonWithoutContinue).ToList();
            cells.Add(new BalanceCell(level, profile, mine.Count, wins.Count,
                Median(wins.Select(p => p.Seconds(FrameRate))), Median(wins.Select(p => (double)p.HealthLeft)), mine.Average(p => p.Continues)));
        }
        return new BalanceSummary(profiles, levels, cells);
    }

    internal static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return null;
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
