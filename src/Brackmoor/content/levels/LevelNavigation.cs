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

    protected override void Awake()
    {
        var obstacles = GetComponentsInChildren<NavMeshObstacle>(includeInactive: true).Select(o => o.footprint);
        var world = transform.TransformPoint(center);
        NavMesh.Bake(new NavMeshGround(world, sizeX, sizeZ), obstacles);
    }
}
