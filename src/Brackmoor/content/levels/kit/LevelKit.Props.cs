namespace Brackmoor.Content;

/// <summary>The looks of the explosive barrel: both red, so a player knows what to shoot, in two silhouettes.</summary>
internal static partial class LevelKit
{
    /// <summary>The ribbed steel drum, the barrel a level gets when its prop names no kind.</summary>
    public const string Drum = "drum";

    private static readonly Dictionary<string, Action<KitMesh>> PropModels = new(StringComparer.Ordinal)
    {
        [Drum] = DrumLook,
        ["gas"] = GasBottleLook,
    };

    /// <summary>The kinds a barrel prop may name.</summary>
    public static readonly IReadOnlyList<string> PropKinds = PropModels.Keys.Order(StringComparer.Ordinal).ToArray();

    private static readonly Dictionary<string, Mesh> PropCache = new(StringComparer.Ordinal);

    private static readonly Color BarrelRed = Color.FromBytes(184, 31, 20);

    public static bool IsKnownPropKind(string kind) => PropModels.ContainsKey(kind);

    /// <summary>
    /// The barrel of <paramref name="kind"/> in the barrel's own space: centred on its origin and divided by
    /// <paramref name="scale"/>, the barrel's scale, so that it comes out 0.7 across and 0.9 high in the level.
    /// </summary>
    public static Mesh BarrelMesh(string kind, Vector3 scale)
    {
        lock (CacheLock)
        {
            if (PropCache.TryGetValue(kind, out var cached)) return cached;
            var look = new KitMesh();
            PropModels[kind](look);
            cached = look.Build("barrel " + kind).Rescaled(new Vector3(0f, -BarrelBuilder.HalfHeight, 0f), scale);
            PropCache[kind] = cached;
            return cached;
        }
    }

    private static void DrumLook(KitMesh m)
    {
        const float r = 0.33f, h = 0.9f;
        m.Post(Vector3.zero, r, h, BarrelRed);
        foreach (var y in new[] { 0.02f, 0.3f, 0.58f, 0.86f })
            m.Post(new Vector3(0f, y, 0f), r + 0.02f, 0.04f, KitPalette.Shade(BarrelRed, 0.7f));
        m.Post(new Vector3(0f, 0.4f, 0f), r + 0.005f, 0.12f, KitPalette.Hazard);
        m.Post(new Vector3(0f, h - 0.01f, 0f), r - 0.04f, 0.01f, KitPalette.Shade(BarrelRed, 0.55f));
        m.Post(new Vector3(0.15f, h - 0.005f, 0f), 0.04f, 0.005f, KitPalette.DarkSteel);
    }

    private static void GasBottleLook(KitMesh m)
    {
        const float r = 0.3f;
        m.Post(Vector3.zero, r + 0.02f, 0.06f, KitPalette.DarkSteel);
        m.Post(new Vector3(0f, 0.06f, 0f), r, 0.58f, BarrelRed);
        m.Blob(new Vector3(0f, 0.64f, 0f), new Vector3(2 * r, 0.3f, 2 * r), BarrelRed);
        m.Post(new Vector3(0f, 0.3f, 0f), r + 0.005f, 0.1f, KitPalette.Trim);
        m.Post(new Vector3(0f, 0.76f, 0f), 0.06f, 0.08f, KitPalette.Steel);
        foreach (var side in new[] { -1f, 1f })
            m.Box(new Vector3(side * 0.09f, 0.86f, 0f), new Vector3(0.04f, 0.04f, 0.2f), KitPalette.DarkSteel);
        m.Log(new Vector3(0f, 0.84f, 0f), 0.05f, 0.14f, KitPalette.Steel);
    }
}
