namespace Brackmoor.Content;

/// <summary>A node of a patrol path; "TurnLeft" or "TurnRight" turns the camera when the player reaches it.</summary>
public sealed class LevelNode
{
    public Vector3 position;
    public string? tag;
}
