namespace Brackmoor.Engine;

/// <summary>The primitive a <see cref="RigPart"/> is drawn as.</summary>
public enum RigShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,

    /// <summary>The part's own <see cref="RigPart.mesh"/>, drawn at its size as built.</summary>
    Mesh,
}
