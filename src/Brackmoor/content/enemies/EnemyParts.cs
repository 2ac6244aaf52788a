namespace Brackmoor.Content;

/// <summary>Small helpers for building enemy models out of primitive parts, in templates or in a scene alike.</summary>
internal static class EnemyParts
{
    public static GameObject Child(Transform parent, string name, Vector3? localPosition = null, Quaternion? localRotation = null)
    {
        var go = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition ?? Vector3.zero;
        go.transform.localRotation = localRotation ?? Quaternion.identity;
        return go;
    }

    /// <summary>A visible primitive on its own child object.</summary>
    public static RigPart Part(Transform parent, string name, RigShape shape, Vector3 size, Vector3 position, Color color, Quaternion? rotation = null)
    {
        var go = Child(parent, name, position);
        var part = go.AddComponent<RigPart>();
        part.shape = shape;
        part.size = size;
        part.color = color;
        part.localRotation = rotation ?? Quaternion.identity;
        return part;
    }

    public static void SetLayer(GameObject root, int layer)
    {
        root.layer = layer;
        foreach (Transform child in root.transform) SetLayer(child.gameObject, layer);
    }
}
