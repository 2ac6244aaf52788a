/*
 * Checks how play, stop and visibility spread through a tree of objects that carry particle
 * systems. The first test copies a template with nested systems and starts them by explicit calls;
 * the second builds a system on a hidden child and only switches that child on and off. Bursts are
 * the sole source of particles here, so the counts tell which systems ran and how often.
 */
namespace Brackmoor.Engine.Tests.Particles;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedDeltaTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Systems set up this way wait for an explicit Play, then emit exactly five particles.
    /// </summary>
    private static void Quiet(ParticleSystem p)
    {
        p.playOnAwake = false;
        p.bursts = [new ParticleBurst(0f, 5)];
    }

    [Fact]
    public void Play_with_children_starts_every_active_system_below_and_without_only_this_one()
    {
        var template = GameObject.CreateTemplate("muzzeFx");
        Fx.System(template, Quiet);
        var flame = Fx.Child(template, "flame");
        Fx.System(flame, Quiet);
        Fx.System(Fx.Child(flame, "sparks"), Quiet);
        var hidden = Fx.Child(template, "hidden");
        Fx.System(hidden, Quiet);
        hidden.SetActive(false);

        var fx = Object.Instantiate(template);
        var root = fx.GetComponent<ParticleSystem>()!;
        // The arrays compared below rely on this order: root, flame, sparks, hidden. Inactive
        // objects must be included, or the hidden system would drop out.
        var all = fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        _host.Step();
        Assert.All(all, ps => Assert.False(ps.isPlaying));

        root.Play(withChildren: false);
        Assert.Equal([true, false, false, false], all.Select(ps => ps.isPlaying));

        // The root is already playing, so this call adds only the active systems below it. Its
        // count of five shows that it did not burst twice.
        root.Play();
        _host.Step();
        Assert.Equal([true, true, true, false], all.Select(ps => ps.isPlaying));
        Assert.Equal([5, 5, 5, 0], all.Select(ps => ps.particleCount));

        root.Stop();
        // Stop alone lets live particles finish; Clear removes them now.
        root.Clear();
        Assert.All(all, ps => Assert.True(ps.isStopped));
    }

    [Fact]
    public void A_hidden_effect_plays_when_shown_and_vanishes_when_hidden()
    {
        var rocket = new GameObject("rocket");
        var explosion = Fx.Child(rocket, "explosionEffect");
        // Hiding the object before the system is added keeps it from playing before the test shows
        // it.
        explosion.SetActive(false);
        var ps = Fx.System(explosion, p => p.bursts = [new ParticleBurst(0f, 7)]);
        _host.Step();
        Assert.False(ps.isPlaying);

        explosion.SetActive(true);
        _host.Step();
        Assert.Equal(7, ps.particleCount);

        explosion.SetActive(false);
        // No step runs in between, so hiding must drop the particles immediately.
        Assert.Equal(0, ps.particleCount);
    }
}
