using System.Runtime.InteropServices;

namespace Brackmoor.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag and a list of components, the first of which is
/// always its <see cref="Transform"/>. Objects made with <see cref="CreateTemplate"/> live in no scene and
/// receive no callbacks; they exist to be copied with <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public sealed partial class GameObject : Object
{
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal int _registryOrder;
    /// <summary>The template this copy was taken from by <see cref="Pool.Take"/>; it goes back to that pool when destroyed.</summary>
    internal GameObject? _poolTemplate;
    private string _tag = "Untagged";
    private int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] components) : this(name, World.Current.Scenes.activeScene, components) { }

    private GameObject(string name, Scene? scene, Type[] components)
    {
        this.name = name;
        transform = new Transform();
        transform._gameObject = this;
        _components.Add(transform);
        _scene = scene;
        if (scene is not null)
        {
            scene.AddRoot(this);
            World.Current.Registry.Add(this);
        }
        RefreshActivation();
        foreach (var type in components) AddComponent(type);
    }

    /// <summary>A template object: in no scene, never updated, copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] components) => new(name, null, components);

    public Transform transform { get; }
    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The layer index, 0 to 31; names come from <see cref="LayerMask"/>.</summary>
    public int layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : 0;
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool isTemplate => _scene is null;
    public Scene? scene => _scene;

    public bool CompareTag(string tagName) => _tag == tagName;

    public void SetActive(bool value)
    {
        if (!CheckAlive("SetActive") || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component._gameObject = this;
        _components.Add(component);
        if (component is RectTransform or Canvas || transform.IsInUi) UiChanges.Note();
        if (_destroyed) return;
        World.Current.Lifecycle.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        if (!CheckAlive("GetComponent")) return null;
        // A span, not foreach: ready-to-run code calls List's enumerator for every element.
        foreach (var c in CollectionsMarshal.AsSpan(_components))
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in CollectionsMarshal.AsSpan(_components))
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in CollectionsMarshal.AsSpan(transform._children))
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), for a caller that asks every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return;
        foreach (var c in CollectionsMarshal.AsSpan(_components))
            if (c is T t && !c._destroyed) into.Add(t);
        foreach (var child in CollectionsMarshal.AsSpan(transform._children)) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public static GameObject? Find(string name) => World.Current.Registry.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.Registry.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Registry.FindAllByTag(tag);

    /// <summary>Recomputes active-in-hierarchy for this subtree and fires the enable and disable callbacks that follow.</summary>
    internal void RefreshActivation()
    {
        var parentActive = transform.parent is null || transform.parent.gameObject._activeInHierarchy;
        World.Current.Lifecycle.SetHierarchyActive(this, parentActive && _activeSelf && _scene is not null);
    }
}
