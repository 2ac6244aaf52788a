/*
 * Measures one 1/60 s engine step over two kinds of load: Spinner turns its transform in Update,
 * and Ticker keeps a coroutine alive. Setup builds both groups and runs the host ahead, so object
 * creation stays outside the measured Frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Brackmoor.Bench;

/// <summary>One frame of a scene with 1,000 active behaviours and 200 routines that yield every frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        public float speed = 30f;

        protected override void Update() => transform.Rotate(Vector3.up, speed * Time.deltaTime);
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;

        /// <summary>
        /// The routine never finishes, so one start here keeps it resuming in every later frame.
        /// </summary>
        protected override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner" + i);
            // Lays the spinners out in rows of 40: number 85 stands at x 5, z 2.
            go.transform.position = new Vector3(i % 40, 0f, i / 40);
            go.AddComponent<Spinner>();
        }
        for (var i = 0; i < 200; i++) new GameObject("ticker" + i).AddComponent<Ticker>();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => EngineLoop.Step(_host.World, 1f / 60f);
}
