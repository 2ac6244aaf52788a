namespace Brackmoor.Engine;

/// <summary>One live particle as the renderer sees it, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Diameter in world units.</summary>
    public float size;

    public Color color;

    /// <summary>Turn about the view axis, in degrees.</summary>
    public float rotation;

    public float remainingLifetime;
    public float startLifetime;
}
