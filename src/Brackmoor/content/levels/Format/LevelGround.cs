namespace Brackmoor.Content;

/// <summary>The walkable floor: a rectangle on the XZ plane at the height of its centre.</summary>
public sealed class LevelGround
{
    public Vector3 center;
    public float sizeX = 40f;
    public float sizeZ = 40f;
}
