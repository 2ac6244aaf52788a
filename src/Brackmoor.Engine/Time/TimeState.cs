namespace Brackmoor.Engine;

/// <summary>The clock of one world. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public int frameCount { get; private set; }

    /// <summary>A frame step longer than this is cut short, so a stall does not teleport the game.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The scale game time runs at: the last one set, or 0 while a pause is held (<see cref="GamePause"/>),
    /// which gives the last one set back when the last hold goes.
    /// </summary>
    public float timeScale
    {
        get => _pauseHolds.Count > 0 ? 0f : _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private readonly HashSet<object> _pauseHolds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether anything holds the game paused.</summary>
    public bool pauseHeld => _pauseHolds.Count > 0;

    internal void SetPauseHold(object reason, bool held)
    {
        if (held) _pauseHolds.Add(reason);
        else _pauseHolds.Remove(reason);
    }

    /// <summary>Seconds since start on the host's real clock; the sum of unscaled steps when none is set.</summary>
    public Func<double>? RealClock { get; set; }

    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public double realtimeSinceStartupAsDouble => RealClock?.Invoke() ?? unscaledTimeAsDouble;

    internal void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        dt = MathF.Min(dt, maximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = dt;
        var scale = timeScale;
        deltaTime = dt * scale;
        unscaledTimeAsDouble += dt;
        timeAsDouble += (double)dt * scale;
    }
}
