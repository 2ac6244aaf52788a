using System.Diagnostics;
using Brackmoor.Desktop.Diagnostics;
using Brackmoor.Engine;

namespace Brackmoor.Desktop;

/// <summary>
/// Steps a world without a window at the fixed frame time, as fast as it goes. Game time races ahead of the
/// wall clock, so real-time waits (an advertisement's decoder starting up) are given the wall clock, and a
/// paused game (an advertisement playing) is stepped at the wall clock's pace: there is nothing to simulate,
/// and racing would only burn the run's frames while the video plays in real time.
/// </summary>
internal static class HeadlessLoop
{
    public static void Run(World world, Func<bool> goOn)
    {
        var wall = Stopwatch.StartNew();
        var startedAt = world.Time.realtimeSinceStartupAsDouble;
        world.Time.RealClock = () => startedAt + wall.Elapsed.TotalSeconds;
        var dt = 1f / Math.Max(1, world.targetFrameRate);
        var due = 0.0;
        while (goOn() && !world.QuitRequested)
        {
            if (world.Time.timeScale == 0f)
            {
                due += dt;
                var ahead = due - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            else due = wall.Elapsed.TotalSeconds;
            EngineLoop.Step(world, dt);
            CrashTest.AfterFrame(world);
        }
    }
}
