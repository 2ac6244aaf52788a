namespace Brackmoor.Engine;

/// <summary>
/// The navigation of one world: the active grid and the agents that walk it. Baking replaces the
/// grid, and every agent with a destination plans again at once.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<NavMeshAgent> _agents = new();

    /// <summary>The grid paths are planned on; null until a level bakes one.</summary>
    public NavMeshData? ActiveData { get; private set; }

    /// <summary>Bumped each time the active grid changes.</summary>
    public int Version { get; private set; }

    public int AgentCount => _agents.Count;

    /// <summary>
    /// Bakes a grid, or takes the one already baked in this process from the same input, and makes it the active one.
    /// Bad settings or ground are logged and leave the current grid in place.
    /// </summary>
    public NavMeshData? Bake(NavMeshGround ground, IEnumerable<NavMeshObstacleShape>? obstacles, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        var input = new NavMeshBakeInput(ground, settings.cellSize, settings.agentRadius, obstacles?.ToArray() ?? []);
        var data = BakedGrids.FindOrBake(input, out var skipped, out var error);
        if (data is null)
        {
            Debug.LogError($"NavMesh.Bake: {error}; the navigation grid is left as it was.");
            return null;
        }
        if (skipped > 0) Debug.LogWarning($"NavMesh.Bake: {skipped} obstacle(s) with coordinates that are not numbers were left out.");
        SetActiveData(data);
        return data;
    }

    /// <summary>Makes <paramref name="data"/> the active grid (null removes it) and lets the agents plan again.</summary>
    public void SetActiveData(NavMeshData? data)
    {
        // Sizes this thread's search buffers now, at load, rather than at the first path of play.
        if (data is { isEmpty: false }) _ = data.Pathfinder;
        ActiveData = data;
        Version++;
        foreach (var agent in _agents.ToArray()) agent.OnNavigationChanged();
    }

    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (ActiveData is { } data) return data.CalculatePath(sourcePosition, targetPosition, path);
        path.ClearCorners();
        return false;
    }

    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        return ActiveData is { } data && data.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);
}
