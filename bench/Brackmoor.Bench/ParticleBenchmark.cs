/*
 * Measures an engine step together with a full read of the live particles. Setup creates the smoke
 * and flash systems, then calls the benchmark method itself to fill them, so _frame carries on
 * counting from there into the measured calls.
 */
using BenchmarkDotNet.Attributes;

namespace Brackmoor.Bench;

/// <summary>One frame of 40 smoking wrecks and 20 muzzle flashes fired every few frames, with the renderer's read of every system.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ParticleBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<ParticleSystem> _all = new();
    private readonly List<ParticleSystem> _flashes = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 40; i++)
        {
            var wreck = new GameObject("wreck" + i);
            wreck.transform.position = new Vector3(i * 2f, 0f, 0f);
            _all.Add(ParticlePresets.Smoke(wreck));
        }
        for (var i = 0; i < 20; i++)
        {
            var flash = ParticlePresets.MuzzleFlash(new GameObject("gun" + i));
            _flashes.Add(flash);
            _all.Add(flash);
        }
        // 240 frames are 4 simulated seconds, in which each flash is fired 40 times.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float Frame()
    {
        // Fires on counts 6, 12, 18 and so on, ten times per simulated second.
        if (++_frame % 6 == 0)
            foreach (var flash in _flashes) flash.Play();
        EngineLoop.Step(_host.World, 1f / 60f);
        var sum = 0f;
        foreach (var ps in _all)
            foreach (ref readonly var p in ps.GetParticles()) sum += p.size;
        // Returning the sum keeps the particle reads from being optimised away.
        return sum;
    }
}
