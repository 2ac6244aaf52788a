namespace Brackmoor.Content;

/// <summary>
/// The helicopter's hull as one mesh in its own space (nose along +x, rotor mast up): cabin and nose with the
/// canopy, side windows and the open door the riders leave by, the engine housing, the tapering tail boom with
/// fin and tailplane, and the skids on their struts.
/// </summary>
internal static class CopterModel
{
    private static readonly Color Hull = new(0.24f, 0.3f, 0.21f);
    private static readonly Color Belly = new(0.2f, 0.25f, 0.18f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Doorway = new(0.05f, 0.05f, 0.06f);
    private static readonly Color Glass = new(0.3f, 0.42f, 0.48f);
    private static readonly Color Marking = new(0.85f, 0.82f, 0.7f);

    public static Mesh Hull3D => HullMesh.Value;

    private static readonly Lazy<Mesh> HullMesh = new(() =>
    {
        var m = new KitMesh();
        m.Blob(new Vector3(0.1f, 0f, 0f), new Vector3(4.4f, 2.1f, 2.1f), Hull);
        m.Blob(new Vector3(0.2f, -0.45f, 0f), new Vector3(3.8f, 1.2f, 1.9f), Belly);
        m.Blob(new Vector3(1.85f, -0.1f, 0f), new Vector3(2.1f, 1.6f, 1.8f), Hull);
        m.Blob(new Vector3(2.15f, 0.2f, 0f), new Vector3(1.7f, 1.25f, 1.72f), Glass);
        m.Box(new Vector3(0.75f, 0.3f, 0f), new Vector3(0.7f, 0.5f, 2.06f), Glass);
        m.Box(new Vector3(-0.45f, -0.1f, 0f), new Vector3(1.1f, 1.15f, 2.1f), Doorway);
        foreach (var side in new[] { -1f, 1f })
            m.Blob(new Vector3(-1.35f, 0.15f, side * 0.93f), new Vector3(0.5f, 0.5f, 0.05f), Marking);
        m.Box(new Vector3(-0.35f, 1.02f, 0f), new Vector3(1.9f, 0.45f, 1.1f), Belly);
        m.Log(new Vector3(-1.45f, 1.02f, 0f), 0.18f, 0.4f, Dark);
        m.Post(new Vector3(0f, 1.2f, 0f), 0.13f, 0.22f, Dark);
        // The boom narrows toward the tail, which carries the fin and the tailplane.
        m.Log(new Vector3(-2.9f, 0.4f, 0f), 0.34f, 2.6f, Hull);
        m.Log(new Vector3(-5f, 0.52f, 0f), 0.22f, 2.2f, Hull);
        m.Box(new Vector3(-6.05f, 1f, 0f), new Vector3(0.8f, 1.2f, 0.1f), Hull, Quaternion.Euler(0f, 0f, 20f));
        m.Box(new Vector3(-5.5f, 0.55f, 0f), new Vector3(0.55f, 0.06f, 1.7f), Hull);
        foreach (var side in new[] { -0.9f, 0.9f })
        {
            m.Log(new Vector3(0.1f, -1.55f, side), 0.06f, 3.6f, Dark);
            m.Box(new Vector3(1.95f, -1.5f, side), new Vector3(0.2f, 0.1f, 0.1f), Dark, Quaternion.Euler(0f, 0f, 30f));
            foreach (var along in new[] { -0.8f, 0.8f })
                m.Box(new Vector3(along, -1.2f, side * 0.85f), new Vector3(0.1f, 0.7f, 0.1f), Dark, Quaternion.Euler(side * 12f, 0f, 0f));
        }
        return m.Build("helicopter");
    });

    private static readonly Lazy<Material> BlurMaterial = new(() =>
        new Material("Rotor blur") { color = new Color(0.1f, 0.1f, 0.1f, 0.22f), blend = BlendMode.Transparent, doubleSided = true });

    /// <summary>A faint disc the turning blades sweep, so the rotor reads as spinning in a still picture.</summary>
    public static void Blur(Transform rotor, float diameter)
    {
        var go = EnemyParts.Child(rotor, "Blur");
        go.transform.localScale = new Vector3(diameter, 0.01f, diameter);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(PrimitiveType.Cylinder);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.castShadows = false;
        renderer.sharedMaterial = BlurMaterial.Value;
    }
}
