using System.Diagnostics;

namespace Brackmoor.Desktop.Window;

/// <summary>
/// The window's time: each frame's step is the wall-clock time since the last one, cut to
/// <see cref="MaxStepSeconds"/> so a hitch does not teleport the game, while real time (real-time waits, an
/// advertisement's last second) reads the wall clock itself and loses nothing to the cut.
/// </summary>
internal sealed class WindowClock
{
    public const double MaxStepSeconds = 0.1;

    private readonly Func<double> _wall;
    private double _last;
    private bool _stepped;

    public WindowClock(World world, Func<double>? wallSeconds = null)
    {
        if (wallSeconds is null)
        {
            var watch = Stopwatch.StartNew();
            wallSeconds = () => watch.Elapsed.TotalSeconds;
        }
        _wall = wallSeconds;
        var wallAtStart = _wall();
        var realAtStart = world.Time.realtimeSinceStartupAsDouble;
        world.Time.RealClock = () => realAtStart + (_wall() - wallAtStart);
        _last = wallAtStart;
    }

    /// <summary>Wall-clock seconds since the clock was made.</summary>
    public double Now => _wall();

    /// <summary>The step for the frame that starts now; the first frame takes one frame of the target rate.</summary>
    public float NextStep(double frameSeconds)
    {
        var now = _wall();
        var step = _stepped ? Math.Clamp(now - _last, 0.0, MaxStepSeconds) : (frameSeconds > 0 ? frameSeconds : 1.0 / 60);
        _stepped = true;
        _last = now;
        return (float)step;
    }
}
