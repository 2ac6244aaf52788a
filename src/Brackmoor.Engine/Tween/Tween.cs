namespace Brackmoor.Engine;

/// <summary>
/// A value animated over time on game time (frozen while the time scale is 0), with easing and a
/// completion callback. A tween whose target object is destroyed stops quietly.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly Action? _begin;
    private Action? _onComplete;

    private Tween(float duration, Object? target, Action? begin, Action<float> apply)
    {
        this.duration = MathF.Max(0f, duration);
        this.target = target;
        _begin = begin;
        _apply = apply;
        CreatedFrame = World.Current.Time.frameCount;
        World.Current.Tweens.Add(this);
    }

    public float duration { get; }
    public Object? target { get; }
    public Ease ease { get; private set; } = Easing.Default;
    public bool useUnscaledTime { get; private set; }
    public float elapsed { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isPlaying => !isComplete && !isKilled;

    internal int CreatedFrame { get; }
    internal bool Begun { get; private set; }

    /// <summary>Moves the transform's world position by <paramref name="delta"/>, measured from where it is when the tween begins.</summary>
    public static Tween MoveBy(Transform transform, Vector3 delta, float duration)
    {
        var start = Vector3.zero;
        return new Tween(duration, transform, () => start = transform.position, t => transform.position = start + delta * t);
    }

    public static Tween MoveTo(Transform transform, Vector3 end, float duration)
    {
        var start = Vector3.zero;
        return new Tween(duration, transform, () => start = transform.position, t => transform.position = Vector3.LerpUnclamped(start, end, t));
    }

    /// <summary>Fades a colour from its value when the tween begins to <paramref name="end"/>.</summary>
    public static Tween ColorTo(Func<Color> get, Action<Color> set, Color end, float duration, Object? target = null)
    {
        var start = Color.clear;
        return new Tween(duration, target, () => start = get(), t => set(Color.LerpUnclamped(start, end, t)));
    }

    /// <summary>Any float, for everything else.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> set, Object? target = null) =>
        new(duration, target, null, t => set(from + (to - from) * t));

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetUpdate(bool unscaledTime)
    {
        useUnscaledTime = unscaledTime;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public void Kill() => isKilled = true;

    /// <summary>Advances the tween; true when it has finished or stopped.</summary>
    internal bool Advance(float dt)
    {
        if (isKilled) return true;
        if (target is not null && target._destroyed)
        {
            isKilled = true;
            return true;
        }
        if (!Begun)
        {
            Begun = true;
            _begin?.Invoke();
        }
        elapsed += dt;
        var done = elapsed >= duration - 1e-6f;
        _apply(Easing.Evaluate(ease, done ? 1f : elapsed / duration));
        if (!done) return false;
        isComplete = true;
        _onComplete?.Invoke();
        return true;
    }
}
