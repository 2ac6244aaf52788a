namespace Brackmoor.Engine;

/// <summary>The answer of <see cref="NavMesh.SamplePosition"/>.</summary>
public struct NavMeshHit
{
    /// <summary>The nearest walkable point, at the grid's height.</summary>
    public Vector3 position;

    /// <summary>Distance from the sampled point to <see cref="position"/>.</summary>
    public float distance;

    public bool hit;
}
