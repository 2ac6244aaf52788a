namespace Brackmoor.Engine;

/// <summary>A ray from a camera into the scene: where it starts (on the near plane) and its unit direction.</summary>
public readonly record struct CameraRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
