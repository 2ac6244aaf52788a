/*
 * Covers the game without a window at two levels. One test starts the executable for 30 frames and
 * checks its exit code, output and log file; the other calls HeadlessLoop.Run on a World in the
 * test process and times it. The timing test shows that frames run unpaced while time flows and at
 * the target rate once timeScale is zero.
 */
using System.Diagnostics;
using Brackmoor.Engine;

namespace Brackmoor.Desktop.Tests.Host;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public async Task The_game_runs_headless_for_the_given_frames_and_exits_cleanly()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { exe, "--headless", "--frames", "30", "--data-dir", _dataDir }) start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");
        Assert.Contains("30 frames", await output);
        Assert.True(File.Exists(Path.Combine(_dataDir, "brackmoor.log")));
    }

    [Fact]
    public void A_headless_world_races_while_playing_keeps_pace_while_paused_and_reads_the_wall_clock()
    {
        using var world = new World();
        world.targetFrameRate = 60;
        var frames = 0;
        var wall = Stopwatch.StartNew();
        // The callback answers true 600 times and then ends the loop. Paced at 60 frames a second
        // this would take 10 s, so finishing in under 5 s proves that the loop does not wait.
        HeadlessLoop.Run(world, () => frames++ < 600);
        var racing = wall.Elapsed.TotalSeconds;
        Assert.True(racing < 5.0, $"600 playing frames took {racing:F2} s");

        world.Time.timeScale = 0f;
        frames = 0;
        // Taken before the paused run because the world's real-time clock must go on while its
        // scaled time stands still.
        var realBefore = world.Time.realtimeSinceStartupAsDouble;
        wall.Restart();
        HeadlessLoop.Run(world, () => frames++ < 30);
        var paused = wall.Elapsed.TotalSeconds;

        // 30 frames at 60 a second last 0.5 s. The lower bound of 0.45 allows for timer slack, and
        // the upper one for a busy machine.
        Assert.InRange(paused, 0.45, 5.0);
        Assert.InRange(world.Time.realtimeSinceStartupAsDouble - realBefore, 0.45, 5.0);
    }
}
