namespace Brackmoor.Engine;

/// <summary>
/// Copies of a template that come and go many times a minute (shots, marks, one-shot sounds), kept when they are
/// destroyed and brought back by the next <see cref="Pool.Take"/> of the same template, so steady play makes no
/// new objects for them. A kept copy is destroyed as far as anyone can tell (it compares equal to null, no search
/// finds it, it is in no scene); brought back, it wakes, is enabled and starts again as a new copy would, last in
/// the frame order. What its components changed in its last life stays: whoever takes a copy sets it again.
/// </summary>
internal sealed class CopyPool
{
    private readonly World _world;
    private readonly Dictionary<GameObject, Stack<GameObject>> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _subtree = new();
    private readonly Dictionary<GameObject, int> _reserved = new(ReferenceEqualityComparer.Instance);

    public CopyPool(World world) => _world = world;

    /// <summary>Fresh copies made ahead on a worker thread, which a new copy of their template is taken from first.</summary>
    public PreparedCopies Prepared { get; } = new();

    /// <summary>Has copies of <paramref name="template"/> made ahead, with room for them in the world's searches.</summary>
    public void Prepare(GameObject template, int count)
    {
        if (count <= 0 || template._scene is not null || template._destroyed) return;
        // Room is made once for the most copies asked for; topping a stock up in play asks for no more.
        var reserved = _reserved.GetValueOrDefault(template);
        if (count > reserved)
        {
            _world.Registry.Reserve(template, count - reserved);
            _reserved[template] = count;
        }
        Prepared.Prepare(template, count);
    }

    /// <summary>Copies kept for <paramref name="template"/>, waiting to be taken again.</summary>
    public int KeptCount(GameObject template) => _kept.TryGetValue(template, out var stack) ? stack.Count : 0;

    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (_kept.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var copy = stack.Pop();
            Revive(copy, position, rotation);
            return copy;
        }
        var made = Cloner.Instantiate(template, position, rotation, null, true);
        // The pool grew; a template whose copies are made ahead gets the next one made now.
        Prepared.TopUp(template);
        made._poolTemplate = template;
        return made;
    }

    /// <summary>
    /// From the destroyer, at the end of a frame, once <paramref name="copy"/> (a root) has been destroyed: it leaves
    /// the frame lists and the searches at once, instead of at their next tidy-up, so it can come back.
    /// </summary>
    public void Keep(GameObject copy)
    {
        Collect(copy);
        foreach (var g in _subtree)
        {
            _world.Registry.Forget(g);
            foreach (var c in g._components)
            {
                _world.Registry.ForgetComponent(c);
                c.OnKept();
                if (c is Behaviour b) _world.Lifecycle.Forget(b);
            }
        }
        _world.Destroyer.ForgetDelayed(_subtree);
        _subtree.Clear();
        if (!_kept.TryGetValue(copy._poolTemplate!, out var stack)) _kept.Add(copy._poolTemplate!, stack = new Stack<GameObject>());
        stack.Push(copy);
    }

    private void Revive(GameObject copy, Vector3 position, Quaternion rotation)
    {
        Collect(copy);
        var inUi = false;
        foreach (var g in _subtree)
        {
            inUi |= g.transform._laysOutUi;
            g._destroyed = false;
            g._destroyPending = false;
            g._scene = null;
            foreach (var c in g._components)
            {
                c._destroyed = false;
                c._destroyPending = false;
                if (c is Behaviour b) b.ResetLifecycle();
            }
        }
        _subtree.Clear();
        copy.transform.localPosition = position;
        copy.transform.localRotation = rotation;
        var scene = _world.Scenes.activeScene;
        scene?.AddRoot(copy);
        copy.AssignScene(scene);
        copy.RefreshActivation();
        if (inUi) UiChanges.Note();
    }

    private void Collect(GameObject go)
    {
        _subtree.Add(go);
        foreach (var child in go.transform._children) Collect(child.gameObject);
    }
}
