/*
 * Forwards each static call to the physics of `World.Current`, looked up anew every time, so
 * nothing is stored here and both settings and results belong to whichever world is current. The
 * `Ray` overloads unpack origin and direction into the same world methods as the vector ones.
 * Those bring moved colliders up to date before searching, so a query sees transforms changed
 * earlier in the frame.
 */
namespace Brackmoor.Engine;

/// <summary>Ray casts and overlap queries against the current world's colliders (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>
    /// Bit 2 (value 4) must match the index of "Ignore Raycast" in `LayerMask`, since queries test
    /// `1 &lt;&lt; layer` against the mask.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": what a ray cast without a mask sees.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits set (-1), so layer 31, the sign bit, is included.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>Whether queries that do not say otherwise see trigger colliders. True by default.</summary>
    public static bool queriesHitTriggers
    {
        get => World.Current.Physics.queriesHitTriggers;
        set => World.Current.Physics.queriesHitTriggers = value;
    }

    /// <summary>
    /// Drops the hit but still searches for the nearest one, so it costs about as much as the
    /// overload that returns it. An int given as third argument converts to `maxDistance`, so name
    /// `layerMask` when passing only a mask.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Hits at equal distances come in no fixed order, because the sort compares distance alone.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Slots past the returned count keep their old contents, so read only that many; a null array
    /// throws.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Unlike the ray casts, this defaults to every layer, "Ignore Raycast" included.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// When the array is too short, the colliders that joined the world earliest are kept, not the
    /// nearest.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Current.Physics.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);
}
