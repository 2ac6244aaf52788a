namespace Brackmoor.Content;

/// <summary>
/// The glowing streak a shot draws in flight: a thin unlit bar trailing behind the projectile's point, so it
/// stays bright in shade and at dusk, and a soft halo round its head.
/// </summary>
internal static class Tracers
{
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>A streak under <paramref name="projectile"/>, its head at the projectile's point and its tail <paramref name="length"/> behind.</summary>
    public static GameObject Streak(Transform projectile, Color color, float thickness, float length)
    {
        var go = EnemyParts.Child(projectile, "Tracer", new Vector3(0f, 0f, -length * 0.5f));
        go.transform.localScale = new Vector3(thickness, thickness, length);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(PrimitiveType.Cube);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.castShadows = false;
        renderer.sharedMaterial = MaterialFor(Glowing(color));
        return go;
    }

    /// <summary>The colour pushed toward white-hot, as a tracer's burning compound looks.</summary>
    private static Color Glowing(Color c) => new(MathF.Min(1f, c.r * 0.6f + 0.45f), MathF.Min(1f, c.g * 0.6f + 0.4f), MathF.Min(1f, c.b * 0.6f + 0.3f));

    private static Material MaterialFor(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var material))
                Materials[color] = material = new Material("Tracer") { color = color, unlit = true };
            return material;
        }
    }
}
