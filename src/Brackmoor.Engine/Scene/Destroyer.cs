/*
 * MarkForDestroy and DestroyLater only queue an object. TickDelayed moves entries that have fallen
 * due to the pending list, and ProcessPending empties that list through DestroyNow, which does the
 * actual removal. An object that falls due goes in the same frame only if TickDelayed runs before
 * ProcessPending.
 */
namespace Brackmoor.Engine;

/// <summary>Destroys objects at the end of the frame, after a delay on game time, or at once.</summary>
internal sealed class Destroyer
{
    private readonly World _world;
    private List<Object> _pending = new();
    private List<Object> _processing = new();
    private readonly List<(Object Target, double DueTime)> _delayed = new();
    private readonly List<GameObject> _subtree = new();

    public Destroyer(World world) => _world = world;

    public void MarkForDestroy(Object obj)
    {
        // The flag keeps an object from being queued twice.
        if (obj._destroyPending) return;
        obj._destroyPending = true;
        _pending.Add(obj);
    }

    public void DestroyLater(Object obj, float seconds) => _delayed.Add((obj, _world.Time.timeAsDouble + seconds));

    public void TickDelayed()
    {
        if (_delayed.Count == 0) return;
        var now = _world.Time.timeAsDouble;
        // Runs backwards so that RemoveAt does not make the loop skip an entry. The small
        // tolerance absorbs rounding in the time: due at 2.5, an object already goes at
        // 2.4999999995.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayed[i];
            if (target._destroyed)
            {
                _delayed.RemoveAt(i);
            }
            else if (now >= due - 1e-9)
            {
                _delayed.RemoveAt(i);
                MarkForDestroy(target);
            }
        }
    }

    /// <summary>Drops the delayed destroys of these objects: they were destroyed already and may come back.</summary>
    public void ForgetDelayed(List<GameObject> objects)
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var target = _delayed[i].Target;
            // A delayed target may be a component, so it is matched through its object. An entry
            // left behind would destroy a revived copy in its next life.
            var go = target as GameObject ?? (target as Component)?._gameObject;
            if (go is not null && objects.Contains(go)) _delayed.RemoveAt(i);
        }
    }

    public void ProcessPending()
    {
        while (_pending.Count > 0)
        {
            // OnDestroy callbacks may destroy more; those go in the next round of this same frame.
            (_processing, _pending) = (_pending, _processing);
            foreach (var obj in _processing)
            {
                DestroyNow(obj);
                // Keep comes after DestroyNow, because it expects a copy that is already retired
                // and marked destroyed.
                if (obj is GameObject { _poolTemplate: not null, _scene: not null } copy && copy.transform.parent is null) _world.Pool.Keep(copy);
            }
            _processing.Clear();
        }
        _world.Lifecycle.Compact();
    }

    public void DestroyNow(Object obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Destroy: the Transform of '{t.name}' cannot be removed; destroy its GameObject instead.");
                // The Transform lives on, so the flag is taken back; otherwise IsDying would keep
                // reporting true for it.
                t._destroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // OnDestroy may destroy more at once (DestroyImmediate), which walks a subtree of its own.
        var subtree = _subtree.Count == 0 ? _subtree : new List<GameObject>();
        Collect(go, subtree);
        // An object in no scene, such as a template, skips the lifecycle, world and registry steps
        // and is only marked.
        var live = go._scene is not null;
        var inUi = go.transform.IsInUi;
        // Behaviours across the whole subtree are retired before anything in it is marked
        // destroyed, so their callbacks still find the hierarchy intact. The snapshot allows those
        // callbacks to change the component list.
        foreach (var g in subtree)
        {
            inUi |= g.transform._laysOutUi;
            using var components = new ListSnapshot<Component>(g._components);
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && live) _world.Lifecycle.Retire(b);
        }
        foreach (var g in subtree)
        {
            foreach (var c in g._components)
            {
                if (live) c.OnRemovedFromWorld(_world);
                c._destroyed = true;
                if (live) _world.Registry.NoteComponentRemoved(c);
            }
            g._activeInHierarchy = false;
            g._destroyed = true;
            if (live) _world.Registry.NoteRemoved();
        }
        if (inUi) UiChanges.Note();
        if (go.transform.parent is null) go._scene?.RemoveRoot(go);
        else go.transform.DetachFromParentDirect();
        // Emptying the shared list also marks it as free for the next call, which tests its Count.
        subtree.Clear();
    }

    private void DestroyComponent(Component c)
    {
        var go = c._gameObject;
        var live = go._scene is not null;
        if (c is Behaviour b && live) _world.Lifecycle.Retire(b);
        if (live) c.OnRemovedFromWorld(_world);
        c._destroyed = true;
        // The object lives on, so the component leaves its list. DestroyGameObject leaves the
        // lists filled, which lets CopyPool revive a copy with its components.
        go._components.Remove(c);
        if (live) _world.Registry.NoteComponentRemoved(c);
        if (c is RectTransform or Canvas || go.transform.IsInUi) UiChanges.Note();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform._children) Collect(child.gameObject, into);
    }
}
