/*
 * Turns changes in scene membership, activity and enabled state into callbacks; flags on each
 * behaviour (_awoken, _enabledCalled, _startQueued, _started) record how far it has come.
 * Attaching a component and recomputing activation both lead through Activate to CallEnable, which
 * queues the behaviour for Start. RunStarts empties that queue and alone fills the frame lists, so
 * no behaviour is updated before its Start. Retire runs the closing callbacks but leaves list
 * entries for Forget or Compact to remove.
 */
namespace Brackmoor.Engine;

/// <summary>
/// Drives the component callbacks: Awake and OnEnable on activation, the Start queue, the
/// Update and LateUpdate lists, and OnDisable/OnDestroy on the way out. Every callback is
/// guarded, so one failing component logs its exception and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startRunning = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _pauseListeners = new();
    /// <summary>
    /// Retire calls since the last Compact, less those taken back by Forget. Behaviours that were
    /// in no frame list count too, so it only hints when a tidy-up is due.
    /// </summary>
    private int _deadUpdaters;

    public int UpdaterCount => _updaters.Count;

    public void OnComponentAdded(Component component)
    {
        var go = component._gameObject;
        if (go._scene is null) return;
        var world = World.Current;
        world.Registry.AddComponent(component);
        component.OnAttachedToWorld(world);
        // Registration comes first, so a search made from Awake can already find the component. On
        // an inactive object it sleeps until SetHierarchyActive reaches it.
        if (go._activeInHierarchy && component is Behaviour b) Activate(b);
    }

    public void SetHierarchyActive(GameObject go, bool active)
    {
        if (go._destroyed) return;
        var changed = go._activeInHierarchy != active;
        // Set before any callback runs, since Activate reads it again after Awake to see whether
        // the object was hidden meanwhile.
        go._activeInHierarchy = active;
        if (changed)
        {
            if (go.transform.IsInUi) UiChanges.Note();
            // A callback may change the component list; walk a copy.
            using var components = new ListSnapshot<Component>(go._components);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b._destroyed) continue;
                if (active) Activate(b);
                else Deactivate(b);
            }
        }
        using var children = new ListSnapshot<Transform>(go.transform._children);
        for (var i = 0; i < children.Count; i++)
        {
            var g = children[i].gameObject;
            // Under an active parent, a child with _activeSelf false gets false here, and so does
            // its whole subtree.
            SetHierarchyActive(g, active && g._activeSelf && g._scene is not null);
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b._gameObject.transform.IsInUi) UiChanges.Note();
        // Before waking there is nothing to call: Activate reads enabled itself once Awake has
        // run.
        if (!b._gameObject._activeInHierarchy || !b._awoken) return;
        if (b.enabled) CallEnable(b);
        else CallDisable(b);
    }

    private void Activate(Behaviour b)
    {
        if (!b._awoken)
        {
            // Set first so that an Awake that throws, or leads back here, is not run twice. Awake
            // runs even on a disabled behaviour; only OnEnable depends on enabled.
            b._awoken = true;
            Guard(b, static x => x.RunAwake());
            // Awake may have destroyed or hidden the object.
            if (b.IsDying || !b._gameObject._activeInHierarchy) return;
        }
        if (b.enabled) CallEnable(b);
    }

    private void Deactivate(Behaviour b)
    {
        if (b._enabledCalled) CallDisable(b);
        // Hiding the object ends its coroutines even if the behaviour was disabled; CallDisable
        // alone does not touch them.
        b.StopAllCoroutines();
    }

    private void CallEnable(Behaviour b)
    {
        if (b._enabledCalled) return;
        b._enabledCalled = true;
        Guard(b, static x => x.RunOnEnable());
        // Enabling, disabling and enabling again before the next RunStarts leaves one queue entry.
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
    }

    private void CallDisable(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        Guard(b, static x => x.RunOnDisable());
    }

    /// <summary>
    /// Swapping the two lists lets a Start callback enable other behaviours without changing the
    /// list being walked; those wait for the next call.
    /// </summary>
    public void RunStarts()
    {
        (_startRunning, _startQueue) = (_startQueue, _startRunning);
        foreach (var b in _startRunning)
        {
            // Cleared even for a behaviour skipped below, so one hidden before its Start is queued
            // again by its next CallEnable.
            b._startQueued = false;
            if (b._started || !b.isActiveAndEnabled || b.IsDying) continue;
            b._started = true;
            Guard(b, static x => x.RunStart());
            var info = BehaviourTypeInfo.For(b.GetType());
            if (info.HasUpdate) _updaters.Add(b);
            if (info.HasLateUpdate) _lateUpdaters.Add(b);
            if (info.HasApplicationPause) _pauseListeners.Add(b);
        }
        _startRunning.Clear();
    }

    public void RunUpdates()
    {
        // Read once, so behaviours appended during the loop wait for the next call.
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                b.RunUpdate();
            }
            catch (Exception e)
            {
                Debug.LogException(e, b);
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                b.RunLateUpdate();
            }
            catch (Exception e)
            {
                Debug.LogException(e, b);
            }
        }
    }

    public void SendApplicationPause(bool paused)
    {
        foreach (var b in _pauseListeners.ToArray())
        {
            if (!b.isActiveAndEnabled) continue;
            try
            {
                b.RunOnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Debug.LogException(e, b);
            }
        }
    }

    public void SendApplicationQuit()
    {
        // Reaches inactive and disabled behaviours too, provided they have woken.
        foreach (var go in World.Current.Registry.Snapshot())
            foreach (var c in go._components.ToArray())
                if (c is Behaviour { _awoken: true } b && !b._destroyed) Guard(b, static x => x.RunOnApplicationQuit());
    }

    /// <summary>The way out of one behaviour: OnDisable if it was enabled, OnDestroy if it ever woke.</summary>
    public void Retire(Behaviour b)
    {
        if (b._enabledCalled) CallDisable(b);
        b.StopAllCoroutines();
        World.Current.Routines.CancelInvoke(b, null);
        if (b._awoken) Guard(b, static x => x.RunOnDestroy());
        _deadUpdaters++;
    }

    /// <summary>Takes a retired behaviour out of the frame lists now (it may come back), rather than at the next tidy-up.</summary>
    public void Forget(Behaviour b)
    {
        // The single | matters: || would stop at the first list that held b and leave it in the
        // others.
        var removed = RemoveLast(_updaters, b) | RemoveLast(_lateUpdaters, b) | RemoveLast(_pauseListeners, b);
        RemoveLast(_startQueue, b);
        if (removed && _deadUpdaters > 0) _deadUpdaters--;
    }

    private static bool RemoveLast(List<Behaviour> list, Behaviour b)
    {
        var i = list.LastIndexOf(b);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    /// <summary>Drops destroyed behaviours from the frame lists once enough of them pile up.</summary>
    public void Compact()
    {
        // At 63 nothing happens; at 64 all three frame lists are swept and the count starts over.
        if (_deadUpdaters < 64) return;
        _deadUpdaters = 0;
        _updaters.RemoveAll(static b => b._destroyed);
        _lateUpdaters.RemoveAll(static b => b._destroyed);
        _pauseListeners.RemoveAll(static b => b._destroyed);
    }

    public static void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e, b);
        }
    }
}
