namespace Brackmoor.Engine;

/// <summary>How a walkable grid is baked: its cell size and the radius of the agents that walk it.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Edge length of one grid cell in world units; smaller cells fit narrower gaps and cost memory and search time.</summary>
    public float cellSize { get; set; } = 0.25f;

    /// <summary>Every walkable point keeps at least this distance from obstacles and from the ground's edge.</summary>
    public float agentRadius { get; set; } = 0.5f;
}
