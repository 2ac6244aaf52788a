namespace Brackmoor.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Its name and tag are the object's.</summary>
public abstract class Component : Object
{
    internal GameObject _gameObject = null!;

    public GameObject gameObject => _gameObject;
    public Transform transform => _gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set
        {
            if (_gameObject is not null) _gameObject.name = value;
        }
    }

    public string tag
    {
        get => _gameObject.tag;
        set => _gameObject.tag = value;
    }

    public bool CompareTag(string tagName) => _gameObject.CompareTag(tagName);

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? value = null) => _gameObject.SendMessage(methodName, value);
    public void SendMessageUpwards(string methodName, object? value = null) => _gameObject.SendMessageUpwards(methodName, value);

    /// <summary>True once a destroy of this component or of its object (or a parent) is pending.</summary>
    internal bool IsDying
    {
        get
        {
            if (_destroyPending || _destroyed) return true;
            for (var t = _gameObject.transform; t is not null; t = t.parent)
                if (t.gameObject._destroyPending) return true;
            return false;
        }
    }

    /// <summary>Called on the copy after <see cref="Object.Instantiate{T}(T)"/> has copied and remapped its settings.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Engine components hook here to join or leave world systems (physics, rendering) as they come and go.</summary>
    internal virtual void OnAttachedToWorld(World world) { }

    internal virtual void OnRemovedFromWorld(World world) { }

    /// <summary>
    /// The copy this component belongs to was made ahead on a worker thread (<see cref="Pool.Prepare"/>): an engine
    /// component makes here what it would otherwise make at its first use in the frame. Touches nothing but itself.
    /// </summary>
    internal virtual void OnPrepared() { }

    /// <summary>The component's object was kept by its pool to come back later; engine components let go of what they held.</summary>
    internal virtual void OnKept() { }
}
