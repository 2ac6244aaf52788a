namespace Brackmoor.Engine;

/// <summary>The built-in shapes of <see cref="Mesh.Primitive"/> and <see cref="GameObject.CreatePrimitive"/>.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
