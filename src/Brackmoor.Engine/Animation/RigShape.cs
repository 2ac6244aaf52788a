namespace Brackmoor.Engine;

/// <summary>The primitive a <see cref="RigPart"/> is drawn as.</summary>
public enum RigShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
