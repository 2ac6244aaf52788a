using System.Globalization;
using System.Text;

namespace Brackmoor.Desktop.Balance;

/// <summary>The files of a balance run: every play as a CSV row, and the per-level table as Markdown.</summary>
public static class BalanceReport
{
    public const string CsvName = "balance.csv";
    public const string MarkdownName = "balance.md";

    /// <summary>A level whose win rate is this many points below the line through its neighbours is a spike.</summary>
    public const double SpikePoints = 15;

    public static void WriteCsv(string path, IEnumerable<BalancePlay> plays)
    {
        var text = new StringBuilder("level,profile,seed,result,frames,health_left,continues_used\n");
        foreach (var p in plays) text.Append(Invariant($"{p.Level},{p.Profile},{p.Seed},{p.Result},{p.Frames},{p.HealthLeft},{p.Continues}\n"));
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>The plays of a CSV this report wrote; a row that does not read is refused with its line number.</summary>
    public static List<BalancePlay> ReadCsv(string path)
    {
        var plays = new List<BalancePlay>();
        var lines = File.ReadAllLines(path);
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split(',');
            if (f.Length != 7 || !Ints(f, out var n)) throw new InvalidDataException($"{path}:{i + 1}: not a play row: '{lines[i]}'");
            plays.Add(new BalancePlay(n[0], f[1], n[2], f[3], n[4], n[5], n[6]));
        }
        return plays;
    }

    private static bool Ints(string[] fields, out int[] numbers)
    {
        numbers = new int[fields.Length];
        foreach (var i in new[] { 0, 2, 4, 5, 6 })
            if (!int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return false;
        return true;
    }

    public static void WriteMarkdown(string path, BalanceSummary summary, BalanceOptions options, TimeSpan wall) =>
        WriteMarkdown(path, summary, Invariant($"The last run played levels {options.FirstLevel}–{options.LastLevel} ({options.Plays} plays) in {wall.TotalSeconds:F0} s with {options.Jobs} worker process(es): {options.Plays / Math.Max(0.001, wall.TotalSeconds):F2} plays a second."));

    /// <summary>The table and the spikes; <paramref name="lastRun"/> says how the plays were made, and is left out when null.</summary>
    public static void WriteMarkdown(string path, BalanceSummary summary, string? lastRun)
    {
        var md = new StringBuilder();
        md.Append("# Balance report\n\n");
        var perCell = summary.Cells.Select(c => c.Plays).DefaultIfEmpty(0).ToList();
        var runs = perCell.Min() == perCell.Max() ? Invariant($"{perCell.Min()}") : Invariant($"{perCell.Min()}–{perCell.Max()}");
        md.Append(Invariant($"Levels {summary.Levels.FirstOrDefault()}–{summary.Levels.LastOrDefault()}, {runs} seeded plays per level and profile ({summary.Cells.Sum(c => c.Plays)} plays)."));
        md.Append(lastRun is null ? "\n\n" : " " + lastRun + "\n\n");
        md.Append("Each cell: win rate (plays won without a continue) · median time of such a win (game seconds) · median health left after it (% of the most). ");
        md.Append("Charts: [win rate](curve.png), [median time](time.png); every play: [balance.csv](balance.csv).\n\n");
        md.Append("| Level | " + string.Join(" | ", summary.Profiles) + " |\n");
        md.Append("|---:|" + string.Concat(summary.Profiles.Select(_ => "---|")) + "\n");
        foreach (var level in summary.Levels)
        {
            md.Append(Invariant($"| {level} |"));
            foreach (var profile in summary.Profiles)
                md.Append(summary.Cell(level, profile) is { } c ? " " + CellText(c) + " |" : " — |");
            md.Append('\n');
        }
        var spikes = Spikes(summary).ToList();
        md.Append("\n## Spikes\n\n");
        md.Append(Invariant($"A level whose win rate is more than {SpikePoints:F0} points below the line through the levels either side of it.\n\n"));
        if (spikes.Count == 0) md.Append("None.\n");
        foreach (var (cell, trend) in spikes)
            md.Append(Invariant($"- level {cell.Level}, {cell.Profile}: {cell.WinRate * 100:F0} % against {trend * 100:F0} % from its neighbours\n"));
        File.WriteAllText(path, md.ToString());
    }

    /// <summary>Cells more than <see cref="SpikePoints"/> below the mean of the levels either side (first and last levels have one side only, and are left out).</summary>
    public static IEnumerable<(BalanceCell Cell, double Trend)> Spikes(BalanceSummary summary)
    {
        foreach (var profile in summary.Profiles)
        {
            var cells = summary.Levels.Select(l => summary.Cell(l, profile)).OfType<BalanceCell>().ToList();
            for (var i = 1; i + 1 < cells.Count; i++)
            {
                var trend = (cells[i - 1].WinRate + cells[i + 1].WinRate) / 2;
                if ((trend - cells[i].WinRate) * 100 > SpikePoints) yield return (cells[i], trend);
            }
        }
    }

    private static string CellText(BalanceCell c) =>
        Invariant($"{c.WinRate * 100:F0} % · {(c.MedianWinSeconds is { } s ? s.ToString("F0", CultureInfo.InvariantCulture) + " s" : "—")} · {(c.MedianHealthLeft is { } h ? h.ToString("F0", CultureInfo.InvariantCulture) + " %" : "—")}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
