/*
 * These tests fire enemy guns and follow the shots until they are gone. FireBullet starts a burst
 * of totalBulletsInRay shots spaced by bulletFireRate, and each ProjectileEnemy flies from initPos
 * through the aim point to targetPos, 10 units beyond it. IdleGun supplies a gun whose soldier was
 * never activated, so no other shots mix in. The tests of flight and of the rocket skip the gun:
 * they instantiate its bulletPrefab and call Init themselves. The world that IdleGun returns
 * belongs to the caller, who must dispose it.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class WeaponTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 20f);

    /// <summary>A soldier that was spawned but never set going, so only the test fires its gun.</summary>
    private static (EnemyWorld world, EnemyWeapon gun) IdleGun(EnemyLevel? level = null, string enemy = "soldier")
    {
        // The enemy name only matters when no level is passed; a given level already says who
        // spawns.
        var world = new EnemyWorld(level ?? new EnemyLevel().Soldiers(1, [Spot], [Spot], enemy: enemy));
        return (world, world.Live[0].enemyWeapon!);
    }

    [Fact]
    public void A_burst_of_three_leaves_at_0_0_2_and_0_4_s_all_toward_the_point_it_began_with()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        gun.totalBulletsInRay = 3;
        gun.bulletFireRate = 0.2f;
        var aim = new Vector3(0f, 1.65f, 0f);
        var start = world.Now;
        // Each frame's search returns all the shots in flight, so the set lets only a shot's first
        // sighting count as its departure.
        var seen = new HashSet<ProjectileEnemy>();
        var departures = new List<(float time, ProjectileEnemy shot)>();

        gun.FireBullet(aim);
        for (var frame = 0; frame < 40; frame++)
        {
            // Looking before stepping lets the first shot, which leaves inside FireBullet itself,
            // be logged at exactly 0.
            foreach (var shot in Object.FindObjectsOfType<ProjectileEnemy>())
                if (seen.Add(shot)) departures.Add((world.Now - start, shot));
            world.Step();
        }

        Assert.Equal(3, departures.Count);
        Assert.Equal(0f, departures[0].time);
        // A shot leaves in the first frame at or after its due time, so it may be up to 1/60 s
        // late but never early.
        Assert.InRange(departures[1].time, 0.2f - 0.001f, 0.2f + 1f / 60f + 0.001f);
        Assert.InRange(departures[2].time, 0.4f - 0.001f, 0.4f + 1f / 60f + 0.001f);
        // The muzzle moves with the aiming arm, but every line runs through the aim point and 10 units on.
        Assert.All(departures, d =>
        {
            var line = (d.shot.targetPos - d.shot.initPos).normalized;
            // Projects the aim point onto the flight line; the distance from that projection to
            // the aim point is how far the line misses it.
            var along = Vector3.Dot(aim - d.shot.initPos, line);
            Assert.True(Vector3.Distance(d.shot.initPos + along * line, aim) < 1e-3f);
            Assert.Equal(10f, Vector3.Distance(aim, d.shot.targetPos), 3);
        });
    }

    [Fact]
    public void A_newer_burst_takes_over_the_rest_of_an_older_one()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        gun.totalBulletsInRay = 2;
        gun.bulletFireRate = 0.5f;
        var shots = new List<ProjectileEnemy>();

        gun.FireBullet(new Vector3(-5f, 1f, 0f));
        // Six frames are 0.1 s, so the second burst begins while the first still owes its shot due
        // at 0.5 s.
        world.Step(6);
        gun.FireBullet(new Vector3(5f, 1f, 0f));
        world.StepSeconds(0.5f);
        shots.AddRange(Object.FindObjectsOfType<ProjectileEnemy>());

        Assert.Equal(4, shots.Count);
        // Both bursts fire all their shots, four in total, but the older one's last shot takes the
        // newer aim. Only its first goes left.
        Assert.Single(shots, s => s.targetPos.x < 0f);
    }

    [Fact]
    public void An_empty_burst_still_flashes_and_a_gun_without_flashes_still_fires()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        var flash = gun.gunMuzzle![0];
        gun.totalBulletsInRay = 0;
        gun.FireBullet(new Vector3(0f, 1.65f, 0f));
        world.Step();
        // The flash belongs to the burst, not to its bullets, so it plays even with none to fire.
        Assert.True(flash.isPlaying);
        Assert.Equal(0, world.Projectiles);

        gun.gunMuzzle = null;
        gun.totalBulletsInRay = 1;
        gun.FireBullet(new Vector3(0f, 1.65f, 0f));
        // No step comes before this check: the first bullet exists as soon as FireBullet returns.
        Assert.Equal(1, world.Projectiles);
    }

    [Theory]
    [InlineData(GameManager.GAME_STATE.SHOOTING)]
    [InlineData(GameManager.GAME_STATE.COVER)]
    [InlineData(GameManager.GAME_STATE.WIN)]
    public void A_bullet_goes_through_a_wall_and_hurts_in_full_in_any_state(GameManager.GAME_STATE state)
    {
        var level = new EnemyLevel().Obstacle("Wall", new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 1f)).Soldiers(1, [Spot], [Spot]);
        var (world, gun) = IdleGun(level);
        using var _ = world;
        world.State = state;
        world.Step();
        // Read from the prefab, so the test still holds when the bullet's damage is retuned.
        var damage = gun.bulletPrefab!.GetComponent<ProjectileEnemy>()!.damage;
        var before = world.PlayerHP;
        gun.totalBulletsInRay = 1;

        gun.FireBullet(world.Player.transform.position + new Vector3(0f, 0.4f, 0f));
        // A shot is removed when it is done, so zero projectiles means the hit has already been
        // counted.
        Assert.True(world.Host.RunUntil(() => world.Projectiles == 0, 120));

        Assert.Equal(before - damage, world.PlayerHP);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_that_hits_the_player_marks_the_wall_behind_and_never_the_air(bool wallBehind)
    {
        var level = new EnemyLevel().Soldiers(1, [Spot], [Spot]);
        // The wall spans z = -2 to -1, behind the player as seen from the gun, so the bullet meets
        // the player first.
        if (wallBehind) level.Obstacle("Wall", new Vector3(0f, 0f, -1.5f), new Vector3(6f, 3f, 1f));
        var (world, gun) = IdleGun(level);
        using var _ = world;
        world.State = GameManager.GAME_STATE.SHOOTING;
        world.Step();
        gun.totalBulletsInRay = 1;

        gun.FireBullet(world.Player.transform.position + new Vector3(0f, 1.2f, 0f));
        Assert.True(world.Host.RunUntil(() => world.Projectiles == 0, 120));

        // Instantiate appends "(Clone)" to a prefab's name, so this finds a placed mark and not
        // its prefab.
        var mark = GameObject.Find("EnemyBulletMark(Clone)");
        if (!wallBehind)
        {
            Assert.Null(mark);
            return;
        }
        Assert.NotNull(mark);
        // On the wall's near face (z = -1), lifted a hundredth off it, facing the way the bullet came.
        Assert.Equal(-0.99f, mark.transform.position.z, 3);
        // Two opposite unit vectors are 2 apart, so more than 1.9 means the mark is turned at
        // least about 143 degrees from back.
        Assert.True(Vector3.Distance(Vector3.back, mark.transform.rotation * Vector3.back) > 1.9f);
    }

    /// <summary>
    /// Unlike a bullet, a rocket's harm depends on the state: of its 50 damage, SHOOTING takes all,
    /// COVER a fifth, and PLAYER_MOVING and WIN nothing. The explosion itself happens in all four.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GAME_STATE.SHOOTING, 50f)]
    [InlineData(GameManager.GAME_STATE.COVER, 10f)]
    [InlineData(GameManager.GAME_STATE.PLAYER_MOVING, 0f)]
    [InlineData(GameManager.GAME_STATE.WIN, 0f)]
    public void A_rocket_explodes_on_the_player_shakes_the_camera_and_hurts_by_the_state(GameManager.GAME_STATE state, float expected)
    {
        var (world, gun) = IdleGun(enemy: "rocketeer");
        using var _ = world;
        world.State = state;
        world.Step();
        var rocket = Object.Instantiate(gun.bulletPrefab!).GetComponent<ProjectileEnemy>()!;
        rocket.damage = 50f;
        Assert.NotNull(rocket.explosionEffect);
        var before = world.PlayerHP;
        var cameraAt = world.Manager.camRoot.position;
        rocket.Init(new Vector3(0f, 0.4f, 6f), new Vector3(0f, 0.4f, 0f));

        // The rocket's speed drops to 0 when it explodes, which marks the moment of impact.
        Assert.True(world.Host.RunUntil(() => rocket.speed == 0f, 120));
        world.Step();

        Assert.Equal(expected, before - world.PlayerHP, 3);
        Assert.True(rocket.explosionEffect!.activeSelf);
        Assert.False(rocket.mesh!.activeSelf);
        Assert.False(rocket.GetComponent<BoxCollider>()!.enabled);
        Assert.NotEqual(cameraAt, world.Manager.camRoot.position);
        // With the single step above this is about 1.47 s after the blast, and the next wait
        // reaches 1.57 s, so the rocket must be removed between the two.
        world.StepSeconds(1.45f);
        Assert.True(rocket != null);
        world.StepSeconds(0.1f);
        Assert.True(rocket == null);
    }

    [Fact]
    public void A_shot_at_a_point_20_away_flies_30_and_is_removed_at_the_end_of_its_line()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        var shot = Object.Instantiate(gun.bulletPrefab!).GetComponent<ProjectileEnemy>()!;
        // This line starts 20 to the side and runs away from the player, so only reaching its end
        // can remove the shot.
        var from = new Vector3(20f, 1f, 40f);
        shot.Init(from, from + new Vector3(0f, 0f, 20f));
        Assert.Equal(from + new Vector3(0f, 0f, 30f), shot.targetPos);

        shot.speed = 40f;
        var end = from + new Vector3(0f, 0f, 30f);
        var frames = 0;
        var last = from;
        while (shot != null && frames < 100)
        {
            // Recorded before each step, so after the loop it holds the position one frame short
            // of the end: 70 - 40/60 = 69.333.
            last = shot.transform.position;
            world.Step();
            frames++;
        }

        // 30 units at 40 a second is 45 frames; the last frame lands on the end and removes the shot.
        Assert.Equal(45, frames);
        Assert.Equal(end.z - 40f / 60f, last.z, 3);
        Assert.Equal((from.x, from.y), (last.x, last.y));
    }

    [Fact]
    public void A_shot_aimed_at_its_own_start_stays_put_and_is_removed_in_its_first_frame()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        var shot = Object.Instantiate(gun.bulletPrefab!).GetComponent<ProjectileEnemy>()!;
        var at = new Vector3(10f, 1f, 40f);
        shot.Init(at, at);
        // Start and aim coincide, so the direction has zero length and the usual 10 units beyond
        // the aim add nothing.
        Assert.Equal(at, shot.targetPos);

        world.Step();

        Assert.True(shot == null);
    }

    [Fact]
    public void A_shot_that_misses_leaves_the_player_untouched()
    {
        var (world, gun) = IdleGun();
        using var _ = world;
        var before = world.PlayerHP;
        gun.totalBulletsInRay = 2;
        // The shots pass 6 units to the player's side. Waiting until none is left proves that both
        // finished their flight before the health is compared.
        gun.FireBullet(new Vector3(6f, 1.65f, 0f));
        Assert.True(world.Host.RunUntil(() => world.Projectiles == 0, 240));
        Assert.Equal(before, world.PlayerHP);
    }
}
