using System.Runtime.InteropServices;

namespace Brackmoor.Engine;

internal sealed partial class ObjectRegistry
{
    private readonly Dictionary<Type, Bucket> _byType = new();
    private readonly Dictionary<Type, List<Bucket>> _bucketsFor = new();

    /// <summary>A component that joined the world: filed under its own type.</summary>
    public void AddComponent(Component c)
    {
        if (c is Transform) return;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var bucket))
        {
            bucket = new Bucket();
            _byType.Add(type, bucket);
            GameObject.PrepareMessagesAhead(type);
            // A new type may belong to any search asked before.
            _bucketsFor.Clear();
        }
        bucket.Add(c);
    }

    /// <summary>
    /// Room for <paramref name="copies"/> more copies of <paramref name="template"/>, and a bucket for each of its
    /// component types, so copies joining in play neither grow the lists nor reset the searches for a new type.
    /// </summary>
    public void Reserve(GameObject template, int copies)
    {
        var objects = 0;
        var perType = new Dictionary<Type, int>();
        Count(template);
        _objects.EnsureCapacity(_objects.Count + objects * copies);
        foreach (var (type, n) in perType)
        {
            if (!_byType.TryGetValue(type, out var bucket))
            {
                bucket = new Bucket();
                _byType.Add(type, bucket);
                _bucketsFor.Clear();
                GameObject.PrepareMessagesAhead(type);
            }
            bucket.Reserve(n * copies);
        }

        void Count(GameObject go)
        {
            objects++;
            foreach (var c in go._components)
                if (c is not Transform && !c._destroyed) perType[c.GetType()] = perType.GetValueOrDefault(c.GetType()) + 1;
            foreach (var child in go.transform._children) Count(child.gameObject);
        }
    }

    /// <summary>A component that left the world; its bucket drops it at the next tidy-up.</summary>
    public void NoteComponentRemoved(Component c)
    {
        if (c is not Transform && _byType.TryGetValue(c.GetType(), out var bucket)) bucket.NoteRemoved();
    }

    /// <summary>Takes a removed component out of its bucket now rather than at the next tidy-up.</summary>
    public void ForgetComponent(Component c)
    {
        if (c is not Transform && _byType.TryGetValue(c.GetType(), out var bucket)) bucket.Forget(c);
    }

    private List<Bucket> BucketsFor(Type type)
    {
        if (_bucketsFor.TryGetValue(type, out var buckets)) return buckets;
        buckets = new List<Bucket>();
        foreach (var (exact, bucket) in _byType)
            if (type.IsAssignableFrom(exact)) buckets.Add(bucket);
        _bucketsFor.Add(type, buckets);
        return buckets;
    }

    /// <summary>The live components of one type in the objects' creation order, then in their order on the object.</summary>
    private sealed class Bucket
    {
        private readonly List<Component> _items = new();
        private int _dead;
        private bool _unsorted;

        public void Add(Component c)
        {
            // A component added later to an older object, or a part of a copy, may belong before the last one.
            if (_items.Count > 0 && Compare(c, _items[^1]) < 0) _unsorted = true;
            _items.Add(c);
        }

        public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

        public void Forget(Component c)
        {
            var i = _items.LastIndexOf(c);
            if (i < 0) return;
            _items.RemoveAt(i);
            if (_dead > 0) _dead--;
        }

        public void NoteRemoved()
        {
            if (++_dead > 64 && _dead > _items.Count / 4) Tidy();
        }

        public Component? First(bool includeInactive)
        {
            Tidy();
            foreach (var c in CollectionsMarshal.AsSpan(_items))
                if (Visible(c, includeInactive)) return c;
            return null;
        }

        public void AppendTo<T>(List<T> into, bool includeInactive) where T : Component
        {
            Tidy();
            foreach (var c in CollectionsMarshal.AsSpan(_items))
                if (Visible(c, includeInactive)) into.Add((T)c);
        }

        private static bool Visible(Component c, bool includeInactive)
        {
            if (c._destroyed) return false;
            var go = c._gameObject;
            return !go._destroyed && (includeInactive || go._activeInHierarchy);
        }

        private void Tidy()
        {
            if (_dead > 0 && (_unsorted || _dead > 64 && _dead > _items.Count / 4))
            {
                _items.RemoveAll(static c => c._destroyed);
                _dead = 0;
            }
            if (!_unsorted) return;
            _items.Sort(static (a, b) => Compare(a, b));
            _unsorted = false;
        }

        public static bool Before(Component a, Component b) => Compare(a, b) < 0;

        public static int Compare(Component a, Component b)
        {
            var byObject = a._gameObject._registryOrder.CompareTo(b._gameObject._registryOrder);
            return byObject != 0 ? byObject : a._gameObject._components.IndexOf(a).CompareTo(b._gameObject._components.IndexOf(b));
        }
    }
}
