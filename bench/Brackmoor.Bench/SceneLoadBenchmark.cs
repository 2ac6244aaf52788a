using BenchmarkDotNet.Attributes;
using Brackmoor.Content;

namespace Brackmoor.Bench;

/// <summary>
/// Loading the game scene with the largest level: the reload between levels that a player waits
/// through. The first load of a file also reads and checks it; later loads reuse the template.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneLoadBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1, 25)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { LogToConsole = false, AssetsPath = FindAssets() });
        GameScenes.Register(_host.World, withServices: false);
        _host.World.Prefs.SetInt("CurrentLevel", Level);
        _host.LoadScene(GameScenes.Main);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ReloadMainScene() => _host.LoadScene(GameScenes.Main);

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException("the assets folder with levels/ was not found above the benchmark");
    }
}
