namespace Brackmoor.Content;

/// <summary>A box of scenery: cover, walls, crates. It blocks walking, shots and sight.</summary>
public sealed class LevelObstacle
{
    public string name = "Obstacle";

    /// <summary>The middle of the box's base; the box stands on it.</summary>
    public Vector3 position;

    public Vector3 size = Vector3.one;
    public float yaw;

    /// <summary>What the box looks like (<see cref="LevelKit.Kinds"/>); none is the plain box.</summary>
    public string? kind;
}
