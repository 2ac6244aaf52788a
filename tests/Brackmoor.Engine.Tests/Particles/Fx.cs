namespace Brackmoor.Engine.Tests.Particles;

/// <summary>Builds effect templates for tests: one system per object, configured before any copy plays it.</summary>
public static class Fx
{
    public static ParticleSystem System(GameObject host, Action<ParticleSystem> configure)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.startSpeed = 0f;
        ps.startLifetime = 10f;
        ps.rateOverTime = 0f;
        ps.shape = ParticleShape.Point;
        configure(ps);
        return ps;
    }

    public static GameObject Template(Action<ParticleSystem> configure)
    {
        var template = GameObject.CreateTemplate("fx");
        System(template, configure);
        return template;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = parent.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>A copy of a one-system template, placed in the scene (where it plays on awake if asked to).</summary>
    public static ParticleSystem Spawn(Action<ParticleSystem> configure) =>
        Object.Instantiate(Template(configure)).GetComponent<ParticleSystem>()!;
}
