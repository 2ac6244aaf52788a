/*
 * Keeps two lists for one world: routines waiting to go on, and method calls waiting for their due
 * time. Start runs a routine at once up to its first wait and lists it only if it is unfinished;
 * Tick resumes the ready ones, then fires the due calls. While a list is walked its entries are
 * only flagged as finished or cancelled, and they are removed after the loop, so game code run
 * from a tick can start or stop things without shifting the indexes.
 */
using System.Collections;
using System.Reflection;

namespace Brackmoor.Engine;

/// <summary>Resumes routines and fires delayed calls once per frame, after Update.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<DelayedCall> _invokes = new();

    private sealed class DelayedCall
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double DueTime;
        public float RepeatRate;
        public bool Cancelled;
    }

    public RoutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        owner.TrackCoroutine(c);
        c.Step(_world.Time, this);
        if (!c.IsFinished) _running.Add(c);
        return c;
    }

    public void Tick()
    {
        var time = _world.Time;
        // The count is taken before the loop, so a routine started by a step waits for the next
        // tick.
        var count = _running.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            // An inactive owner ends its routines for good; they do not resume when it becomes
            // active again.
            if (!c.IsFinished && (c.Owner._destroyed || !c.Owner._gameObject._activeInHierarchy)) c.Stop();
            if (c.IsFinished)
            {
                anyFinished = true;
                continue;
            }
            if (!c.ReadyToResume(time)) continue;
            c.ClearWait();
            c.Step(time, this);
            if (c.IsFinished) anyFinished = true;
        }
        if (anyFinished) _running.RemoveAll(static c => c.IsFinished);
        TickInvokes();
    }

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = GameObject.FindMessageTarget(owner.GetType(), methodName, null);
        if (method is null || method.GetParameters().Length != 0)
        {
            Debug.LogError($"Invoke: {owner.GetType().Name} on '{owner.name}' has no method '{methodName}' without parameters.");
            return;
        }
        _invokes.Add(new DelayedCall
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            DueTime = _world.Time.timeAsDouble + MathF.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var call in _invokes)
            if (call.Owner == owner && (methodName is null || call.Name == methodName)) call.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in _invokes)
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Name == methodName) return true;
        return false;
    }

    private void TickInvokes()
    {
        if (_invokes.Count == 0) return;
        var now = _world.Time.timeAsDouble;
        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _invokes[i];
            // Only a destroyed owner drops its calls here; unlike routines, the calls of an
            // inactive owner still fire.
            if (call.Cancelled || call.Owner._destroyed)
            {
                call.Cancelled = true;
                continue;
            }
            if (now < call.DueTime - 1e-9) continue;
            // The next due time builds on the last one, not on the current time, so late frames
            // add no drift: due at 1.0 with rate 0.5 and fired at 1.6, the call is next due at 1.5
            // and fires again on the next tick. A single call is flagged before it runs, so
            // IsInvoking no longer counts it inside the method.
            if (call.RepeatRate > 0f) call.DueTime += call.RepeatRate;
            else call.Cancelled = true;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e, call.Owner);
            }
        }
        _invokes.RemoveAll(static c => c.Cancelled);
    }
}
