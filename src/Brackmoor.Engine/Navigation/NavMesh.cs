namespace Brackmoor.Engine;

/// <summary>Navigation queries for component code; they use the current world's active grid.</summary>
public static class NavMesh
{
    /// <summary>Bakes a grid from the ground and obstacle footprints and makes it the world's active navigation.</summary>
    public static NavMeshData? Bake(NavMeshGround ground, IEnumerable<NavMeshObstacleShape>? obstacles, NavMeshBuildSettings? settings = null) =>
        World.Current.Navigation.Bake(ground, obstacles, settings);

    /// <summary>
    /// Bakes a grid on the calling thread (any thread) without making it active, so a later <see cref="Bake"/> from the
    /// same input in any world takes it at once: a level's grid baked in the background before the level loads. Null
    /// when the input cannot be baked (the later bake logs why).
    /// </summary>
    public static NavMeshData? BakeAhead(NavMeshGround ground, IEnumerable<NavMeshObstacleShape>? obstacles, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        return BakedGrids.FindOrBake(new NavMeshBakeInput(ground, settings.cellSize, settings.agentRadius, obstacles?.ToArray() ?? []), out _, out _);
    }

    /// <summary>Bakes with the footprints of every active, enabled <see cref="NavMeshObstacle"/> in the loaded scenes.</summary>
    public static NavMeshData? BakeFromScene(NavMeshGround ground, NavMeshBuildSettings? settings = null)
    {
        var obstacles = new List<NavMeshObstacleShape>();
        foreach (var obstacle in Object.FindObjectsOfType<NavMeshObstacle>())
            if (obstacle.isActiveAndEnabled) obstacles.Add(obstacle.footprint);
        return Bake(ground, obstacles, settings);
    }

    public static NavMeshData? activeData => World.Current.Navigation.ActiveData;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance) =>
        World.Current.Navigation.SamplePosition(sourcePosition, out hit, maxDistance);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        World.Current.Navigation.CalculatePath(sourcePosition, targetPosition, path);

    public static void RemoveAllNavMeshData() => World.Current.Navigation.SetActiveData(null);
}
