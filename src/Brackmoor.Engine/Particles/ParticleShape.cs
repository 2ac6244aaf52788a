namespace Brackmoor.Engine;

/// <summary>Where particles are born and which way they leave, in the system's local space (forward is +z).</summary>
public enum ParticleShape
{
    /// <summary>From the origin, within <c>shapeAngle</c> degrees of forward (180 for every direction).</summary>
    Point,

    /// <summary>From a disc of <c>shapeRadius</c> facing forward, within <c>shapeAngle</c> degrees of forward.</summary>
    Cone,

    /// <summary>From inside a ball of <c>shapeRadius</c>, straight outward.</summary>
    Sphere,
}
