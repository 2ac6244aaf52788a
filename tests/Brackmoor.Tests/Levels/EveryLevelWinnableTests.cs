/*
 * Has the autoplayer play the shipped levels and fails if one is not won. The test counts the
 * level files beside the desktop assembly and hands their numbers to parallel workers. For each
 * number Play runs a game process, reads the result line from its standard output and returns
 * state, frames and log. Losses are gathered first and reported together, so one run names them
 * all.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Brackmoor.Content;
using Xunit.Abstractions;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// Every shipped level is won by the autoplayer, each in its own headless game process (so the worlds share
/// no statics), a few at a time.
/// </summary>
public sealed partial class EveryLevelWinnableTests(ITestOutputHelper output)
{
    private static readonly string Desktop = typeof(Brackmoor.Desktop.CommandLine).Assembly.Location;

    [GeneratedRegex(@"^result level=(\d+) state=(\w+) frames=(\d+) coins=(\d+) health=(\d+) continues=(\d+)$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    [Fact]
    public void The_autoplayer_wins_every_level()
    {
        var assets = Path.Combine(Path.GetDirectoryName(Desktop)!, "assets");
        var count = LevelChecker.CountLevels(assets);
        // Without this floor, an empty or half-copied assets folder would pass, since no level
        // would be there to lose.
        Assert.True(count >= 30, $"only {count} level files in {assets}");
        var results = new ConcurrentDictionary<int, (string state, int frames, string log)>();
        var clock = Stopwatch.StartNew();
        // The last levels are the longest: they start first, one level at a time to each worker, so no long
        // level is left to run alone at the end.
        var longestFirst = Partitioner.Create(Enumerable.Range(1, count).Reverse(), EnumerablePartitionerOptions.NoBuffering);
        // Workers store results at the same time, hence the concurrent dictionary. An exception in
        // Play comes out of this call and ends the test before the report.
        Parallel.ForEach(longestFirst, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level => results[level] = Play(level));
        var wall = clock.Elapsed.TotalSeconds;

        var gameSeconds = results.Values.Sum(r => r.frames) / 60.0;
        output.WriteLine($"{count} levels: {gameSeconds:F0} s of play in {wall:F1} s, {gameSeconds / wall:F0} times real time.");
        foreach (var (level, r) in results.OrderBy(r => r.Key)) output.WriteLine($"level {level}: {r.state} after {r.frames} frames");
        var lost = results.Where(r => r.Value.state != "WIN").OrderBy(r => r.Key).ToList();
        Assert.True(lost.Count == 0, "not won: " + string.Join(", ", lost.Select(r => $"level {r.Key} ({r.Value.state})")) +
            Environment.NewLine + string.Join(Environment.NewLine, lost.Select(r => r.Value.log)));
    }

    private static (string state, int frames, string log) Play(int level)
    {
        var data = Directory.CreateTempSubdirectory("brackmoor-levels-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Desktop, "--headless", "--autoplay", "--level", level.ToString(), "--data-dir", data }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Standard error is drained in the background while standard output is read to its
            // end; left unread, it could fill its pipe and stall the game, and this thread with
            // it.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = ResultLine().Match(stdout);
            // A game that ends without a result line counts as not won, and both its streams go
            // into the log to show why.
            if (!match.Success) return ("NO RESULT", 0, $"level {level}: {stdout} {stderr.Result}");
            Assert.Equal(level, int.Parse(match.Groups[1].Value));
            // The exit code must agree with the printed state: 0 for WIN, 1 for any other.
            Assert.Equal(match.Groups[2].Value == "WIN" ? 0 : 1, process.ExitCode);
            return (match.Groups[2].Value, int.Parse(match.Groups[3].Value), $"level {level}: {match.Value}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
