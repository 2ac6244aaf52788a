using System.Collections;

namespace Brackmoor.Engine;

/// <summary>
/// A component with a lifecycle. Callbacks come from the engine in the frame order of
/// <see cref="EngineLoop"/>: Awake once when first active, OnEnable/OnDisable on changes, Start
/// before the first Update, then Update and LateUpdate every frame while active and enabled.
/// </summary>
public abstract partial class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _enabledCalled;
    internal List<Coroutine>? _coroutines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_destroyed) World.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject._activeInHierarchy && !_destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The engine calls the callbacks through these, so components override them as plain protected members.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs the routine up to its first yield now, then resumes it between frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (!CheckAlive("StartCoroutine")) return null;
        if (!_gameObject._activeInHierarchy)
        {
            Debug.LogError($"StartCoroutine: '{name}' is inactive, so its routine cannot start.");
            return null;
        }
        return World.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopCoroutine(IEnumerator routine)
    {
        if (_coroutines is null) return;
        foreach (var c in _coroutines)
            if (c.Runs(routine)) c.Stop();
    }

    public void StopAllCoroutines()
    {
        if (_coroutines is null) return;
        foreach (var c in _coroutines) c.Stop();
        _coroutines.Clear();
    }

    /// <summary>Calls the named method of this component after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => World.Current.Routines.Invoke(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        World.Current.Routines.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => World.Current.Routines.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => World.Current.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => World.Current.Routines.IsInvoking(this, methodName);

    /// <summary>A pooled copy coming back: it wakes, is enabled and starts again.</summary>
    internal void ResetLifecycle()
    {
        _awoken = false;
        _started = false;
        _startQueued = false;
        _enabledCalled = false;
        _coroutines?.Clear();
    }

    internal void TrackCoroutine(Coroutine routine)
    {
        _coroutines ??= new List<Coroutine>(2);
        _coroutines.RemoveAll(static c => c.IsFinished);
        _coroutines.Add(routine);
    }
}
