namespace Brackmoor.Engine;

/// <summary>
/// Every live scene object in creation order, for the Find family, and every live component by its type, so a
/// search for one type reads only the components of that type (and of types derived from it) instead of
/// walking every object.
/// </summary>
internal sealed partial class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private int _dead;
    private int _nextOrder;

    public int Count => _objects.Count - _dead;

    public void Add(GameObject go)
    {
        go._registryOrder = _nextOrder++;
        _objects.Add(go);
    }

    /// <summary>Takes a destroyed object out now rather than at the next tidy-up; recent objects are found from the end.</summary>
    public void Forget(GameObject go)
    {
        var i = _objects.LastIndexOf(go);
        if (i < 0) return;
        _objects.RemoveAt(i);
        if (_dead > 0) _dead--;
    }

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
        if (!Indexed<T>()) return ScanFirst<T>(includeInactive);
        T? first = null;
        foreach (var bucket in BucketsFor(typeof(T)))
        {
            // Each bucket is in creation order; the first of all is the earliest of the buckets' firsts.
            var candidate = bucket.First(includeInactive);
            if (candidate is not null && (first is null || Bucket.Before(candidate, first))) first = (T)(object)candidate;
        }
        return first;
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
        AppendAll(into, includeInactive);
    }

    /// <summary>Adds every match to the end of <paramref name="into"/>, after what it holds.</summary>
    public void AppendAll<T>(List<T> into, bool includeInactive) where T : Component
    {
        if (!Indexed<T>())
        {
            ScanAll(into, includeInactive);
            return;
        }
        var start = into.Count;
        var buckets = BucketsFor(typeof(T));
        foreach (var bucket in buckets) bucket.AppendTo(into, includeInactive);
        if (buckets.Count > 1) into.Sort(start, into.Count - start, MatchOrder<T>.Comparer);
    }

    private static class MatchOrder<T> where T : Component
    {
        public static readonly IComparer<T> Comparer = Comparer<T>.Create(static (a, b) => Bucket.Compare(a, b));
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

    /// <summary>Transforms are not indexed (every object has one): a search for them, or for any component, walks the objects.</summary>
    private static bool Indexed<T>() => !typeof(T).IsAssignableFrom(typeof(Transform));

    private T? ScanFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) return t;
        }
        return null;
    }

    private void ScanAll<T>(List<T> into, bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) into.Add(t);
        }
    }
}
