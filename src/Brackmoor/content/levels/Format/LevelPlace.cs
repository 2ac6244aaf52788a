namespace Brackmoor.Content;

/// <summary>A position with a heading in degrees (positive turns +z toward +x).</summary>
public sealed class LevelPlace
{
    public Vector3 position;
    public float yaw;
}
