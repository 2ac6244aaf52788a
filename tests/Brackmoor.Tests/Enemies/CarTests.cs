/*
 * Checks the gun car's damage stages, its wreck and its firing rhythm. OneCar builds a fresh world
 * with the car as enemy 0 and hands both back; the calling test owns that world and disposes it
 * through a using local. Damage goes in as a hit message or straight to TakeDamage, and effects,
 * counts and states are read back as the test steps time by hand.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class CarTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 25f);

    /// <summary>
    /// Sets total and current health to the same figure, so with the default 100 a hit's damage
    /// reads as a percentage. The optional soldier forms a second wave, so the car's death does not
    /// end the level.
    /// </summary>
    private static (EnemyWorld world, CarWithGun car, CarHealth health) OneCar(float totalHealth = 100f, bool second = false)
    {
        var level = new EnemyLevel().Wave([("car", "CarWithGun", 100f)], [Spot], [new Vector3(0f, 0f, 20f)]);
        if (second) level.Soldiers(1, [new Vector3(5f, 0f, 30f)], [new Vector3(5f, 0f, 25f)]);
        var world = new EnemyWorld(level);
        var car = world.Enemy<CarWithGun>(0);
        var health = car.GetComponent<CarHealth>()!;
        health.totalHealth = health.health = totalHealth;
        return (world, car, health);
    }

    private static (bool light, bool heavy) Damage(CarHealth h) => (h.fxDamage1!.activeSelf, h.fxDamage2!.activeSelf);

    [Fact]
    public void Damage_shows_light_at_60_heavy_at_30_and_the_car_is_wrecked_at_0()
    {
        var (world, car, health) = OneCar();
        using var _ = world;
        var box = car.GetComponent<BoxCollider>()!;
        var stages = new List<(bool, bool)>();
        // Health goes 100, 61, 60, 31, 30, which tests each threshold one point above and exactly
        // on it. At 30 the light effect goes off as the heavy one comes on.
        foreach (var hit in new[] { 39f, 1f, 29f, 1f })
        {
            world.Hit(box, hit);
            stages.Add(Damage(health));
        }
        Assert.Equal([(false, false), (true, false), (true, false), (false, true)], stages);

        world.Hit(box, 30f);

        Assert.True(health.dead);
        Assert.Equal((false, false), Damage(health));
        Assert.True(health.fxDead!.activeSelf);
        Assert.False(health.carMesh!.activeSelf);
        Assert.False(box.enabled);
        Assert.Equal(EnemyBase.ENEMY_STATE.Die, car.currentState);
        Assert.NotNull(GameObject.Find("CarExplosion(Clone)"));
        Assert.Equal(GameManager.GAME_STATE.WIN, world.State);
    }

    [Fact]
    public void A_single_hit_from_100_to_20_goes_straight_to_heavy_damage()
    {
        var (world, car, health) = OneCar();
        using var _ = world;
        world.Hit(car.GetComponent<BoxCollider>()!, 80f);
        Assert.Equal((false, true), Damage(health));
    }

    [Fact]
    public void Hits_on_the_wreck_change_nothing_and_it_is_counted_once_and_gone_after_3_s()
    {
        var (world, car, health) = OneCar(second: true);
        using var _ = world;
        var box = car.GetComponent<BoxCollider>()!;
        health.TakeDamage(Vector3.zero, Vector3.forward, 150f, box, null);
        // The one left is the second wave's soldier.
        Assert.Equal(1, world.Level.currentEnemyInSegment);

        health.TakeDamage(Vector3.zero, Vector3.forward, 150f, box, null);
        world.StepSeconds(1.9f);
        // If this late hit restarted the removal timer, the car would still exist at the last
        // check, 3.1 s after the kill.
        health.TakeDamage(Vector3.zero, Vector3.forward, 150f, box, null);

        Assert.Equal(1, world.Level.currentEnemyInSegment);
        Assert.Single(world.Live);
        world.StepSeconds(0.2f);
        Assert.True(GameObject.Find("CarExplosion(Clone)") == null);
        Assert.True(car != null);
        world.StepSeconds(1f);
        Assert.True(car == null);
    }

    [Fact]
    public void It_fires_a_burst_every_reload_and_burst_time_from_its_first_frame_even_after_the_level_ends()
    {
        var (world, car, _) = OneCar();
        using var __ = world;
        Assert.Equal(EnemyBase.ENEMY_STATE.Reload, car.currentState);
        var toPlayer = (world.Player.transform.position - car.transform.position).normalized;
        Assert.True(Vector3.Angle(toPlayer, car.transform.forward) < 1f);
        var period = car.timeReloadMax + car.timeShooting;
        // Set before the first step, so all the bursts counted below come after the level is won.
        world.State = GameManager.GAME_STATE.WIN;

        var bursts = new List<float>();
        var last = car.currentState;
        for (var i = 0; i < (int)(period * 3.2f * 60f); i++)
        {
            world.Step();
            if (car.currentState == EnemyBase.ENEMY_STATE.Shoot && last != EnemyBase.ENEMY_STATE.Shoot) bursts.Add(world.Now);
            last = car.currentState;
        }

        Assert.Equal(3, bursts.Count);
        // 0.034 s is about two frames, the slack needed because a burst is only noticed once per
        // step.
        Assert.InRange(bursts[1] - bursts[0], period - 0.034f, period + 0.034f);
        Assert.InRange(bursts[2] - bursts[1], period - 0.034f, period + 0.034f);
    }

    [Fact]
    public void Patrol_points_mean_nothing_to_a_car()
    {
        var (world, car, _) = OneCar();
        using var __ = world;
        world.Activate();
        world.Step(30);
        // The patrol point lies 5 units nearer the player, yet half a second after activation the
        // car stands exactly where it spawned.
        Assert.Equal(Spot, car.transform.position);
    }
}
