/*
 * Runs the desktop game as separate processes and checks what they print, write and return.
 * RunGame starts each process and hands back its exit code and text. The balance tests let it
 * write to a temporary folder, which the finally block deletes even when an assertion fails, and
 * read the CSV, the Markdown report and the charts from there. The seeded tests compare the line
 * that starts with "result " and count advertisement requests in the output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brackmoor.Tests.Levels;

/// <summary>A small balance run through the real game processes: its files, and the expert winning every play.</summary>
public sealed class BalanceRunTests
{
    /// <summary>
    /// Taken from a type in the desktop assembly, so the processes run the same build that the
    /// tests reference.
    /// </summary>
    private static readonly string Desktop = typeof(Brackmoor.Desktop.CommandLine).Assembly.Location;

    [Fact]
    public void A_small_balance_run_writes_its_report_and_the_expert_wins()
    {
        var dir = Directory.CreateTempSubdirectory("brackmoor-balance-").FullName;
        try
        {
            var (exit, output) = RunGame("--balance", "--levels", "1-2", "--runs", "2", "--profiles", "novice,expert", "--jobs", "4", "--out", dir);
            // The game's own output is the failure message, which is otherwise lost with the
            // process.
            Assert.True(exit == 0, output);

            var rows = File.ReadAllLines(Path.Combine(dir, "balance.csv"));
            Assert.Equal("level,profile,seed,result,frames,health_left,continues_used", rows[0]);
            var plays = rows.Skip(1).Select(r => r.Split(',')).ToList();
            // Two levels, two profiles and two runs of each.
            Assert.Equal(2 * 2 * 2, plays.Count);
            Assert.All(plays, p => Assert.Contains(p[3], new[] { "WIN", "DEAD", "TIMEOUT" }));
            // Seeds count up from 1, so two runs use 1 and 2 on each level.
            Assert.Equal(new[] { "1", "2" }, plays.Where(p => p[1] == "expert").Select(p => p[2]).Distinct().Order());
            Assert.All(plays.Where(p => p[1] == "expert"), p => Assert.Equal("WIN", p[3]));

            var report = File.ReadAllText(Path.Combine(dir, "balance.md"));
            Assert.Contains("| Level | novice | expert |", report);
            // The expert's win rate is fixed at 100 %. The novice's figures may change with the
            // game's balance, so the pattern accepts any.
            Assert.Matches(@"\| 1 \| \d+ % .*\| 100 % · \d+ s · \d+ % \|", report);
            Assert.Matches(@"\| 2 \| \d+ % .*\| 100 % · \d+ s · \d+ % \|", report);
            foreach (var chart in new[] { "curve.png", "time.png" })
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, chart));
                Assert.True(bytes.Length > 1000, chart);
                // The first four bytes of the PNG signature; with the size check above, this rules
                // out an empty or wrongly typed file.
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            }

            // Playing level 2's expert again with --merge replaces those two plays and keeps the other six.
            var (again, againOutput) = RunGame("--balance", "--levels", "2", "--runs", "3", "--profiles", "expert", "--merge", "--jobs", "3", "--out", dir);
            Assert.True(again == 0, againOutput);
            var merged = File.ReadAllLines(Path.Combine(dir, "balance.csv")).Skip(1).Select(r => r.Split(',')).ToList();
            // Of the eight plays, the two of the expert on level 2 are dropped and three new ones
            // added: 8 - 2 + 3 = 9.
            Assert.Equal(6 + 3, merged.Count);
            Assert.Equal(3, merged.Count(p => p[0] == "2" && p[1] == "expert"));
            // The untouched rows must come back with the same text and in the same order.
            Assert.Equal(plays.Where(p => !(p[0] == "2" && p[1] == "expert")).Select(p => string.Join(',', p)),
                merged.Where(p => !(p[0] == "2" && p[1] == "expert")).Select(p => string.Join(',', p)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// --report renders a CSV joined or edited by hand: the table counts only the wins without a continue, the
    /// profiles come in skill order whatever the rows' order, and a row that does not read is refused by line.
    /// </summary>
    [Fact]
    public void The_report_is_written_again_from_the_plays_in_a_csv_without_playing()
    {
        var dir = Directory.CreateTempSubdirectory("brackmoor-report-").FullName;
        try
        {
            var csv = Path.Combine(dir, "balance.csv");
            File.WriteAllText(csv, """
                level,profile,seed,result,frames,health_left,continues_used
                1,expert,1,WIN,600,90,0
                1,expert,2,WIN,840,80,0
                1,casual,1,WIN,1200,40,0
                1,casual,2,WIN,1800,70,1
                2,casual,1,DEAD,900,0,1
                2,casual,2,TIMEOUT,36000,20,0
                2,expert,1,WIN,1500,50,0
                2,expert,2,WIN,1500,50,0
                3,casual,1,WIN,1200,60,0
                3,casual,2,WIN,1200,60,0
                3,expert,1,WIN,1200,60,0
                3,expert,2,WIN,1200,60,0

                """);
            var (exit, output) = RunGame("--report", dir);
            Assert.True(exit == 0, output);
            Assert.Contains("12 plays", output);
            // A header and twelve plays: rendering the report must leave the CSV's rows as they
            // are.
            Assert.Equal(13, File.ReadAllLines(csv).Length);

            var report = File.ReadAllText(Path.Combine(dir, "balance.md"));
            Assert.Contains("| Level | casual | expert |", report);
            // Casual won twice, but once with a continue, so 1 of 2 counts, and time and health
            // come from that win alone: 1200 frames at 60 a second are 20 s, health 40. The expert
            // averages 600 and 840 frames to 12 s, and 90 and 80 to 85 %.
            Assert.Contains("| 1 | 50 % · 20 s · 40 % | 100 % · 12 s · 85 % |", report);
            // Without a counted win there is nothing to average, so time and health are dashes.
            Assert.Contains("| 2 | 0 % · — · — | 100 % · 25 s · 50 % |", report);
            // Casual wins 50 % on level 1 and 100 % on level 3, so level 2 is measured against
            // their mean of 75 %.
            Assert.Contains("- level 2, casual: 0 % against 75 % from its neighbours", report);
            Assert.DoesNotContain("The last run", report);
            foreach (var chart in new[] { "curve.png", "time.png" })
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(dir, chart))[..4]);

            File.AppendAllText(csv, "4,casual,1,WIN,lots,60,0\n");
            var (bad, badOutput) = RunGame("--report", dir);
            Assert.Equal(2, bad);
            Assert.Contains("balance.csv:14: not a play row", badOutput);

            var (missing, missingOutput) = RunGame("--report", Path.Combine(dir, "none"));
            Assert.Equal(2, missing);
            Assert.Contains("--report cannot read", missingOutput);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // Two processes, one after the other, so nothing kept in memory can make them agree. The
        // whole result line is compared.
        var lines = Enumerable.Range(0, 2)
            .Select(_ => RunGame("--headless", "--autoplay", "--level", "2", "--seed", "3", "--skill", "casual").Output)
            .Select(o => o.Split('\n').Single(l => l.StartsWith("result ", StringComparison.Ordinal)).Trim())
            .ToList();
        Assert.Equal(lines[0], lines[1]);
    }

    /// <summary>
    /// In a seeded run the ordinary advertisement after a death arrives at once, over the lose screen: a continue
    /// clicked under it never reached the button, yet was counted. The novice takes the coins at supply stops, so
    /// each rewarded advertisement it asks for is a continue; level 6 is beyond it.
    /// </summary>
    [Fact]
    public void Every_continue_a_seeded_play_counts_asked_for_its_advertisement()
    {
        var output = RunGame("--headless", "--autoplay", "--level", "6", "--seed", "1", "--skill", "novice").Output;
        var result = output.Split('\n').Single(l => l.StartsWith("result ", StringComparison.Ordinal));
        var continues = int.Parse(Regex.Match(result, @"continues=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        // With no continue, 0 would equal 0 below and the test would pass without having checked
        // anything.
        Assert.True(continues >= 1, $"the novice did not die on level 6, so nothing was tested: {result}");
        // The output holds one such line for each rewarded advertisement asked for, so a continue
        // counted without its request makes the numbers differ.
        Assert.Equal(continues, Regex.Matches(output, @"ad tag: \S+/vast/reward\?ua=Brackmoor").Count);
    }

    /// <summary>
    /// Runs the game to its end with no time limit. The returned text is the whole standard output
    /// followed by the whole error output, so the order between the two is lost.
    /// </summary>
    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Desktop);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Error output is read in the background while standard output is drained. Reading them
        // one after the other could hang both processes once the unread pipe is full.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
