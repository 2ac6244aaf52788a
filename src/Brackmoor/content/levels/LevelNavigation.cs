namespace Brackmoor.Content;

/// <summary>
/// Bakes the walkable grid of a level when its copy enters the scene: the ground rectangle less the
/// footprints of the level's obstacles. Baking at creation means the player and the first wave can
/// find paths before their first frame.
/// </summary>
public sealed class LevelNavigation : Behaviour
{
    public Vector3 center;
    public float sizeX = 40f;
    public float sizeZ = 40f;

    protected override void Awake() => NavMesh.Bake(Ground(), Footprints());

    /// <summary>Bakes, on any thread, the grid a copy of this template bakes as it enters the scene, without making it active.</summary>
    public NavMeshData? BakeAhead() => NavMesh.BakeAhead(Ground(), Footprints());

    private NavMeshGround Ground() => new(transform.TransformPoint(center), sizeX, sizeZ);

    private IEnumerable<NavMeshObstacleShape> Footprints() =>
        GetComponentsInChildren<NavMeshObstacle>(includeInactive: true).Select(o => o.footprint);
}
