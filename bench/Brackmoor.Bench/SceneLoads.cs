using System.Diagnostics;
using Brackmoor.Desktop;
using Brackmoor.Desktop.Audio;

namespace Brackmoor.Bench;

/// <summary>
/// Scene loads as the game makes them (services, embedded backend, null audio), in a fresh process:
/// <c>dotnet run -c Release --project bench/Brackmoor.Bench -- loads [LEVEL ...]</c> (default every level). Prints
/// the first scene of the process, then for each level its first load in the now warm process and a reload,
/// each the two frames that build the scene and start it (in milliseconds).
/// </summary>
internal static class SceneLoads
{
    public static int Run(IReadOnlyList<string> args)
    {
        var data = Directory.CreateTempSubdirectory("brackmoor-bench-loads-").FullName;
        try
        {
            var process = Stopwatch.StartNew();
            using var world = new World(new WorldOptions { DataPath = data, LogToConsole = false });
            using var media = DesktopMedia.Install(world, openAudioDevice: false);
            Content.GameScenes.Register(world);
            var count = Content.LevelChecker.CountLevels(world.Assets.Root);
            var levels = args.Count == 0 ? Enumerable.Range(1, count).ToArray() : args.Select(int.Parse).ToArray();
            var backend = BackendConnection.OpenAsync(null, data, count).GetAwaiter().GetResult();
            try
            {
                world.MakeCurrent();
                var first = Load(world, levels[0]);
                Console.WriteLine($"first scene of the process (level {levels[0]}): {first:F1} ms ({process.Elapsed.TotalMilliseconds:F0} ms since the bench's world was made)");
                Console.WriteLine("level  first load ms  reload ms");
                var firsts = new List<double>();
                var reloads = new List<double>();
                foreach (var level in levels)
                {
                    var load = level == levels[0] ? first : Load(world, level);
                    var reload = Load(world, level);
                    firsts.Add(load);
                    reloads.Add(reload);
                    Console.WriteLine($"{level,5}  {load,13:F1}  {reload,9:F1}");
                }
                var warm = firsts.Skip(1).DefaultIfEmpty().Order().ToArray();
                var again = reloads.Order().ToArray();
                Console.WriteLine($"first loads in a warm process: median {warm[warm.Length / 2]:F1} ms, worst {warm[^1]:F1} ms; " +
                    $"reloads: median {again[again.Length / 2]:F1} ms, worst {again[^1]:F1} ms");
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
        world.Run(() => PlayerPrefs.SetInt("CurrentLevel", level));
        var start = Stopwatch.GetTimestamp();
        world.Scenes.LoadScene(Content.GameScenes.Main);
        EngineLoop.Step(world, 1f / 60f);
        EngineLoop.Step(world, 1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
