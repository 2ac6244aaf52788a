using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Brackmoor.Desktop.Balance;

/// <summary>
/// Plays every level many times per skill profile, each play a seeded headless autoplay in a game process of
/// its own (so plays share no statics and use every core), then writes the table, the report and the charts.
/// </summary>
public static class BalanceRun
{
    public static int Run(BalanceOptions options, TextWriter output, bool terminal)
    {
        Directory.CreateDirectory(options.OutDir);
        var csv = Path.Combine(options.OutDir, BalanceReport.CsvName);
        List<BalancePlay> kept = [];
        if (options.Merge && File.Exists(csv))
        {
            try
            {
                // The plays of other levels and profiles stay; the cells played again are replaced.
                kept = BalanceReport.ReadCsv(csv).Where(p => !(p.Level >= options.FirstLevel && p.Level <= options.LastLevel && options.Profiles.Contains(p.Profile))).ToList();
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine($"Brackmoor: --merge cannot read the report it would keep: {e.Message}");
                return 2;
            }
            output.WriteLine($"balance: {kept.Count} play(s) of other levels and profiles kept from '{csv}'.");
        }
        output.WriteLine($"balance: {options.Plays} plays ({options.Levels} level(s) x {options.Profiles.Count} profile(s) x {options.Runs} run(s)), {options.Jobs} at a time, into '{options.OutDir}'.");
        var progress = new BalanceProgress(options.Plays, output, terminal);
        var plays = new ConcurrentBag<BalancePlay>();
        var failures = new ConcurrentQueue<string>();
        Parallel.ForEach(options.Plan(), new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, play =>
        {
            plays.Add(Play(play.Level, play.Profile, play.Seed, options.FramesPerPlay, failures));
            progress.PlayDone();
        });
        var wall = progress.Elapsed;
        var all = plays.ToList();
        all.AddRange(kept);
        var profiles = SkillProfileOrder(options.Profiles.Union(kept.Select(p => p.Profile)));
        var ordered = all.OrderBy(p => p.Level).ThenBy(p => profiles.IndexOf(p.Profile)).ThenBy(p => p.Seed).ToList();
        var summary = BalanceSummary.Of(ordered, profiles);
        BalanceReport.WriteCsv(csv, ordered);
        BalanceReport.WriteMarkdown(Path.Combine(options.OutDir, BalanceReport.MarkdownName), summary, options, wall);
        BalanceCharts.Write(options.OutDir, summary);
        if (!failures.IsEmpty) File.WriteAllLines(Path.Combine(options.OutDir, "failures.log"), failures);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {options.Plays} plays in {wall.TotalSeconds:F0} s, {options.Plays / Math.Max(0.001, wall.TotalSeconds):F2} plays a second; {failures.Count} play(s) gave no result."));
        return failures.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// Writes balance.md and the charts again from the plays already in DIR/balance.csv, playing none: for a CSV
    /// edited or joined from several runs by hand.
    /// </summary>
    public static int Report(string dir, TextWriter output)
    {
        var csv = Path.Combine(dir, BalanceReport.CsvName);
        List<BalancePlay> plays;
        try
        {
            plays = BalanceReport.ReadCsv(csv);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Brackmoor: --report cannot read '{csv}': {e.Message}");
            return 2;
        }
        if (plays.Count == 0)
        {
            Console.Error.WriteLine($"Brackmoor: --report: '{csv}' holds no plays.");
            return 2;
        }
        var profiles = SkillProfileOrder(plays.Select(p => p.Profile));
        var summary = BalanceSummary.Of(plays.OrderBy(p => p.Level).ThenBy(p => profiles.IndexOf(p.Profile)).ThenBy(p => p.Seed).ToList(), profiles);
        BalanceReport.WriteMarkdown(Path.Combine(dir, BalanceReport.MarkdownName), summary, lastRun: null);
        BalanceCharts.Write(dir, summary);
        output.WriteLine($"balance: the report of the {plays.Count} plays in '{csv}' written, none played.");
        return 0;
    }

    private static BalancePlay Play(int level, string profile, int seed, int frames, ConcurrentQueue<string> failures)
    {
        var start = WorkerStart();
        foreach (var arg in new[] { "--headless", "--autoplay", "--level", Text(level), "--seed", Text(seed), "--skill", profile, "--frames", Text(frames) })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process could not start");
        var errors = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (BalancePlay.FromOutput(level, profile, seed, stdout) is { } play) return play;
        failures.Enqueue($"level {level} {profile} seed {seed}: exit {process.ExitCode}, no result line{Environment.NewLine}{Tail(stdout)}{Tail(errors.Result)}");
        return new BalancePlay(level, profile, seed, BalancePlay.NoResult, 0, 0, 0);
    }

    /// <summary>This same game, run again: its app host, or the dotnet host with its assembly.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            // Beside the host's base folder rather than Assembly.Location, which a single-file player build leaves empty.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BalanceRun).Assembly.GetName().Name + ".dll"));
        return start;
    }

    /// <summary>Profiles in the order of the named skills, from the weakest; unknown names last.</summary>
    private static List<string> SkillProfileOrder(IEnumerable<string> names)
    {
        var known = Autoplay.SkillProfile.All.Select(p => p.Name).ToList();
        return names.Distinct().OrderBy(n => known.IndexOf(n) is var i && i >= 0 ? i : int.MaxValue).ToList();
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];
}
