namespace Brackmoor.Content;

/// <summary>
/// The catalogue's guns as models: one mesh per gun, made on first use and shared by every copy of the
/// player and by the icons. In the gun's space the origin is the top of the pistol grip, where the right
/// hand closes, +z runs along the barrel and +y is up; every barrel ends at <see cref="Muzzle"/>, where
/// the shots leave. A gun id without a model of its own gets a plain rifle of its length.
/// </summary>
internal static partial class GunModels
{
    /// <summary>Height of the bore above the grip's top.</summary>
    public const float BoreHeight = 0.05f;

    private delegate void Model(GunMesh mesh, GunDesign design, GunPaint paint);

    private static readonly Dictionary<int, Model> ById = new()
    {
        [0] = Pistol, [1] = Smg, [2] = Rifle, [3] = Sniper, [4] = MachineGun, [5] = Cannon,
    };

    private static readonly Dictionary<int, Mesh> Cache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>Colours are in the vertices, so every gun shares this one white material.</summary>
    public static Material Material { get; } = new("Gun") { color = Color.white };

    /// <summary>Where a gun's shots leave it: on the bore's line, at the barrel's end.</summary>
    public static Vector3 Muzzle(GunDesign design) => new(0f, BoreHeight, design.length * 0.78f);

    public static Mesh MeshFor(GunDesign design)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(design.id, out var cached) && cached.name == design.name) return cached;
            var mesh = new GunMesh();
            var model = ById.GetValueOrDefault(design.id, Generic);
            model(mesh, design, new GunPaint(design.body, design.trim));
            cached = mesh.Build(design.name);
            Cache[design.id] = cached;
            return cached;
        }
    }

    private static Vector2 V(float z, float y) => new(z, y);

    /// <summary>A pistol grip raked back under the origin, and its base.</summary>
    private static void Grip(GunMesh mesh, Color color, float width = 0.034f, float length = 0.115f)
    {
        mesh.Plate([V(-0.066f, 0.004f), V(0.002f, 0.004f), V(-0.026f, -length), V(-0.09f, -length + 0.01f)], width, color);
        mesh.Plate([V(-0.028f, -length), V(-0.092f, -length + 0.01f), V(-0.094f, -length - 0.006f), V(-0.026f, -length - 0.012f)], width + 0.004f, color * 0.7f);
    }

    /// <summary>The trigger and the guard round it, just ahead of the grip, where the index finger lies.</summary>
    private static void TriggerGuard(GunMesh mesh, Color color, Color trigger, float top = 0.004f)
    {
        mesh.Block(new Vector3(-0.005f, top - 0.05f, -0.004f), new Vector3(0.005f, top - 0.042f, 0.064f), color, 0.002f);
        mesh.Plate([V(0.056f, top), V(0.066f, top), V(0.066f, top - 0.05f), V(0.056f, top - 0.045f)], 0.01f, color);
        mesh.Plate([V(0.018f, top), V(0.03f, top), V(0.026f, top - 0.03f), V(0.016f, top - 0.026f)], 0.006f, trigger);
    }

    /// <summary>A front sight post at <paramref name="z"/> standing on <paramref name="top"/>.</summary>
    private static void FrontSight(GunMesh mesh, float z, float top, float height, Color color) =>
        mesh.Block(new Vector3(-0.004f, top, z - 0.008f), new Vector3(0.004f, top + height, z + 0.008f), color, 0.002f);

    /// <summary>A notched rear sight: two ears with the gap between them.</summary>
    private static void RearSight(GunMesh mesh, float z, float top, float height, Color color)
    {
        mesh.Block(new Vector3(-0.014f, top, z - 0.008f), new Vector3(-0.004f, top + height, z + 0.008f), color, 0.002f);
        mesh.Block(new Vector3(0.004f, top, z - 0.008f), new Vector3(0.014f, top + height, z + 0.008f), color, 0.002f);
        mesh.Block(new Vector3(-0.014f, top, z - 0.008f), new Vector3(0.014f, top + height * 0.45f, z + 0.008f), color, 0.002f);
    }

    /// <summary>A row of short ridges along the top of a rail from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    private static void RailTeeth(GunMesh mesh, float z0, float z1, float top, float width, Color color)
    {
        for (var z = z0; z + 0.008f <= z1; z += 0.022f)
            mesh.Block(new Vector3(-width * 0.5f, top, z), new Vector3(width * 0.5f, top + 0.006f, z + 0.01f), color, 0.0015f);
    }

    /// <summary>A gun's colours: its body and trim from the catalogue and the shades made from them.</summary>
    private readonly record struct GunPaint(Color Body, Color Trim)
    {
        public Color Dark => Shade(Body, 0.55f);
        public Color Light => Shade(Body, 1.35f);
        public Color TrimDark => Shade(Trim, 0.7f);
        public static Color Steel => new(0.2f, 0.21f, 0.23f);
        public static Color Black => new(0.09f, 0.09f, 0.1f);

        private static Color Shade(Color c, float f) => new(MathF.Min(1f, c.r * f), MathF.Min(1f, c.g * f), MathF.Min(1f, c.b * f));
    }
}
