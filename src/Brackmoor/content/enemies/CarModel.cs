namespace Brackmoor.Content;

/// <summary>
/// The armed car's looks, each one mesh in the car's space (front along +z, wheels on the floor): the armoured
/// body, the soot its two damage stages lay on it, and the burnt-out shell. Made once and shared by every car.
/// </summary>
internal static class CarModel
{
    private static readonly Color Paint = new(0.5f, 0.46f, 0.33f);
    private static readonly Color Panel = new(0.43f, 0.4f, 0.28f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Slit = new(0.16f, 0.2f, 0.24f);
    private static readonly Color Soot = new(0.07f, 0.06f, 0.055f);
    private static readonly Color Charred = new(0.11f, 0.095f, 0.085f);
    private static readonly Color Rust = new(0.4f, 0.22f, 0.12f);

    private static readonly Vector3 Size = new(2f, 1.8f, 4f);

    public static Mesh Body => BodyMesh.Value;
    public static Mesh LightSoot => LightSootMesh.Value;
    public static Mesh HeavySoot => HeavySootMesh.Value;
    public static Mesh Shell => ShellMesh.Value;

    private static readonly Lazy<Mesh> BodyMesh = new(() => Build("armed car", m => Hull(m, Paint, Panel, Slit, burnt: false)));
    private static readonly Lazy<Mesh> ShellMesh = new(() => Build("armed car wreck", m => Hull(m, Charred, Rust, Soot, burnt: true)));
    private static readonly Lazy<Mesh> LightSootMesh = new(() => Build("armed car soot", m => SootPatches(m, 3)));
    private static readonly Lazy<Mesh> HeavySootMesh = new(() => Build("armed car heavy soot", m => SootPatches(m, 7)));

    private static Mesh Build(string name, Action<KitMesh> make)
    {
        var m = new KitMesh();
        make(m);
        return m.Build(name);
    }

    private static void Hull(KitMesh m, Color paint, Color panel, Color glass, bool burnt)
    {
        var f = new KitFrame(Size);
        // Lower hull between the wheels, the cab over it, the sloped glacis and engine deck in front.
        var top = burnt ? 1.42f : 1.55f;
        m.Box(f.P(0f, 0.62f, 0f), f.S(3.9f, 0.55f, 1.55f), paint);
        m.Box(f.P(-0.35f, (0.9f + top) / 2, 0f), f.S(2.5f, top - 0.9f, 1.8f), paint);
        m.Box(f.P(1.35f, 1.05f, 0f), f.S(1.2f, 0.32f, 1.6f), panel, f.Pitch(-9f));
        m.Box(f.P(0.85f, 1.22f, 0f), f.S(0.35f, 0.55f, 1.7f), paint, f.Pitch(-28f));
        // Vision slits in the front plate and the cab's sides, a hatch ring on the roof.
        m.Box(f.P(0.93f, 1.33f, 0f), f.S(0.06f, 0.08f, 1.2f), glass, f.Pitch(-28f));
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(f.P(-0.2f, 1.3f, side * 0.905f), f.S(1.4f, 0.08f, 0.02f), glass);
            // Wings over the wheels, a stowage box between them and a step.
            foreach (var along in new[] { -1.3f, 1.3f })
                m.Box(f.P(along, 0.95f, side * 0.83f), f.S(1.05f, 0.08f, 0.36f), panel);
            m.Box(f.P(0f, 0.75f, side * 0.86f), f.S(1.2f, 0.3f, 0.28f), panel);
        }
        m.Post(new Vector3(0f, top, -0.3f), 0.42f, 0.06f, burnt ? Rust : panel);
        // Push bar and lamps in front, the spare wheel on the back.
        m.Box(f.P(1.96f, 0.55f, 0f), f.S(0.08f, 0.14f, 1.7f), Dark);
        foreach (var side in new[] { -0.55f, 0.55f })
        {
            m.Box(f.P(1.96f, 0.75f, side), f.S(0.08f, 0.36f, 0.08f), Dark);
            if (!burnt) m.Box(f.P(1.9f, 1.12f, side * 1.15f), f.S(0.1f, 0.14f, 0.16f), KitPalette.Trim);
        }
        m.Log(f.P(-1.88f, 1.1f, 0f), 0.36f, 0.22f, burnt ? Rust : KitPalette.Rubber);
        // Four big wheels with hubs; a wreck keeps only its rims.
        foreach (var along in new[] { -1.3f, 1.3f })
            foreach (var side in new[] { -1f, 1f })
            {
                var at = f.P(along, 0.42f, side * 0.84f);
                if (!burnt) m.Log(at, 0.42f, 0.3f, KitPalette.Rubber, alongZ: false);
                m.Log(at, burnt ? 0.3f : 0.22f, 0.32f, burnt ? Rust : KitPalette.DarkSteel, alongZ: false);
            }
        if (burnt) m.Box(f.P(0.2f, 0.62f, 0f), f.S(2f, 0.2f, 1.58f), Rust);
    }

    /// <summary>Black scorch where fire has licked the paint: on the engine deck first, then the cab and flanks.</summary>
    private static void SootPatches(KitMesh m, int count)
    {
        var f = new KitFrame(Size);
        var spots = new (float Along, float Y, float Across, float Scale)[]
        {
            (1.4f, 1.24f, 0.1f, 1f), (1.1f, 1.2f, -0.4f, 0.8f), (1.6f, 1.18f, 0.5f, 0.7f),
            (0.3f, 1.58f, 0.3f, 0.9f), (-0.8f, 1.58f, -0.2f, 1f), (0.9f, 0.9f, 0.92f, 0.8f), (0.7f, 0.95f, -0.92f, 0.9f),
        };
        for (var i = 0; i < count && i < spots.Length; i++)
        {
            var (along, y, across, scale) = spots[i];
            var flank = MathF.Abs(across) > 0.9f;
            m.Blob(f.P(along, y, across), flank ? f.S(0.8f * scale, 0.45f * scale, 0.03f) : f.S(0.8f * scale, 0.03f, 0.7f * scale), Soot);
        }
    }
}
