using BenchmarkDotNet.Attributes;
using Brackmoor.Content;

namespace Brackmoor.Bench;

/// <summary>
/// What sound costs a scene build. Before the library, every build of the game scene synthesised its shared
/// sounds and the gun and jeep reports again; now the whole library is made once per process and a build only
/// looks the clips up. Compare with <see cref="SceneLoadBenchmark"/>'s reload in the same run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundSynthesisBenchmark
{
    [Benchmark(Baseline = true, Description = "per scene build, as before the library")]
    public int PerSceneSynthesisAsBefore()
    {
        var clips = GunCatalog.Guns.Select(g => g.sound.Create("gun" + g.id)).ToList();
        clips.Add(SoundSynth.Explosion("bomb"));
        clips.Add(SoundSynth.Explosion("car bomb", 1.6f, seed: 11));
        clips.Add(SoundSynth.Melody("victory", 0.14f, 523.25f, 659.25f, 783.99f, 1046.5f));
        clips.Add(SoundSynth.Melody("lose", 0.22f, 392f, 329.63f, 261.63f));
        clips.Add(SoundSynth.Beep("supply", 1318.5f, 0.12f));
        clips.Add(new GunSound(0.18f, 0.5f, 71).Create("jeepgun"));
        return clips.Count;
    }

    [Benchmark(Description = "per scene build, from the library")]
    public int PerSceneLookup() => SoundLibrary.Shared.PlayerGuns.Length + (SoundLibrary.Shared.Bomb is null ? 0 : 1);

    [Benchmark(Description = "the whole library, once per process")]
    public int WholeLibraryOnce() => new SoundLibrary().All.Count;
}
