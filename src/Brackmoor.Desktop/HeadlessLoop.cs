using System.Diagnostics;
using Brackmoor.Desktop.Diagnostics;
using Brackmoor.Engine;

namespace Brackmoor.Desktop;

/// <summary>
/// Steps a world without a window at the fixed frame time, as fast as it goes. Game time races ahead of the
/// wall clock, so real-time waits (an advertisement's decoder starting up) are given the wall clock, and a
/// paused game (an advertisement playing) is stepped at the wall clock's pace: there is nothing to simulate,
/// and racing would only burn the run's frames while the video plays in real time.
/// <para>
/// A simulated run (a seeded autoplay) keeps the wall clock out instead: real time is the frames stepped,
/// a paused game races like any other, and each frame waits for the web answers on their way, so every
/// answer lands on the frame after its request. What still runs on the wall clock (a video decoder) must
/// be kept out of such a run by its host.
/// </para>
/// </summary>
internal static class HeadlessLoop
{
    /// <summary>The longest a simulated frame waits for web answers before it is stepped without them.</summary>
    private static readonly TimeSpan AnswerWaitLimit = TimeSpan.FromSeconds(30);

    public static void Run(World world, Func<bool> goOn, bool simulatedClock = false)
    {
        var wall = Stopwatch.StartNew();
        var startedAt = world.Time.realtimeSinceStartupAsDouble;
        var dt = 1f / Math.Max(1, world.targetFrameRate);
        var stepped = 0L;
        world.Time.RealClock = simulatedClock
            ? () => startedAt + stepped * (double)dt
            : () => startedAt + wall.Elapsed.TotalSeconds;
        var due = 0.0;
        var awaitAnswers = simulatedClock;
        while (goOn() && !world.QuitRequested)
        {
            if (awaitAnswers) awaitAnswers = AwaitAnswers(world);
            else if (world.Time.timeScale == 0f)
            {
                due += dt;
                var ahead = due - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else due = wall.Elapsed.TotalSeconds;
            EngineLoop.Step(world, dt);
            stepped++;
            CrashTest.AfterFrame(world);
        }
    }

    /// <summary>False when the answers took too long: the run stops waiting for answers from then on.</summary>
    private static bool AwaitAnswers(World world)
    {
        if (world.AnswersAwaited == 0) return true;
        var waited = Stopwatch.StartNew();
        while (world.AnswersAwaited > 0)
        {
            if (waited.Elapsed > AnswerWaitLimit)
            {
                Debug.LogWarning($"Brackmoor: {world.AnswersAwaited} web answer(s) still awaited after {AnswerWaitLimit.TotalSeconds:F0} s; the run goes on without waiting and may not repeat exactly.");
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }
}
