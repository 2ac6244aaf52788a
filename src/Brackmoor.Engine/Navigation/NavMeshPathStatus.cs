namespace Brackmoor.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    PathPartial,

    /// <summary>No path: no grid, a position that is not a number, or an end off the grid.</summary>
    PathInvalid,
}
