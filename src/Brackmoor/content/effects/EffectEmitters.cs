namespace Brackmoor.Content;

/// <summary>
/// The few world-space particle systems every impact, puff and explosion of a scene is thrown from. An effect
/// moves an emitter to its place, sets the spray and emits: no object is made per effect, so playing effects
/// allocates nothing, and each emitter's cap is the scene's budget for that kind of particle (a throw beyond it
/// is cut short). Made when a scene first needs them; the scene's unloading takes them away.
/// </summary>
internal sealed class EffectEmitters
{
    /// <summary>Most particles alive at once over all the emitters.</summary>
    public const int Budget = SparkCap + DustCap + ChipCap + FireCap + SmokeCap + GlowCap;

    private const int SparkCap = 256, DustCap = 160, ChipCap = 192, FireCap = 128, SmokeCap = 96, GlowCap = 32;

    private static EffectEmitters? _current;

    private readonly GameObject _root;
    private readonly World _world;

    /// <summary>Hot sparks, drawn added to what is behind them.</summary>
    public ParticleSystem Sparks { get; }

    /// <summary>Soft dust and small puffs that spread and fade.</summary>
    public ParticleSystem Dust { get; }

    /// <summary>Chips, splinters, clods and debris that tumble and fall.</summary>
    public ParticleSystem Chips { get; }

    /// <summary>Fireballs: bright billows that darken to soot.</summary>
    public ParticleSystem Fire { get; }

    /// <summary>Dark smoke that climbs and spreads for seconds.</summary>
    public ParticleSystem Smoke { get; }

    /// <summary>The brief light of a blast or a hit on metal: one large soft glow, added.</summary>
    public ParticleSystem Glow { get; }

    /// <summary>The colour dust kicked out of the ground takes in this scene's range: earth, sand or snow.</summary>
    public Color GroundDust { get; }

    public ScorchMarks Scorches { get; }

    public FlashLights Lights { get; }

    private EffectEmitters(World world)
    {
        _world = world;
        _root = new GameObject("Effects") { layer = LayerMask.NameToLayer("Effect") };
        Sparks = Emitter("Sparks", SparkCap, EffectMaterials.Glow, gravity: 1f, drag: 0.6f,
            ColorGradient.Fade(Color.white, new Color(1f, 0.45f, 0.12f, 0f)), FloatCurve.Linear(1f, 0.5f));
        // Dust, fire and smoke share one material, so the renderer sorts their particles together, back to front.
        Dust = Emitter("Dust", DustCap, EffectMaterials.Billows, gravity: -0.03f, drag: 3f,
            new ColorGradient(new ColorKey(0f, Color.white), new ColorKey(0.3f, new Color(1f, 1f, 1f, 0.8f)), new ColorKey(1f, new Color(1f, 1f, 1f, 0f))),
            FloatCurve.Linear(0.6f, 1.9f));
        Chips = Emitter("Chips", ChipCap, EffectMaterials.Chips, gravity: 1.3f, drag: 0.3f,
            new ColorGradient(new ColorKey(0f, Color.white), new ColorKey(0.8f, Color.white), new ColorKey(1f, new Color(1f, 1f, 1f, 0f))),
            FloatCurve.Constant(1f), spin: 540f);
        Fire = Emitter("Fire", FireCap, EffectMaterials.Billows, gravity: -0.15f, drag: 2.8f,
            new ColorGradient(new ColorKey(0f, new Color(1f, 0.92f, 0.6f)), new ColorKey(0.15f, new Color(1f, 0.66f, 0.2f)),
                new ColorKey(0.35f, new Color(0.8f, 0.3f, 0.08f, 0.85f)), new ColorKey(0.6f, new Color(0.26f, 0.21f, 0.19f, 0.55f)), new ColorKey(1f, new Color(0.2f, 0.18f, 0.16f, 0f))),
            FloatCurve.Linear(0.7f, 1.4f), spin: 60f);
        // Smoke fades in as the fireball burns out, so the blast shows first and the smoke takes over.
        Smoke = Emitter("Smoke", SmokeCap, EffectMaterials.Billows, gravity: -0.09f, drag: 1.1f,
            new ColorGradient(new ColorKey(0f, new Color(1f, 1f, 1f, 0f)), new ColorKey(0.1f, new Color(1f, 1f, 1f, 0f)), new ColorKey(0.3f, Color.white),
                new ColorKey(1f, new Color(1f, 1f, 1f, 0f))),
            FloatCurve.Linear(0.6f, 2.3f), spin: 25f);
        Glow = Emitter("Glow", GlowCap, EffectMaterials.Glow, gravity: 0f, drag: 0f,
            ColorGradient.Fade(Color.white, new Color(1f, 0.5f, 0.2f, 0f)), FloatCurve.Linear(1f, 0.4f));
        GroundDust = BgManager.SkyRange(SavedProgress.Read(SavedProgress.CurrentLevel)) switch
        {
            0 => new Color(0.55f, 0.45f, 0.32f, 0.75f),
            1 => new Color(0.8f, 0.7f, 0.5f, 0.75f),
            _ => new Color(0.92f, 0.94f, 0.97f, 0.8f),
        };
        Scorches = new ScorchMarks(_root.transform);
        Lights = new FlashLights(_root.transform);
    }

    /// <summary>The scene's emitters, made on first use in each scene and world.</summary>
    public static EffectEmitters Current
    {
        get
        {
            var world = World.Current;
            if (_current is null || _current._world != world || _current._root == null) _current = new EffectEmitters(world);
            return _current;
        }
    }

    /// <summary>Throws <paramref name="spray"/> from <paramref name="at"/>, its cone about <paramref name="along"/>.</summary>
    public static void Throw(ParticleSystem emitter, in Spray spray, Vector3 at, Vector3 along)
    {
        var facing = along.sqrMagnitude > 1e-8f ? Quaternion.LookRotation(along) : Quaternion.identity;
        emitter.transform.SetPositionAndRotation(at, facing);
        emitter.startSpeed = spray.Speed;
        emitter.startSize = spray.Size;
        emitter.startLifetime = spray.Life;
        emitter.startColor = spray.Color;
        emitter.shapeAngle = spray.Angle;
        emitter.shapeRadius = spray.Radius;
        emitter.shape = spray.Radius > 0f ? ParticleShape.Sphere : ParticleShape.Point;
        emitter.Emit(spray.Count);
    }

    private ParticleSystem Emitter(string name, int cap, Material material, float gravity, float drag, ColorGradient colour, FloatCurve size, float spin = 0f)
    {
        var go = new GameObject(name) { layer = _root.layer };
        go.transform.SetParent(_root.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.rateOverTime = 0f;
        ps.bursts = [];
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = cap;
        ps.ReserveParticles();
        ps.gravityModifier = gravity;
        ps.drag = drag;
        ps.colorOverLifetime = colour;
        ps.sizeOverLifetime = size;
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-spin, spin);
        ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
        return ps;
    }
}
