using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brackmoor.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _rayHits = new();
    private readonly List<(int Id, Collider Collider)> _overlaps = new();

    /// <summary>
    /// The nearest collider a ray enters within <paramref name="maxDistance"/> (a hit exactly at the limit counts).
    /// A ray starting inside a collider does not hit that collider. A zero or non-finite direction, a negative
    /// or NaN distance, or a non-finite origin hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        Sync();
        var visitor = new NearestRayVisitor(this, origin, direction, layerMask, HitsTriggers(queryTriggerInteraction));
        _tree.RayCast(origin, direction, maxDistance, ref visitor);
        if (visitor.best < 0) return false;
        hitInfo = new RaycastHit(_entries[visitor.best].collider, origin + direction * visitor.distance, visitor.normal, visitor.distance);
        return true;
    }

    /// <summary>Every collider the ray enters within range, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return _rayHits.Count == 0 ? [] : _rayHits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/>, into <paramref name="results"/>: the nearest that fit; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        var n = Math.Min(results.Length, _rayHits.Count);
        CollectionsMarshal.AsSpan(_rayHits)[..n].CopyTo(results);
        return n;
    }

    /// <summary>
    /// Every collider whose shape touches or overlaps the ball, in the order the colliders joined the world.
    /// A negative or non-finite radius or a non-finite center finds nothing.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction);
        if (_overlaps.Count == 0) return [];
        var result = new Collider[_overlaps.Count];
        for (var i = 0; i < result.Length; i++) result[i] = _overlaps[i].Collider;
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/>, into <paramref name="results"/>: the first that fit; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction);
        var n = Math.Min(results.Length, _overlaps.Count);
        for (var i = 0; i < n; i++) results[i] = _overlaps[i].Collider;
        return n;
    }

    /// <summary>Compiles the tree's ray cast for the nearest-hit visitor ahead of the first query (see <see cref="HotMethods"/>).</summary>
    internal static void PrepareRayCasts() =>
        RuntimeHelpers.PrepareMethod(typeof(AabbTree).GetMethod(nameof(AabbTree.RayCast))!.MethodHandle, [typeof(NearestRayVisitor).TypeHandle]);

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!origin.IsFinite || !direction.IsFinite || !(maxDistance >= 0f)) return false;
        var length = direction.magnitude;
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        _rayHits.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return;
        Sync();
        var visitor = new AllRayVisitor(this, origin, direction, layerMask, HitsTriggers(interaction));
        _tree.RayCast(origin, direction, maxDistance, ref visitor);
        CollectionsMarshal.AsSpan(_rayHits).Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    private void CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        _overlaps.Clear();
        if (!position.IsFinite || !(radius >= 0f) || !float.IsFinite(radius)) return;
        Sync();
        var visitor = new SphereVisitor(this, position, radius, layerMask, HitsTriggers(interaction));
        _tree.Query(Aabb.FromCenter(position, new Vector3(radius, radius, radius)), ref visitor);
        CollectionsMarshal.AsSpan(_overlaps).Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private struct NearestRayVisitor(PhysicsWorld world, Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers) : ITreeRayVisitor
    {
        public int best = -1;
        public float distance;
        public Vector3 normal;

        public float Visit(int item, float maxDistance)
        {
            if (!world.Visible(item, layerMask, hitTriggers)) return maxDistance;
            if (!world._entries[item].shape.Raycast(origin, direction, maxDistance, out var t, out var n)) return maxDistance;
            // Equal distances: the earlier collider wins, so results do not depend on the tree's shape.
            if (best >= 0 && t == distance && world._entries[item].id > world._entries[best].id) return maxDistance;
            best = item;
            distance = t;
            normal = n;
            return t;
        }
    }

    private readonly struct AllRayVisitor(PhysicsWorld world, Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers) : ITreeRayVisitor
    {
        public float Visit(int item, float maxDistance)
        {
            if (!world.Visible(item, layerMask, hitTriggers)) return maxDistance;
            ref readonly var e = ref world._entries[item];
            if (e.shape.Raycast(origin, direction, maxDistance, out var t, out var n))
                world._rayHits.Add(new RaycastHit(e.collider, origin + direction * t, n, t));
            return maxDistance;
        }
    }

    private readonly struct SphereVisitor(PhysicsWorld world, Vector3 center, float radius, int layerMask, bool hitTriggers) : ITreeQueryVisitor
    {
        public void Visit(int item)
        {
            if (!world.Visible(item, layerMask, hitTriggers)) return;
            ref readonly var e = ref world._entries[item];
            if (e.shape.OverlapsSphere(center, radius)) world._overlaps.Add((e.id, e.collider));
        }
    }
}
