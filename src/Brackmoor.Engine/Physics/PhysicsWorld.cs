using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>
/// The colliders of one world, their queries and trigger contacts. Each collider keeps its world shape
/// and a leaf in a bounding-volume tree; both are refreshed lazily, before any query or contact pass,
/// for the colliders whose transform moved (by <see cref="Transform.version"/>) or whose settings changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Leaves are fattened so that small moves do not touch the tree; a mover's leaf also reaches ahead
    // along its last motion, so a steady mover is reinserted only every few frames.
    private const float FatMargin = 0.1f;
    private const float MotionLookAhead = 2f;

    private struct Entry
    {
        public Collider collider;
        public int id;
        public int proxy;
        public WorldShape shape;
        public Aabb bounds;
        /// <summary>Where the shape's center was at the last contact pass; the next pass sweeps from there.</summary>
        public Vector3 previousCenter;
        public bool wasInContactPass;
    }

    private Entry[] _entries = new Entry[64];
    private Transform[] _transforms = new Transform[64];
    /// <summary>The transform version each shape was computed at; a settings change sets it one behind.</summary>
    private int[] _seenVersions = new int[64];
    private int _count;
    private int _nextId;
    private readonly AabbTree _tree = new();

    /// <summary>Whether queries that do not say otherwise see trigger colliders. True by default.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Colliders registered with this world, including disabled ones and those on inactive objects.</summary>
    public int colliderCount => _count;

    internal int treeHeight => _tree.Height;

    internal void Add(Collider collider)
    {
        if (collider._physics is not null) return;
        if (_count == _entries.Length) Grow();
        var index = _count++;
        _entries[index] = new Entry { collider = collider, id = _nextId++, proxy = -1 };
        _transforms[index] = collider.transform;
        _seenVersions[index] = unchecked(collider.transform.version - 1);
        collider._physics = this;
        collider._entry = index;
    }

    internal void Remove(Collider collider)
    {
        if (collider._physics != this) return;
        var index = collider._entry;
        if (_entries[index].proxy >= 0) _tree.DestroyProxy(_entries[index].proxy);
        var last = --_count;
        if (index != last)
        {
            _entries[index] = _entries[last];
            _transforms[index] = _transforms[last];
            _seenVersions[index] = _seenVersions[last];
            _entries[index].collider._entry = index;
            if (_entries[index].proxy >= 0) _tree.SetItem(_entries[index].proxy, index);
        }
        _entries[last] = default;
        _transforms[last] = null!;
        collider._physics = null;
        collider._entry = -1;
    }

    internal void MarkShapeDirty(Collider collider) =>
        _seenVersions[collider._entry] = unchecked(_transforms[collider._entry].version - 1);

    private void Grow()
    {
        var size = _entries.Length * 2;
        Array.Resize(ref _entries, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _seenVersions, size);
    }

    /// <summary>Brings every moved or changed collider's shape and tree leaf up to date.</summary>
    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sync()
    {
        var transforms = _transforms;
        var versions = _seenVersions;
        for (var i = 0; i < _count; i++)
            if (transforms[i].version != versions[i]) Refresh(i);
    }

    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh(int index)
    {
        ref var e = ref _entries[index];
        var transform = _transforms[index];
        var valid = e.collider.TryGetWorldShape(out var shape) && shape.Bounds.IsFinite;
        _seenVersions[index] = transform.version;
        if (!valid)
        {
            // No volume or not a number: out of the tree, and no sweep from here once it is valid again.
            if (e.proxy >= 0) _tree.DestroyProxy(e.proxy);
            e.proxy = -1;
            e.wasInContactPass = false;
            return;
        }

        e.shape = shape;
        e.bounds = shape.Bounds;
        var motion = e.wasInContactPass ? shape.center - e.previousCenter : Vector3.zero;
        var swept = Aabb.Union(e.bounds, e.bounds.Translated(-motion));
        var fat = swept.Expanded(FatMargin).ExtendedAlong(motion * MotionLookAhead);
        if (!fat.IsFinite)
        {
            // A jump too large for floats: treat it as a teleport, with no sweep.
            e.wasInContactPass = false;
            motion = Vector3.zero;
            swept = e.bounds;
            fat = swept.Expanded(FatMargin);
        }
        if (e.proxy >= 0)
        {
            // Keep the leaf while it holds the shape and is not much larger than it needs to be: after one
            // big jump a leaf would otherwise stay huge and turn up in every query.
            ref readonly var leaf = ref _tree.FatBox(e.proxy);
            var slack = 4f * FatMargin + MotionLookAhead * MathF.Max(MathF.Abs(motion.x), MathF.Max(MathF.Abs(motion.y), MathF.Abs(motion.z)));
            if (leaf.Contains(swept) && swept.Expanded(slack).ExtendedAlong(motion * MotionLookAhead).Contains(leaf)) return;
        }
        if (e.proxy >= 0) _tree.MoveProxy(e.proxy, fat);
        else e.proxy = _tree.CreateProxy(fat, index);
    }

    /// <summary>Whether the entry can be seen by a query with this mask and trigger setting.</summary>
    private bool Visible(int index, int layerMask, bool hitTriggers)
    {
        var collider = _entries[index].collider;
        if (!collider.Participates) return false;
        if (!hitTriggers && collider.isTrigger) return false;
        return (layerMask & (1 << collider._gameObject.layer)) != 0;
    }

    private bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };
}
