namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    private static readonly Lazy<Material> DefaultMaterial = new(() => new Material("Default-Material") { color = new Color(0.8f, 0.8f, 0.8f) });

    /// <summary>The material new primitives share until given their own.</summary>
    public static Material defaultMaterial => DefaultMaterial.Value;

    /// <summary>A new object in the active scene drawing a built-in shape with the default material.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = defaultMaterial;
        return go;
    }
}
