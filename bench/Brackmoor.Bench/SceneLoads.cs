using System.Diagnostics;
using System.Globalization;
using Brackmoor.Desktop;
using Brackmoor.Desktop.Audio;

namespace Brackmoor.Bench;

/// <summary>
/// Scene loads as the game makes them (services, embedded backend, null audio, the shared content made ahead on
/// worker threads from the world's start): <c>dotnet run -c Release --project bench/Brackmoor.Bench -- loads [LEVEL ...]</c>
/// (default every level). Each level gets a fresh process of its own, which times three loads, each the two
/// frames that build the scene and start it: the first scene of the process (the level before it, as a player who
/// won that one meets this one next; the last level's is the first), then, once the worker threads are done, this
/// level's first load in the now warm process and its reload. So every level has all three figures.
/// </summary>
internal static class SceneLoads
{
    public static int Run(IReadOnlyList<string> args)
    {
        var count = LevelCount();
        var levels = args.Count == 0 ? Enumerable.Range(1, count).ToArray() : args.Select(int.Parse).ToArray();
        var firstScenes = new Dictionary<int, double>();
        var rows = new List<(int Level, double Load, double Reload, double Ready)>();
        foreach (var level in levels)
        {
            var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [typeof(SceneLoads).Assembly.Location, "loads-one", level.ToString(CultureInfo.InvariantCulture)])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var stderr = child.StandardError.ReadToEndAsync();
            var line = child.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith("row ", StringComparison.Ordinal));
            child.WaitForExit();
            if (child.ExitCode != 0 || line is null)
            {
                Console.WriteLine($"level {level} failed (exit {child.ExitCode}): {stderr.Result.Trim()}");
                return 1;
            }
            var v = line[4..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            firstScenes[(int)v[0]] = v[1];
            rows.Add((level, v[2], v[3], v[4]));
        }
        Console.WriteLine("level  first scene of a process ms  first load (warm) ms  reload ms  shared content ready after ms");
        foreach (var level in rows.Select(r => r.Level).Union(firstScenes.Keys).Order())
        {
            var first = firstScenes.TryGetValue(level, out var ms) ? ms.ToString("F1", CultureInfo.InvariantCulture) : "-";
            var row = rows.FirstOrDefault(r => r.Level == level);
            var loads = row.Level == 0 ? $"{"-",20}  {"-",9}  {"-",29}" : $"{row.Load,20:F1}  {row.Reload,9:F1}  {row.Ready,29:F0}";
            Console.WriteLine($"{level,5}  {first,27}  {loads}");
        }
        Console.WriteLine($"first scenes of a process: {Summary(firstScenes.Values)}; first loads in a warm process: {Summary(rows.Select(r => r.Load))}; " +
            $"reloads: {Summary(rows.Select(r => r.Reload))}");
        return 0;
    }

    private static string Summary(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return $"median {sorted[sorted.Length / 2]:F1} ms, worst {sorted[^1]:F1} ms";
    }

    private static int LevelCount()
    {
        var data = Directory.CreateTempSubdirectory("brackmoor-bench-loads-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataPath = data, LogToConsole = false });
            return Content.LevelChecker.CountLevels(world.Assets.Root);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// One level's loads in this process: the first scene (the level before it), this level's first load and its
    /// reload; prints them, and when the shared content was ready, as its row.
    /// </summary>
    public static int RunOne(int level)
    {
        var data = Directory.CreateTempSubdirectory("brackmoor-bench-loads-").FullName;
        try
        {
            var made = Stopwatch.StartNew();
            using var world = new World(new WorldOptions { DataPath = data, LogToConsole = false });
            var count = Content.LevelChecker.CountLevels(world.Assets.Root);
            var before = level == 1 ? count : level - 1;
            // The other levels wait for the game's scenes, as in a window they wait for the first frame.
            var registered = new TaskCompletionSource();
            var warmUp = Content.ContentWarmUp.Start(world.Assets.Root, before, registered.Task).ContinueWith(_ => made.Elapsed.TotalMilliseconds, TaskScheduler.Default);
            using var media = DesktopMedia.Install(world, openAudioDevice: false);
            var backend = BackendConnection.OpenAsync(null, data, count).GetAwaiter().GetResult();
            try
            {
                world.MakeCurrent();
                Content.GameScenes.Register(world);
                registered.SetResult();
                var first = Load(world, before);
                var ready = warmUp.GetAwaiter().GetResult();
                var load = Load(world, level);
                var reload = Load(world, level);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"row {before} {first:F2} {load:F2} {reload:F2} {ready:F0}"));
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
        return 0;
    }

    private static double Load(World world, int level)
    {
        // Saved before the clock starts: in the game the level to play is saved when the one before is won, not as it loads.
        world.Run(() =>
        {
            PlayerPrefs.SetInt("CurrentLevel", level);
            PlayerPrefs.Save();
        });
        var start = Stopwatch.GetTimestamp();
        world.Scenes.LoadScene(Content.GameScenes.Main);
        EngineLoop.Step(world, 1f / 60f);
        EngineLoop.Step(world, 1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
