namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    private static readonly Lazy<Material> DefaultMaterial = new(() => new Material("Default-Material") { color = new Color(0.8f, 0.8f, 0.8f) });

    /// <summary>The material new primitives share until given their own.</summary>
    public static Material defaultMaterial => DefaultMaterial.Value;

    /// <summary>
    /// A new object in the active scene drawing a built-in shape with the default material, with the
    /// collider that fits it: a box for cubes, a sphere, a capsule for capsules and cylinders, and a
    /// thin box under planes and behind quads, whose surfaces have no thickness.
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = defaultMaterial;
        switch (type)
        {
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule or PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Plane:
                var ground = go.AddComponent<BoxCollider>();
                ground.size = new Vector3(10f, 0.02f, 10f);
                ground.center = new Vector3(0f, -0.01f, 0f);
                break;
            case PrimitiveType.Quad:
                var sheet = go.AddComponent<BoxCollider>();
                sheet.size = new Vector3(1f, 1f, 0.02f);
                sheet.center = new Vector3(0f, 0f, 0.01f);
                break;
        }
        return go;
    }
}
