namespace Brackmoor.Content;

/// <summary>
/// The building kit: for a level obstacle's <c>kind</c>, a model made of many parts that fills the obstacle's
/// box (base at y = 0, centred on x and z) without leaving it. Models are looks only: the obstacle keeps its
/// own box collider and walking blocker. Made once per kind, size and variant, so equal obstacles share a
/// mesh and go out as one instanced draw.
/// </summary>
internal static partial class LevelKit
{
    /// <summary>The plain box obstacles had before the kit, for a file that names no kind.</summary>
    public const string Box = "box";

    private delegate void Model(KitMesh mesh, Vector3 size, int variant);

    private static readonly Dictionary<string, Model> Models = new(StringComparer.Ordinal)
    {
        [Box] = PlainBox,
        ["crate"] = Crate, ["sandbags"] = Sandbags, ["wall"] = Wall, ["house"] = House, ["cottage"] = Cottage,
        ["shed"] = Shed, ["tower"] = Tower, ["container"] = Container, ["barrier"] = Barrier, ["tank"] = Tank,
        ["pipe"] = Pipes, ["drums"] = Drums, ["machine"] = Machine, ["vehicle"] = Vehicle, ["wreck"] = Wreck, ["plane"] = Plane, ["plane-back"] = PlaneBack, ["tree"] = Tree,
        ["hedge"] = Hedge, ["rock"] = Rock, ["dune"] = Dune, ["fence"] = Fence, ["stall"] = Stall,
        ["pillar"] = Pillar, ["bale"] = Bales, ["slab"] = Slab, ["logs"] = Logs, ["headstones"] = Headstones,
    };

    /// <summary>The kinds a level file may name.</summary>
    public static readonly IReadOnlyList<string> Kinds = Models.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The surface each kind's texture shows; a kind not listed shows concrete.</summary>
    private static readonly Dictionary<string, Func<Texture2D>> Surfaces = new(StringComparer.Ordinal)
    {
        ["wall"] = () => SurfaceTextures.Brick, ["tower"] = () => SurfaceTextures.Brick,
        ["crate"] = () => SurfaceTextures.Wood, ["shed"] = () => SurfaceTextures.Wood, ["stall"] = () => SurfaceTextures.Wood,
        ["logs"] = () => SurfaceTextures.Wood, ["fence"] = () => SurfaceTextures.Wood,
        ["container"] = () => SurfaceTextures.Metal, ["tank"] = () => SurfaceTextures.Metal, ["pipe"] = () => SurfaceTextures.Metal,
        ["drums"] = () => SurfaceTextures.Metal, ["machine"] = () => SurfaceTextures.Metal, ["vehicle"] = () => SurfaceTextures.Metal,
        ["wreck"] = () => SurfaceTextures.Metal, ["plane"] = () => SurfaceTextures.Metal, ["plane-back"] = () => SurfaceTextures.Metal,
        ["sandbags"] = () => SurfaceTextures.Cloth, ["bale"] = () => SurfaceTextures.Cloth,
        ["tree"] = () => SurfaceTextures.Grass, ["hedge"] = () => SurfaceTextures.Grass, ["dune"] = () => SurfaceTextures.Sand,
        ["rock"] = () => SurfaceTextures.Dirt,
    };

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    /// <summary>
    /// The material a kind is drawn with: white, since the colours are in the vertices, over its surface's
    /// texture. One per kind, so a level's models go out in few batches.
    /// </summary>
    public static Material MaterialFor(string kind)
    {
        lock (CacheLock)
        {
            if (Materials.TryGetValue(kind, out var material)) return material;
            var texture = kind == Box ? null : Surfaces.TryGetValue(kind, out var surface) ? surface() : SurfaceTextures.Concrete;
            material = new Material("Level kit " + kind) { color = Color.white, mainTexture = texture };
            Materials[kind] = material;
            return material;
        }
    }

    private static readonly Dictionary<(string, Vector3, int), Mesh> Cache = new();
    private static readonly Lock CacheLock = new();

    public static bool IsKnown(string kind) => Models.ContainsKey(kind);

    /// <summary>The model of <paramref name="kind"/> for a box of <paramref name="size"/>; <paramref name="variant"/> picks colours.</summary>
    public static Mesh MeshFor(string kind, Vector3 size, int variant)
    {
        var key = (kind, size, variant);
        lock (CacheLock)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var mesh = new KitMesh();
            Models[kind](mesh, size, variant);
            cached = mesh.Build($"{kind} {size.x:0.##}x{size.y:0.##}x{size.z:0.##}");
            Cache[key] = cached;
            return cached;
        }
    }

    private static readonly Color[] BoxColors = [new(0.55f, 0.42f, 0.26f), new(0.62f, 0.62f, 0.6f), new(0.4f, 0.44f, 0.28f)];

    private static void PlainBox(KitMesh m, Vector3 s, int v) => m.Box(new Vector3(0f, s.y * 0.5f, 0f), s, KitPalette.Pick(BoxColors, v));

    /// <summary>How many of a thing of about <paramref name="pitch"/> fit along <paramref name="length"/>, at least one.</summary>
    private static int Fit(float length, float pitch) => Math.Max(1, (int)MathF.Round(length / pitch));

    private static Vector3 Half(Vector3 s) => new(s.x * 0.5f, s.y, s.z * 0.5f);
}
