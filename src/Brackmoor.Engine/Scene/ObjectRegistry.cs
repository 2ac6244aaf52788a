namespace Brackmoor.Engine;

/// <summary>Every live scene object in creation order, for the Find family.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private int _dead;

    public int Count => _objects.Count - _dead;

    public void Add(GameObject go) => _objects.Add(go);

    public void NoteRemoved()
    {
        if (++_dead > 256 && _dead > _objects.Count / 4) Compact();
    }

    public void Compact()
    {
        _objects.RemoveAll(static g => g._destroyed);
        _dead = 0;
    }

    public GameObject[] Snapshot() => _objects.Where(static g => !g._destroyed).ToArray();

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) return t;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var found = new List<T>();
        FindAll(found, includeInactive);
        return found.ToArray();
    }

    public void FindAll<T>(List<T> into, bool includeInactive) where T : Component
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) into.Add(t);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go._destroyed && go._activeInHierarchy && go.name == name) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (!go._destroyed && go._activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag) =>
        _objects.Where(g => !g._destroyed && g._activeInHierarchy && g.CompareTag(tag)).ToArray();
}
