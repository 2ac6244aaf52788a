using System.Diagnostics;
using Brackmoor.Autoplay;
using Brackmoor.Desktop;
using Brackmoor.Desktop.Audio;

namespace Brackmoor.Bench;

/// <summary>
/// Real levels played headless by the autoplayer in this process, as <c>--headless --autoplay</c> plays them
/// (embedded backend, services, null audio): <c>dotnet run -c Release --project bench/Brackmoor.Bench -- play [LEVEL ...]</c>
/// (default 20 28 30; <c>--warm-up</c> to make the shared content first, as the game's start-up does). Each level is played in a fresh process of its own, as the game plays it (the game's statics
/// belong to one world at a time). For each level: the play's speed against game time (the play alone, from the
/// first frame to the outcome), the main thread's time a frame, and the bytes allocated a frame over frames
/// 1,000–3,000 (both counted, as <c>Time.frameCount</c> numbers them), on this thread and on all threads.
/// </summary>
internal static class AutoplayFrames
{
    private const int FirstMeasured = 1_000;
    private const int LastMeasured = 3_000;

    /// <summary>The option that starts the game's warm-up, as the game's own run does, and the play once it is done.</summary>
    public const string WarmUpOption = "--warm-up";

    public static int Run(IReadOnlyList<string> args)
    {
        var warmUp = args.Contains(WarmUpOption);
        var numbers = args.Where(a => a != WarmUpOption).ToArray();
        var levels = numbers.Length == 0 ? [20, 28, 30] : numbers.Select(int.Parse).ToArray();
        Console.WriteLine("level  result  frames  play s  game s  x real  median us  mean us  slow frames (> 1 ms): count, s  B/frame (thread)  B/frame (all)  frames allocating");
        var failed = 0;
        foreach (var level in levels)
        {
            var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [typeof(AutoplayFrames).Assembly.Location, "play-one", level.ToString(), .. warmUp ? new[] { WarmUpOption } : []])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var stderr = child.StandardError.ReadToEndAsync();
            var line = child.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith("row ", StringComparison.Ordinal));
            child.WaitForExit();
            if (child.ExitCode != 0 || line is null) failed++;
            Console.WriteLine(line?[4..] ?? $"{level,5}  failed (exit {child.ExitCode}): {stderr.Result.Trim()}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>One level in this process; prints its row.</summary>
    public static int RunOne(int level, bool warmUp)
    {
        var r = Play(level, warmUp);
        Console.WriteLine($"row {level,5}  {r.Outcome,-6}  {r.Frames,6}  {r.PlaySeconds,6:F2}  {r.GameSeconds,6:F1}  {r.GameSeconds / r.PlaySeconds,6:F0}  {r.MedianMicros,9:F1}  {r.MeanMicros,7:F1}  {r.SlowFrames,10}, {r.SlowSeconds,5:F3}  {r.ThreadBytesPerFrame,16:F1}  {r.AllBytesPerFrame,13:F1}  {r.FramesAllocating,17}");
        return r.Outcome == AutoplayOutcome.WIN ? 0 : 1;
    }

    private sealed record Result(AutoplayOutcome Outcome, int Frames, double PlaySeconds, double GameSeconds, double MedianMicros,
        double MeanMicros, int SlowFrames, double SlowSeconds, double ThreadBytesPerFrame, double AllBytesPerFrame, int FramesAllocating);

    private static Result Play(int level, bool warmUp)
    {
        var data = Directory.CreateTempSubdirectory("brackmoor-bench-play-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataPath = data, LogToConsole = false });
            // With the option the shared content is made on workers while the backend starts, as the game's autoplay run
            // does, and the play starts once that start-up work is done; without it the first scene makes what it needs.
            var madeAhead = warmUp ? Content.ContentWarmUp.Start(world.Assets.Root, level, firstLevelOnly: true) : Task.CompletedTask;
            using var media = DesktopMedia.Install(world, openAudioDevice: false);
            Content.GameScenes.Register(world);
            var levels = Content.LevelChecker.CountLevels(world.Assets.Root);
            var backend = BackendConnection.OpenAsync(null, data, levels).GetAwaiter().GetResult();
            try
            {
                var player = AutoplayRun.Install(world);
                madeAhead.GetAwaiter().GetResult();
                world.Run(() => PlayerPrefs.SetInt("CurrentLevel", level));
                world.MakeCurrent();
                world.Scenes.LoadScene(Content.GameScenes.Main);
                return Step(world, player);
            }
            finally
            {
                backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The headless loop's stepping, with each frame timed and the allocation counted around the measured frames.</summary>
    private static Result Step(World world, AutoPlayer player)
    {
        var wall = Stopwatch.StartNew();
        var startedAt = world.Time.realtimeSinceStartupAsDouble;
        world.Time.RealClock = () => startedAt + wall.Elapsed.TotalSeconds;
        var dt = 1f / Math.Max(1, world.targetFrameRate);
        var times = new List<double>(40_000);
        long threadBefore = 0, allBefore = 0, threadAfter = 0, allAfter = 0;
        var allocating = 0;
        var due = 0.0;
        var reportSlow = Environment.GetEnvironmentVariable("BRACKMOOR_BENCH_SLOW") is not null;
        while (player.Outcome == AutoplayOutcome.None && world.Time.frameCount < AutoplayRun.DefaultFrames && !world.QuitRequested)
        {
            if (world.Time.timeScale == 0f)
            {
                due += dt;
                var ahead = due - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else due = wall.Elapsed.TotalSeconds;
            // The frame this step plays, as the game numbers it (Time.frameCount during the step).
            var frame = world.Time.frameCount + 1;
            if (frame == FirstMeasured)
            {
                threadBefore = GC.GetAllocatedBytesForCurrentThread();
                allBefore = GC.GetTotalAllocatedBytes(precise: true);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            EngineLoop.Step(world, dt);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            if (reportSlow && times[^1] > 1000)
                Console.Error.WriteLine($"frame {frame}: {times[^1] / 1000:F1} ms");
            if (frame >= FirstMeasured && frame <= LastMeasured && GC.GetAllocatedBytesForCurrentThread() != bytes) allocating++;
            if (frame == LastMeasured)
            {
                threadAfter = GC.GetAllocatedBytesForCurrentThread();
                allAfter = GC.GetTotalAllocatedBytes(precise: true);
            }
        }
        var play = wall.Elapsed.TotalSeconds;
        player.TimeOut();
        var played = player.Outcome == AutoplayOutcome.TIMEOUT ? world.Time.frameCount : player.FinishedAtFrame;
        // A play that ends before the last measured frame has no figure for the window.
        var measured = world.Time.frameCount >= LastMeasured ? LastMeasured - FirstMeasured + 1 : double.NaN;
        var sorted = times.Order().ToArray();
        return new Result(player.Outcome, played, play, played / (double)Math.Max(1, world.targetFrameRate),
            sorted.Length == 0 ? 0 : sorted[sorted.Length / 2], times.Count == 0 ? 0 : times.Average(),
            times.Count(t => t > 1000), times.Where(t => t > 1000).Sum() / 1e6,
            (threadAfter - threadBefore) / measured, (allAfter - allBefore) / measured, allocating);
    }
}
