namespace Brackmoor.Engine;

/// <summary>
/// Ready-made effects. Each adds a configured system to the given object (and, for the explosion, child
/// objects with their own systems) and returns the object's system. Effects emit along the object's +z.
/// </summary>
public static class ParticlePresets
{
    /// <summary>A short cone of flame along +z, played by the gun on each shot; it follows the muzzle.</summary>
    public static ParticleSystem MuzzleFlash(GameObject host)
    {
        var ps = Add(host);
        ps.duration = 0.05f;
        ps.looping = false;
        ps.playOnAwake = false;
        ps.startLifetime = new FloatRange(0.04f, 0.07f);
        ps.startSpeed = new FloatRange(1.5f, 3.5f);
        ps.startSize = new FloatRange(0.15f, 0.3f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.startColor = new Color(1f, 0.95f, 0.7f);
        ps.sizeOverLifetime = FloatCurve.Linear(1f, 0.4f);
        ps.colorOverLifetime = new ColorGradient(new ColorKey(0f, Color.white), new ColorKey(0.5f, new Color(1f, 0.7f, 0.25f)),
            new ColorKey(1f, new Color(1f, 0.4f, 0.1f, 0f)));
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 8)];
        ps.shape = ParticleShape.Point;
        ps.shapeAngle = 15f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        ps.maxParticles = 32;
        return Settle(ps);
    }

    /// <summary>A fireball with flying sparks and a slow smoke cloud (two child systems), played when spawned.</summary>
    public static ParticleSystem Explosion(GameObject host)
    {
        var fire = Add(host);
        fire.duration = 1f;
        fire.looping = false;
        fire.startLifetime = new FloatRange(0.4f, 0.8f);
        fire.startSpeed = new FloatRange(1f, 4f);
        fire.startSize = new FloatRange(0.6f, 1.2f);
        fire.startRotation = new FloatRange(0f, 360f);
        fire.rotationSpeed = new FloatRange(-90f, 90f);
        fire.sizeOverLifetime = FloatCurve.Linear(0.6f, 1.5f);
        fire.colorOverLifetime = new ColorGradient(new ColorKey(0f, new Color(1f, 0.95f, 0.6f)), new ColorKey(0.35f, new Color(1f, 0.55f, 0.1f)),
            new ColorKey(1f, new Color(0.45f, 0.08f, 0.02f, 0f)));
        fire.drag = 2f;
        fire.rateOverTime = 0f;
        fire.bursts = [new ParticleBurst(0f, 30)];
        fire.shape = ParticleShape.Sphere;
        fire.shapeRadius = 0.3f;
        fire.simulationSpace = ParticleSimulationSpace.World;
        fire.maxParticles = 64;

        var sparks = Add(Child(host, "Sparks"));
        sparks.duration = 1f;
        sparks.looping = false;
        sparks.startLifetime = new FloatRange(0.4f, 0.9f);
        sparks.startSpeed = new FloatRange(6f, 12f);
        sparks.startSize = new FloatRange(0.05f, 0.1f);
        sparks.colorOverLifetime = ColorGradient.Fade(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.45f, 0.1f, 0f));
        sparks.gravityModifier = 1f;
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, 24)];
        sparks.shape = ParticleShape.Point;
        sparks.shapeAngle = 180f;
        sparks.simulationSpace = ParticleSimulationSpace.World;
        sparks.maxParticles = 48;

        var smoke = Add(Child(host, "Smoke"));
        ConfigureSmoke(smoke);
        smoke.duration = 1f;
        smoke.looping = false;
        smoke.rateOverTime = 0f;
        smoke.bursts = [new ParticleBurst(0.05f, 10)];
        smoke.shapeRadius = 0.5f;
        smoke.startSpeed = new FloatRange(0.5f, 1.5f);
        smoke.startSize = new FloatRange(1f, 2f);

        Settle(sparks);
        Settle(smoke);
        return Settle(fire);
    }

    /// <summary>Sparks thrown back along +z from a hit point (spawn the effect turned to the surface normal).</summary>
    public static ParticleSystem ImpactSparks(GameObject host)
    {
        var ps = Add(host);
        ps.duration = 0.2f;
        ps.looping = false;
        ps.startLifetime = new FloatRange(0.2f, 0.45f);
        ps.startSpeed = new FloatRange(3f, 7f);
        ps.startSize = new FloatRange(0.03f, 0.07f);
        ps.colorOverLifetime = ColorGradient.Fade(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.15f, 0f));
        ps.gravityModifier = 0.8f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 12)];
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 0.02f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 24;
        return Settle(ps);
    }

    /// <summary>A steady rising column of grey smoke, for damaged vehicles and wrecks.</summary>
    public static ParticleSystem Smoke(GameObject host)
    {
        var ps = Add(host);
        ConfigureSmoke(ps);
        return Settle(ps);
    }

    private static void ConfigureSmoke(ParticleSystem ps)
    {
        ps.duration = 2f;
        ps.looping = true;
        ps.startLifetime = new FloatRange(2f, 3f);
        ps.startSpeed = new FloatRange(0.2f, 0.5f);
        ps.startSize = new FloatRange(0.5f, 0.8f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-20f, 20f);
        ps.sizeOverLifetime = FloatCurve.Linear(1f, 2.5f);
        ps.colorOverLifetime = ColorGradient.Fade(new Color(0.35f, 0.35f, 0.35f, 0.6f), new Color(0.2f, 0.2f, 0.2f, 0f));
        ps.gravityModifier = -0.06f;
        ps.drag = 0.5f;
        ps.rateOverTime = 8f;
        ps.bursts = [];
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.2f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 64;
    }

    private static ParticleSystem Add(GameObject host) => host.GetComponent<ParticleSystem>() ?? host.AddComponent<ParticleSystem>();

    /// <summary>A live object started its default cycle when the system was added; only a preset that plays on awake keeps it.</summary>
    private static ParticleSystem Settle(ParticleSystem ps)
    {
        if (!ps.playOnAwake) ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        return ps;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
