namespace Brackmoor.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimationSet"/> on the bones under its object. Requests made
/// during a frame take effect when the animator samples, after every Update: the last request of a
/// frame wins, a request for the state already playing changes nothing, and one for a state the set
/// lacks changes nothing. The state that will play can be read at once.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The states this rig can play; shared between copies.</summary>
    public AnimationSet? animationSet;

    /// <summary>Playback rate of clips and cross-fades; 1 is as authored.</summary>
    public float speed = 1f;

    private AnimationState? _current;
    private double _time;
    private bool _fading;
    private float _fadeDuration;
    private float _fadeElapsed;

    private AnimationState? _pending;
    private float _pendingFade;
    private bool _pendingRestart;
    private bool _reportedNoSet;

    /// <summary>The state playing, or the one asked for this frame; "" before any.</summary>
    public string currentStateName => (_pending ?? _current)?.name ?? "";

    /// <summary>Play-throughs of the current state: grows past 1 while a loop repeats, stops at 1 for a one-shot.</summary>
    public float normalizedTime
    {
        get
        {
            if (_pending is not null && (_pending != _current || _pendingRestart)) return 0f;
            if (_current is null) return 0f;
            var length = _current.clip.length;
            if (length <= 0f) return 1f;
            return (float)(_time / length);
        }
    }

    /// <summary>True while a cross-fade blends from the previous pose, or one was asked for this frame.</summary>
    public bool isInTransition => _fading || (_pending is not null && _pendingFade > 0f && (_pending != _current || _pendingRestart));

    public AnimationClip? currentClip => (_pending ?? _current)?.clip;

    public bool IsInState(string stateName) => currentStateName == stateName;

    public bool HasState(string stateName) => animationSet is not null && animationSet.HasState(stateName);

    /// <summary>
    /// Moves to the named state, blending from the current pose over <paramref name="seconds"/>
    /// (0 switches at once). The state already playing is not restarted.
    /// </summary>
    public void CrossFade(string stateName, float seconds) => Request(stateName, seconds, restart: false);

    /// <summary>Starts the named state from its beginning at once, even when it is the one playing.</summary>
    public void Play(string stateName) => Request(stateName, 0f, restart: true);

    private void Request(string stateName, float seconds, bool restart)
    {
        if (!CheckAlive("Animator.CrossFade")) return;
        var set = animationSet;
        if (set is null)
        {
            if (!_reportedNoSet) Debug.LogWarning($"Animator on '{name}' has no animation set; '{stateName}' cannot play.");
            _reportedNoSet = true;
            return;
        }
        var state = set.Find(stateName);
        if (state is null)
        {
            set.ReportMissing(stateName, this);
            return;
        }
        // Asking again for the state already asked for this frame leaves that request as it was.
        if (!restart && state == _pending) return;
        _pending = state;
        _pendingFade = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _pendingRestart = restart;
    }

    protected override void LateUpdate() => Evaluate(Time.deltaTime * speed);

    /// <summary>Advances playback by <paramref name="dt"/> seconds of clip time and poses the bones.</summary>
    internal void Evaluate(float dt)
    {
        var set = animationSet;
        if (set is null) return;
        EnsureBound(set);
        // The set may have been swapped or a state's clip replaced since the request: follow the names.
        if (_pending is not null && set.Find(_pending.name) != _pending) _pending = set.Find(_pending.name);
        if (_current is not null && set.Find(_current.name) != _current) _current = set.Find(_current.name);

        if (_pending is { } next)
        {
            _pending = null;
            if (next == _current && !_pendingRestart) Advance(dt);
            else Enter(next, _pendingFade);
        }
        else if (_current is not null)
        {
            Advance(dt);
        }
        else if (set.Find(set.defaultState) is { } first)
        {
            Enter(first, 0f);
        }
        if (_current is not null) WritePose(set);
    }

    private void Enter(AnimationState state, float fade)
    {
        if (fade > 0f)
        {
            CaptureFromPose();
            _fading = true;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fading = false;
        }
        _current = state;
        _time = 0.0;
    }

    private void Advance(float dt)
    {
        if (_current is null) return;
        _time += dt;
        if (!_current.clip.isLooping) _time = Math.Clamp(_time, 0.0, _current.clip.length);
        if (!_fading) return;
        _fadeElapsed += MathF.Abs(dt);
        if (_fadeElapsed >= _fadeDuration) _fading = false;
    }
}
