namespace Brackmoor.Engine;

/// <summary>
/// Marks on surfaces (bullet holes, scorch marks): a quad whose front faces out of the surface.
/// The caller lifts the point off the surface; the decal material's depth bias keeps it from flickering.
/// </summary>
public static class Decal
{
    /// <summary>The rotation that lays a quad flat on a surface with the given outward normal: its back axis (−z) along the normal.</summary>
    public static Quaternion SurfaceRotation(Vector3 normal) => Quaternion.FromToRotation(Vector3.back, normal);

    /// <summary>A new mark object at <paramref name="position"/>, <paramref name="size"/> across, facing out along <paramref name="normal"/>.</summary>
    public static GameObject Place(Material material, Vector3 position, Vector3 normal, float size, string name = "Decal")
    {
        ArgumentNullException.ThrowIfNull(material);
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, SurfaceRotation(normal));
        go.transform.localScale = new Vector3(size, size, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(PrimitiveType.Quad);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.castShadows = false;
        renderer.sharedMaterial = material;
        return go;
    }
}
