/*
 * Measures one 1/60 s engine step with 100 rigs cloned from a single template. Setup attaches a
 * Poser to each clone, hands it the rig's Animator and runs the host ahead, so Frame measures a
 * scene already in motion.
 */
using BenchmarkDotNet.Attributes;

namespace Brackmoor.Bench;

/// <summary>One frame of 100 humanoid rigs, each asked for its pose every frame and cross-fading between two states every second.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimatorBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Poser : Behaviour
    {
        public Animator animator = null!;
        private float _clock;

        protected override void Update()
        {
            _clock += Time.deltaTime;
            // Whole seconds pick the state by their lowest bit: 0.9 gives 0 and "run", 1.2 gives 1
            // and "idle".
            animator.CrossFade(((int)_clock & 1) == 0 ? "run" : "idle", 0.2f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var template = HumanoidRig.Build("Soldier", HumanoidClips.SampleSet(), asTemplate: true);
        for (var i = 0; i < 100; i++)
        {
            var rig = Object.Instantiate(template, new Vector3(i % 10, 0f, i / 10), Quaternion.identity);
            var poser = rig.AddComponent<Poser>();
            poser.animator = rig.GetComponent<Animator>()!;
        }
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => EngineLoop.Step(_host.World, 1f / 60f);
}
