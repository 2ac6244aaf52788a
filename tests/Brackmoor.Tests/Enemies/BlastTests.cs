/*
 * Tests what shooting an explosive barrel does to the barrel, to nearby enemies and to the camera.
 * Barrel places one from the prop template and Shoot sends damage to its box collider through the
 * enemy world, which is how each blast here is set off. Barrels have 80 health, so a hit of 100
 * explodes one at once, while hits of 30 need three. The outcome is read from health and dead
 * flags, from the level's count of enemies left in the segment and from the list of live enemies.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Enemies;

public sealed class BlastTests
{
    private static readonly Vector3 Base = new(0f, 0f, 20f);

    /// <summary>The barrel's centre, from which the blast is measured.</summary>
    private static readonly Vector3 Centre = Base + new Vector3(0f, 0.45f, 0f);

    private static Explorer Barrel(Vector3 at) => PropTemplates.Place(PropTemplates.Barrel, null, at)!.GetComponent<Explorer>()!;

    /// <summary>
    /// The hit point defaults to the barrel's own position; pass one when the place of the
    /// explosion matters.
    /// </summary>
    private static void Shoot(EnemyWorld world, Explorer barrel, float damage, Vector3? at = null) =>
        world.Hit(barrel.GetComponent<BoxCollider>()!, damage, at ?? barrel.transform.position);

    [Fact]
    public void A_barrel_of_80_flashes_black_at_every_hit_and_blows_up_on_the_third_30()
    {
        // This soldier is about 14 units from the barrel, well outside the blast, and should still
        // be alive at the end.
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [new Vector3(10f, 0f, 30f)], [new Vector3(10f, 0f, 30f)]));
        var barrel = Barrel(Base);
        var renderer = barrel.GetComponent<MeshRenderer>()!;
        // Taken before the first hit, while the colour is still the barrel's own.
        var look = renderer.sharedMaterial!.color;

        for (var hit = 0; hit < 2; hit++)
        {
            Shoot(world, barrel, 30f);
            Assert.Equal(Color.black, renderer.sharedMaterial!.color);
            world.StepSeconds(0.12f);
            Assert.Equal(look, renderer.sharedMaterial!.color);
        }
        // Two hits of 30 leave 80 - 60 = 20, so the third is the one that kills.
        Assert.Equal(20f, barrel.health);

        // Off centre on purpose, to show that the explosion appears at the point of the last hit
        // and not at the barrel's position.
        var lastHit = Centre + new Vector3(0.3f, 0.2f, -0.35f);
        Shoot(world, barrel, 30f, lastHit);
        Assert.True(barrel.dead);
        world.Step();

        // The dead flag is set by the hit itself, but the object is checked for removal only after
        // a frame has run.
        Assert.True(barrel == null);
        Assert.Equal(lastHit, GameObject.Find("BarrelExplosion(Clone)")!.transform.position);
        Assert.Single(world.Live);
    }

    [Fact]
    public void Hits_in_quick_succession_give_the_barrel_its_own_look_back()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [new Vector3(10f, 0f, 30f)], [new Vector3(10f, 0f, 30f)]));
        var barrel = Barrel(Base);
        // Enough health that two hits of 10 cannot set the barrel off, leaving just the flashing
        // to observe.
        barrel.health = barrel.totalHealth = 1000f;
        var renderer = barrel.GetComponent<MeshRenderer>()!;
        var look = renderer.sharedMaterial!.color;

        Shoot(world, barrel, 10f);
        // The second hit follows closely, so the barrel may still be black. Taking that black as
        // the colour to restore would leave it black for good.
        world.Step(3);
        Shoot(world, barrel, 10f);
        world.StepSeconds(0.3f);

        Assert.Equal(look, renderer.sharedMaterial!.color);
    }

    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.1f, false)]
    public void The_blast_kills_a_soldier_within_4_of_the_centre_and_spares_one_beyond(float distance, bool dies)
    {
        // The soldier's nearest hit volume, its legs, reaches 0.15 toward the barrel from its feet.
        var feet = Base + new Vector3(0f, 0f, distance + 0.15f);
        // For a distance of 3.9 the feet are at z = 24.05 and the legs begin at 23.9, inside the
        // radius of 4; for 4.1 they begin at 24.1, outside it. The second soldier stands far off
        // and keeps the segment from emptying.
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [feet, new Vector3(15f, 0f, 40f)], [feet, new Vector3(15f, 0f, 40f)]));
        var soldier = world.Soldier(0);
        var barrel = Barrel(Base);

        Shoot(world, barrel, 100f);

        Assert.Equal(dies, soldier.enemyHealth!.dead);
        // The count must drop from 2 to 1 on a kill and stay at 2 otherwise.
        Assert.Equal(dies ? 1 : 2, world.Level.currentEnemyInSegment);
    }

    [Fact]
    public void A_soldier_caught_with_all_its_hit_volumes_dies_once_and_is_counted_once()
    {
        var near = Base + new Vector3(1f, 0f, 0f);
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [near, new Vector3(15f, 0f, 40f)], [near, new Vector3(15f, 0f, 40f)]));
        var soldier = world.Soldier(0);
        // Confirms the premise first: three separate colliders of this one soldier lie within the
        // blast, so the damage could reach it three times.
        Assert.Equal(3, Physics.OverlapSphere(Centre, 4f, LayerMask.GetMask("Enemy")).Count(c => c.transform.root == soldier.transform));

        Shoot(world, Barrel(Base), 100f);

        Assert.True(soldier.enemyHealth!.dead);
        // Counting each volume as a death would take the segment's 2 below 1.
        Assert.Equal(1, world.Level.currentEnemyInSegment);
        Assert.Single(world.Live);
    }

    [Fact]
    public void The_blast_spares_a_boss_an_armed_car_and_the_barrel_next_door()
    {
        // Boss and soldier stand about 1.8 units from the barrel and the car 3, so distance alone
        // does not explain who survives.
        var level = new EnemyLevel().Wave(
            [("boss", "Boss0", 100f), ("car", "CarWithGun", 100f), ("soldier", "Soldier", 100f)],
            [Base + new Vector3(-1.5f, 0f, 1f), Base + new Vector3(0f, 0f, 3f), Base + new Vector3(1.5f, 0f, 1f)],
            [new Vector3(10f, 0f, 30f)]);
        using var world = new EnemyWorld(level);
        var (boss, car, soldier) = (world.Enemy<Bosscontroller2_1>(0), world.Enemy<CarWithGun>(1), world.Soldier(2));
        var bossHealth = boss.GetComponent<Bosshealth2_1>()!;
        var neighbour = Barrel(Base + new Vector3(1f, 0f, 0f));
        // Stored before the blast, so the boss is compared with its own starting health.
        var full = bossHealth.health;

        Shoot(world, Barrel(Base), 100f);
        world.Step();

        Assert.True(soldier.enemyHealth!.dead);
        Assert.Equal((full, false), (bossHealth.health, bossHealth.dead));
        Assert.False(car.GetComponent<CarHealth>()!.dead);
        Assert.True(neighbour != null);
        // The neighbour is 1 unit away and keeps its full 80, so one barrel does not set off or
        // even damage the next.
        Assert.Equal(80f, neighbour.health);
        // The boss and the car remain; the soldier has left the list.
        Assert.Equal(2, world.Live.Count);
    }

    [Fact]
    public void The_blast_shakes_the_camera_and_the_player_takes_nothing()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [new Vector3(10f, 0f, 30f)], [new Vector3(10f, 0f, 30f)]));
        var barrel = Barrel(new Vector3(0f, 0f, 1.5f));
        var hp = world.PlayerHP;
        // The resting position of the camera root, against which both the shake and its end are
        // measured.
        var camera = world.Manager.camRoot.position;

        Shoot(world, barrel, 100f);
        world.Step();

        Assert.NotEqual(camera, world.Manager.camRoot.position);
        Assert.Equal(hp, world.PlayerHP);
        world.StepSeconds(0.6f);
        // The shake must restore the exact resting position, or repeated blasts would make the
        // camera drift.
        Assert.Equal(camera, world.Manager.camRoot.position);
    }
}
