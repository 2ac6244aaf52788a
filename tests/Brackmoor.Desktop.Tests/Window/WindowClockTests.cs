/*
 * Drives the window clock from a hand-set wall time, so hitches and backward jumps need no real
 * waiting. Both tests read the step that NextStep returns; the hitch test also passes it to the
 * engine loop, to see how a coroutine's real-time wait responds.
 */
using System.Collections;
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop.Tests.Window;

public sealed class WindowClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Seconds on the pretend wall clock. The clock under test reads it through a lambda, so a
    /// change here shows at the next NextStep.
    /// </summary>
    private double _wall;

    public void Dispose() => _host.Dispose();

    private sealed class RealTimeWait : Behaviour
    {
        public bool done;

        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(1f);
            done = true;
        }
    }

    [Fact]
    public void A_hitch_is_cut_from_the_frame_step_but_not_from_real_time_waits()
    {
        var clock = new WindowClock(_host.World, () => _wall);
        var wait = new GameObject("wait").AddComponent<RealTimeWait>();
        // Two ordinary frames come first, so the wait is already running when the long frame
        // arrives.
        Frame(clock, 0);
        Frame(clock, 1 / 60.0);
        var realBefore = _host.World.Time.realtimeSinceStartupAsDouble;

        // One frame held up for 1.5 s, as a disk stall or a dragged window does.
        var step = Frame(clock, 1.5);

        Assert.Equal(WindowClock.MaxStepSeconds, step, 1e-6);
        // The world's real time moves by the full 1.5 s although the step was capped, which is why
        // the 1 s wait can end in this one frame.
        Assert.Equal(1.5, _host.World.Time.realtimeSinceStartupAsDouble - realBefore, 1e-6);
        Assert.True(wait.done, "the real-time wait of 1 s had not ended after 1.5 s on the wall clock");
    }

    [Fact]
    public void Ordinary_frames_step_by_the_wall_clock_and_the_first_by_the_target_rate()
    {
        var clock = new WindowClock(_host.World, () => _wall);
        Assert.Equal(1 / 60f, clock.NextStep(1 / 60.0), 1e-6);
        _wall += 0.02;
        Assert.Equal(0.02f, clock.NextStep(1 / 60.0), 1e-6);
        // The wall clock goes backwards here, from 0.02 to -0.48, and the step must be zero, not
        // negative.
        _wall -= 0.5;
        Assert.Equal(0f, clock.NextStep(1 / 60.0));
    }

    /// <summary>
    /// The wall time moves before NextStep reads it, and the world is stepped last with the result.
    /// </summary>
    private float Frame(WindowClock clock, double wallSeconds)
    {
        _wall += wallSeconds;
        var step = clock.NextStep(1 / 60.0);
        EngineLoop.Step(_host.World, step);
        return step;
    }
}
