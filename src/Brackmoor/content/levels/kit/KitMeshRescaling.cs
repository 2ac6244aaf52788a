namespace Brackmoor.Content;

internal static class KitMeshRescaling
{
    /// <summary>
    /// The mesh moved by <paramref name="offset"/> and divided by <paramref name="scale"/>, for an object whose
    /// transform carries that scale; normals go the other way, so it shades as it did before.
    /// </summary>
    public static Mesh Rescaled(this Mesh source, Vector3 offset, Vector3 scale)
    {
        var vertices = source.vertices;
        var normals = source.normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] + offset;
            vertices[i] = new Vector3(v.x / scale.x, v.y / scale.y, v.z / scale.z);
            normals[i] = Vector3.Scale(normals[i], scale).normalized;
        }
        var mesh = new Mesh(source.name) { vertices = vertices, normals = normals, uv = source.uv, colors = source.colors };
        mesh.triangles = source.triangles;
        return mesh;
    }
}
