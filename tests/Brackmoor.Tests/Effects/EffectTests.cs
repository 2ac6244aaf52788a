/*
 * Tests the particle, light and scorch effects that blasts, muzzle flashes and bullet impacts draw
 * from one shared set, EffectEmitters.Current. A test triggers an effect, steps the host so that
 * it plays, and then counts live particles and lit lights. The set belongs to the loaded scene, so
 * it is replaced when another scene loads. One test also holds sustained fire to zero allocations,
 * a constant object count and a particle budget.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Enemies;

namespace Brackmoor.Tests.Effects;

public sealed class EffectTests
{
    private static readonly Vector3 Ground = new(0f, 0f, 20f);

    /// <summary>
    /// Sums the six emitters without building a collection, as it is called inside the stretch
    /// where allocations are measured.
    /// </summary>
    private static int Live(EffectEmitters fx) =>
        fx.Sparks.particleCount + fx.Dust.particleCount + fx.Chips.particleCount + fx.Fire.particleCount + fx.Smoke.particleCount + fx.Glow.particleCount;

    [Fact]
    public void A_barrel_blast_throws_its_fireball_smoke_and_debris_from_the_shared_emitters_and_scorches_the_ground()
    {
        // The soldier stands about 14 units from the barrel, so the blast is the event under test
        // and not a kill.
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [new Vector3(10f, 0f, 30f)], [new Vector3(10f, 0f, 30f)]));
        var barrel = PropTemplates.Place(PropTemplates.Barrel, null, Ground)!;
        world.Hit(barrel.GetComponent<BoxCollider>()!, 100f, barrel.transform.position);
        world.Step();

        var fx = EffectEmitters.Current;
        Assert.All(new[] { fx.Glow, fx.Fire, fx.Smoke, fx.Chips, fx.Sparks, fx.Dust }, ps => Assert.True(ps.particleCount > 0, ps.name));
        Assert.Equal(1, fx.Scorches.Laid);
        Assert.Equal(1, fx.Lights.Lit);
        // The spawned explosion carries no particles of its own: nothing per blast to allocate or simulate.
        Assert.Empty(GameObject.Find("BarrelExplosion(Clone)")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true));

        world.StepSeconds(1f);
        // Counts cannot be negative, so a zero sum means glow, fire and light have each ended.
        Assert.Equal(0, fx.Glow.particleCount + fx.Fire.particleCount + fx.Lights.Lit);
        Assert.True(fx.Smoke.particleCount > 0, "the smoke hangs on after the fire");
    }

    [Fact]
    public void A_muzzle_flash_lends_a_light_to_its_muzzle_for_a_moment_each_time_it_fires()
    {
        using var host = new HeadlessHost();
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.position = new Vector3(1f, 1.5f, 2f);
        var flash = EnemyEffects.MuzzleFlash(muzzle, 1f);
        var lights = EffectEmitters.Current.Lights;
        // The second shot shows that a light handed back after the first can be lent again.
        for (var shot = 0; shot < 2; shot++)
        {
            flash.Play();
            host.Step();
            Assert.Equal(1, lights.Lit);
            host.StepSeconds(0.2f);
            Assert.Equal(0, lights.Lit);
        }
    }

    /// <summary>
    /// Pairs each surface with the names of the emitters it must use; the names are matched against
    /// the particle systems' own.
    /// </summary>
    public static TheoryData<SurfaceKind, string[]> Throws => new()
    {
        { SurfaceKind.Metal, ["Sparks", "Glow", "Dust"] },
        { SurfaceKind.Concrete, ["Dust", "Chips", "Sparks"] },
        { SurfaceKind.Wood, ["Chips", "Dust"] },
        { SurfaceKind.Earth, ["Dust", "Chips"] },
        { SurfaceKind.Figure, ["Dust"] },
        { SurfaceKind.Barrel, ["Sparks", "Chips"] },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void Each_surface_throws_up_its_own_impact_and_nothing_else(SurfaceKind surface, string[] emitters)
    {
        using var host = new HeadlessHost();
        var fx = EffectEmitters.Current;
        // Vector3.back is the direction out of the surface, so no particle's velocity may have a
        // part pointing the other way.
        ImpactEffects.Play(surface, Ground, Vector3.back);

        var all = new[] { fx.Sparks, fx.Dust, fx.Chips, fx.Fire, fx.Smoke, fx.Glow };
        // Both sides are sorted, so the order in the table is free, while a missing or an extra
        // emitter still fails.
        Assert.Equal(emitters.Order(), all.Where(ps => ps.particleCount > 0).Select(ps => ps.name).Order());
        // Thrown off the surface, not into it.
        foreach (var ps in all)
            foreach (var p in ps.GetParticles())
                Assert.True(Vector3.Dot(p.velocity, Vector3.back) >= 0f, $"{ps.name} particle flies into the surface");
    }

    [Fact]
    public void Steady_fire_makes_no_objects_allocates_nothing_and_keeps_to_the_particle_budget()
    {
        using var host = new HeadlessHost();
        var surfaces = Enum.GetValues<SurfaceKind>();
        // One frame of heavy fire: an impact on each surface, moving through seven spots, plus a
        // blast on every twentieth frame. The 600 measured frames therefore hold 30 blasts.
        void Frame(int i)
        {
            foreach (var surface in surfaces) ImpactEffects.Play(surface, Ground + new Vector3(i % 7, 0f, 0f), Vector3.up);
            if (i % 20 == 0) Explosions.Play(Ground, 2.2f);
            host.Step();
        }
        // Warm-up that includes two blasts, at frames 0 and 20, so whatever is created on first
        // use exists before the counts are taken.
        for (var i = 0; i < 30; i++) Frame(i);
        var objects = Object.FindObjectsOfType<Transform>(true).Length;

        // This counter only grows and covers this thread alone, so a garbage collection in between
        // cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var most = 0;
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
            most = Math.Max(most, Live(EffectEmitters.Current));
        }
        // Read before the asserts and the object search, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(objects, Object.FindObjectsOfType<Transform>(true).Length);
        // The lower bound of 1 proves that the effects really ran; without it, silent emitters
        // would pass.
        Assert.InRange(most, 1, EffectEmitters.Budget);
    }

    [Fact]
    public void A_new_scene_gets_new_emitters_and_the_old_ones_go_with_their_scene()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("a", _ => { });
        host.World.Scenes.Register("b", _ => { });
        host.LoadScene("a");
        var first = EffectEmitters.Current;
        ImpactEffects.Play(SurfaceKind.Metal, Ground, Vector3.up);

        host.LoadScene("b");
        var second = EffectEmitters.Current;

        Assert.NotSame(first, second);
        // The reference itself is not null: a destroyed engine object compares equal to null,
        // which shows that the emitter went with its scene.
        Assert.True(first.Sparks == null);
        // Played after the switch, this impact must reach the new set and not the destroyed one.
        ImpactEffects.Play(SurfaceKind.Metal, Ground, Vector3.up);
        Assert.True(second.Sparks.particleCount > 0);
    }
}
