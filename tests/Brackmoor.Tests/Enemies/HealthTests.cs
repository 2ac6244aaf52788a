/*
 * These tests shoot soldiers in a small scripted level and read back their health, life bar,
 * aiming ring and state. Each test builds its own EnemyWorld, hits one of the soldier's colliders
 * or calls ExplosionKill, and steps frames wherever a timer has to run. The ring tests first
 * shorten the soldier's rhythm with SoldierCycleTests.Quick, and one of them records its bursts
 * with a BurstLog. Activate sets the soldiers going, so settings that shape the rhythm are written
 * before it.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class HealthTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 20f);

    [Fact]
    public void Hits_of_30_fill_the_bar_to_0_7_0_4_0_1_then_kill_and_hide_it_wherever_they_land()
    {
        // The second soldier keeps the wave alive, so one death shows as a count going from 2 to
        // 1.
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [Spot, new Vector3(4f, 0f, 20f)], [Spot, new Vector3(4f, 0f, 20f)]));
        world.Activate();
        var soldier = world.Soldier(0);
        var health = soldier.enemyHealth!;
        Assert.False(health.enemyHealthBar!.activeSelf);

        var parts = soldier.hitColliders;
        var fills = new List<float>();
        // The order mixes the three colliders, so equal steps of 0.3 show that the part hit makes
        // no difference: 100 - 30 = 70 gives 0.7.
        foreach (var part in new[] { parts[2], parts[0], parts[1] })
        {
            world.Hit(part, 30f);
            fills.Add(health.lifeBar!.fillAmount);
            Assert.True(health.enemyHealthBar.activeSelf);
        }
        // Rounding to four places removes the float error that repeated subtraction leaves in the
        // fill.
        Assert.Equal([0.7f, 0.4f, 0.1f], fills.Select(f => MathF.Round(f, 4)));
        Assert.Equal(2, world.Level.currentEnemyInSegment);

        // Only 10 health is left here, so this hit of 30 also covers a kill that overshoots.
        world.Hit(parts[0], 30f);

        Assert.True(health.dead);
        Assert.False(health.enemyHealthBar.activeSelf);
        Assert.Equal(EnemyBase.ENEMY_STATE.Die, soldier.currentState);
        Assert.All(parts, p => Assert.False(p.enabled));
        Assert.Equal(1, world.Level.currentEnemyInSegment);
        Assert.Single(world.Live);
    }

    [Fact]
    public void A_hit_equal_to_what_is_left_kills_and_hits_on_the_dead_change_nothing_until_the_body_goes()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [Spot, new Vector3(4f, 0f, 20f)], [Spot, new Vector3(4f, 0f, 20f)]));
        world.Activate();
        var soldier = world.Soldier(0);
        var health = soldier.enemyHealth!;
        world.Hit(soldier.hitColliders[1], 60f);
        // 60 + 40 uses up exactly 100, the edge case where health lands on zero without going
        // below it.
        world.Hit(soldier.hitColliders[1], 40f);
        Assert.Equal(0f, health.health);
        Assert.True(health.dead);

        world.Hit(soldier.hitColliders[0], 40f);
        world.StepSeconds(2.9f);
        // This hit comes 2.9 s after death. The body must still be gone at 3.1 s, so a hit that
        // restarted the removal timer would fail the test.
        world.Hit(soldier.hitColliders[0], 40f);

        Assert.Equal(0f, health.health);
        Assert.Equal(1, world.Level.currentEnemyInSegment);
        Assert.Single(world.Live);
        Assert.True(soldier != null);
        world.StepSeconds(0.2f);
        // The variable still holds its reference; comparing it with null is how a destroyed object
        // is recognised.
        Assert.True(soldier == null);
    }

    [Fact]
    public void A_blast_kills_at_full_health()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        world.Activate();
        var soldier = world.Soldier(0);
        var health = soldier.enemyHealth!;

        health.ExplosionKill();

        Assert.Equal((0f, true), (health.health, health.dead));
        Assert.Equal(EnemyBase.ENEMY_STATE.Die, soldier.currentState);
        Assert.Empty(world.Live);
    }

    [Fact]
    public void The_ring_shows_before_every_burst_until_the_first_hit_which_hides_it_at_once()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var soldier = world.Soldier(0);
        // Nine cycles keep all six bursts inside the normal look-and-aim rhythm. With fewer, the
        // soldier could run out and aim once without a ring for a reason unrelated to the hit.
        SoldierCycleTests.Quick(soldier, numberStandMax: 9);
        world.Activate();
        var log = new BurstLog(world, soldier);
        log.Until(3);
        Assert.All(log.Bursts, b => Assert.True(b.ring));

        while (soldier.currentState != EnemyBase.ENEMY_STATE.Reload || !soldier.reloadBar!.activeSelf) log.Step();
        // The loop above stopped in mid-aim with the ring showing, so the hit has something to
        // hide.
        world.Hit(soldier.hitColliders[1], 10f);
        Assert.False(soldier.reloadBar.activeSelf);
        Assert.True(soldier.isGetDamage);

        // The interrupted aim still ends in its burst; the aims after it show no ring.
        var hitAt = world.Now;
        log.Until(6);
        // Three bursts were logged before the hit, so index 3 is the interrupted one. It has at
        // most the 0.3 s aiming time left to wait.
        Assert.InRange(log.Bursts[3].time - hitAt, 0f, 0.31f);
        Assert.All(log.Bursts.Skip(4), b => Assert.False(b.ring));
    }

    [Fact]
    public void The_ring_fills_over_the_aiming_time_and_hides_itself_when_full()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var soldier = world.Soldier(0);
        SoldierCycleTests.Quick(soldier, numberStandMax: 9);
        // Replaces the 0.3 s set by Quick, so that half a second of stepping means half a ring.
        soldier.enemyWeapon!.timeReload = 1f;
        world.Activate();
        var ring = soldier.reloadBar!.GetComponent<EnemyReloadBar>()!;
        Assert.True(world.Host.RunUntil(() => soldier.reloadBar.activeSelf, 120));
        Assert.Equal(1f, ring.timerMax);

        world.StepSeconds(0.5f);
        Assert.InRange(ring.redCir!.fillAmount, 0.45f, 0.55f);
        Assert.True(world.Host.RunUntil(() => !soldier.reloadBar.activeSelf, 60));
        Assert.InRange(ring.redCir.fillAmount, 0.99f, 1.01f);
    }

    [Fact]
    public void Bars_turn_with_the_camera()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var soldier = world.Soldier(0);
        // The bar is hidden until a first hit, so the soldier is hurt before the camera turns.
        world.Hit(soldier.hitColliders[1], 10f);
        world.Manager.camScript.currentCamRotate = 90f;
        world.Step();

        var bar = soldier.enemyHealth!.enemyHealthBar!.transform;
        // Compares the angle between the rotations rather than their components, because a
        // quaternion and its negative are the same rotation.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), bar.rotation) < 0.1f);
    }

    [Fact]
    public void A_hit_on_scenery_is_dropped_without_a_word()
    {
        using var world = new EnemyWorld(new EnemyLevel().Obstacle("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 1f)).Soldiers(1, [Spot], [Spot]));
        var wall = world.Level.GetComponentsInChildren<BoxCollider>().First(c => c.name == "Wall");
        // Taken after the world is built, so problems logged during set-up do not count against
        // the hit.
        var before = world.Problems.Length;

        world.Hit(wall, 50f);
        // One frame gives anything the hit put off the chance to report a problem too.
        world.Step();

        Assert.Equal(before, world.Problems.Length);
    }
}
