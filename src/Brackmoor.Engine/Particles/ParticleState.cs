namespace Brackmoor.Engine;

/// <summary>A particle as simulated, in the system's simulation space.</summary>
internal struct ParticleState
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float rotation;
    public float angularVelocity;
}
