/*
 * Serves as a comparison key for bakes, so a grid can be matched to the input that produced it.
 * The constructor stores the values and hashes them once; SameAs uses that hash to reject quickly,
 * then compares field by field.
 */
namespace Brackmoor.Engine;

/// <summary>Everything a bake reads: the ground, the cell size, the agent radius and the footprints, in order.</summary>
internal sealed class NavMeshBakeInput
{
    private readonly int _hash;

    public NavMeshBakeInput(NavMeshGround ground, float cellSize, float agentRadius, NavMeshObstacleShape[] obstacles)
    {
        Ground = ground;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        // The array is kept, not copied, so changing an element afterwards would leave _hash out
        // of date.
        Obstacles = obstacles;
        var hash = new HashCode();
        hash.Add(ground.center);
        hash.Add(ground.sizeX);
        hash.Add(ground.sizeZ);
        hash.Add(cellSize);
        hash.Add(agentRadius);
        foreach (var o in obstacles)
        {
            hash.Add(o.kind);
            hash.Add(o.center);
            hash.Add(o.size);
            hash.Add(o.yaw);
            hash.Add(o.radius);
        }
        _hash = hash.ToHashCode();
    }

    public NavMeshGround Ground { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public NavMeshObstacleShape[] Obstacles { get; }

    /// <summary>Bit for bit the same input, so the same grid.</summary>
    public bool SameAs(NavMeshBakeInput other)
    {
        // Different hashes prove the inputs differ, but equal ones may collide, so the full
        // comparison must follow.
        if (_hash != other._hash) return false;
        if (!Same(Ground.center, other.Ground.center) || !Ground.sizeX.Equals(other.Ground.sizeX) || !Ground.sizeZ.Equals(other.Ground.sizeZ)) return false;
        if (!CellSize.Equals(other.CellSize) || !AgentRadius.Equals(other.AgentRadius) || Obstacles.Length != other.Obstacles.Length) return false;
        // Footprints are compared by position, so the same shapes in another order do not match.
        for (var i = 0; i < Obstacles.Length; i++)
        {
            var (a, b) = (Obstacles[i], other.Obstacles[i]);
            if (a.kind != b.kind || !Same(a.center, b.center) || !Same(a.size, b.size) || !a.yaw.Equals(b.yaw) || !a.radius.Equals(b.radius)) return false;
        }
        return true;
    }

    /// <summary>
    /// Equals, unlike ==, counts NaN as equal to NaN.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => a.x.Equals(b.x) && a.y.Equals(b.y) && a.z.Equals(b.z);
}
