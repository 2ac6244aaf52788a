/*
 * These tests check the registered enemy templates and the enemies spawned from them: the links
 * between their components, the animation clips they share, and the colliders the player's weapons
 * hit. Each builds an EnemyWorld before it looks anything up in EnemyTemplates or the level. The
 * last two go through whole kills, one by placing bombs on the targets, the other by playing from
 * the first tap until the gun has won the level.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Enemies;

public sealed class TemplateTests
{
    /// <summary>Straight down the aim line of a player at the origin.</summary>
    private static readonly Vector3 Spot = new(CameraRigFactory.AimCamOffset.x, 0f, 18f);

    [Fact]
    public void Every_enemy_name_is_registered_with_its_behaviour_and_health()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        // Both sides are in sorted order, so the order of registration is free, but an extra or
        // missing name fails.
        Assert.Equal(["boss", "car", "rocketeer", "sniper", "soldier", "trooper"], EnemyTemplates.Names.Order());
        foreach (var name in new[] { "soldier", "sniper", "rocketeer", "trooper" })
        {
            var t = EnemyTemplates.Find(name)!;
            var controller = t.GetComponent<EnemyController>()!;
            // Same compares references: controller and health must point at each other on this
            // very object, not at an equal component of another enemy.
            Assert.Same(t.GetComponent<EnemyHealth>(), controller.enemyHealth);
            Assert.Same(controller, controller.enemyHealth!.enemyController);
            Assert.NotNull(controller.enemyWeapon!.bulletPrefab!.GetComponent<ProjectileEnemy>());
            Assert.False(controller.nav!.enabled);
        }
        var boss = EnemyTemplates.Find("boss")!;
        // The boss and the car have health types of their own, so code that looks only for
        // EnemyHealth will not find them.
        Assert.Null(boss.GetComponent<EnemyHealth>());
        Assert.Same(boss.GetComponent<Bosscontroller2_1>(), boss.GetComponent<Bosshealth2_1>()!.enemyController);
        var car = EnemyTemplates.Find("car")!;
        Assert.Same(car.GetComponent<CarWithGun>(), car.GetComponent<CarHealth>()!.carController);
        Assert.True(EnemyTemplates.Find("rocketeer")!.GetComponent<EnemyController>()!.enemyWeapon!.bulletPrefab!.GetComponent<ProjectileEnemy>()!.explosionEffect != null);
    }

    [Fact]
    public void The_rigs_share_one_clip_set_holding_every_state_the_behaviours_ask_for()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [Spot, new Vector3(3f, 0f, 18f)], [Spot, new Vector3(3f, 0f, 18f)]));
        var set = world.Soldier(0).enemyAnimator!.animator!.animationSet!;
        // One set serves all the rigs, so changing a clip in it changes every enemy that plays it.
        Assert.Same(set, world.Soldier(1).enemyAnimator!.animator!.animationSet);
        Assert.Same(set, EnemyTemplates.Find("boss")!.GetComponent<Animator>()!.animationSet);
        // The match is exact both ways: a new state needs a clip, and a clip for an unlisted state
        // fails.
        Assert.Equal(EnemyClips.States.Order(), set.stateNames.Order());

        // Each death is its own motion.
        var deaths = new[] { "die", "die01", "die02", "die03" }.Select(s => set.GetClip(s)!).ToList();
        Assert.Equal(4, deaths.Distinct().Count());
        // Four separate clips could still hold the same motion, so this also compares where the
        // hips end up in each.
        Assert.Equal(4, deaths.Select(c => c.FindCurve(HumanoidRig.Hips)!.SampleOffset(c.length, c.length, false)).Distinct().Count());
    }

    [Fact]
    public void Hit_volumes_lie_on_the_enemy_layer_tagged_for_the_players_bomb_and_switch_off_at_death()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var soldier = world.Soldier(0);
        Assert.Equal(3, soldier.hitColliders.Length);
        Assert.All(soldier.hitColliders, c =>
        {
            Assert.Equal(LayerMask.NameToLayer("Enemy"), c.gameObject.layer);
            Assert.True(c.CompareTag("Enemy"));
            // For the soldier to be the root it must have no parent itself; spawning it under a
            // container object would break this.
            Assert.Same(soldier.transform, c.transform.root);
        });
    }

    [Fact]
    public void The_players_bomb_kills_the_soldier_and_the_armed_car_it_touches()
    {
        var carAt = new Vector3(-6f, 0f, 24f);
        using var world = new EnemyWorld(new EnemyLevel().Wave([("soldier", "Soldier", 100f), ("car", "CarWithGun", 100f)], [Spot, carAt], [Spot]));
        var soldier = world.Soldier(0);
        // The index follows the order of the wave's entries, so the car is number 1.
        var car = world.Enemy<CarWithGun>(1);
        foreach (var at in new[] { soldier.hitColliders[1].transform.position, carAt + new Vector3(0f, 1f, 0f) })
        {
            var bomb = new GameObject("Bomb");
            bomb.transform.position = at;
            // As a trigger the sphere reports what it overlaps without pushing it away.
            bomb.AddComponent<SphereCollider>().isTrigger = true;
            bomb.AddComponent<BulletHole>();
        }

        // The bombs act while frames run, so nothing is expected to be dead before this.
        world.Step(2);

        Assert.True(soldier.enemyHealth!.dead);
        Assert.True(car.GetComponent<CarHealth>()!.dead);
        Assert.Empty(world.Live);
    }

    [Fact]
    public void The_players_gun_brings_down_a_soldier_standing_in_its_aim()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var soldier = world.Soldier(0);
        var health = soldier.enemyHealth!;
        world.Manager.TapToPlay();
        Assert.True(world.Host.RunUntil(() => world.State == GameManager.GAME_STATE.SUPPLY, 600));
        // Play waits at the supply step until its menu is closed.
        world.Manager.uiManager.gameMenu.ShowSupply(false);
        world.Step();

        // The press is never released, so the player keeps firing until the soldier falls or the
        // wait runs out.
        world.Host.Input.Press(new Vector2(640f, 360f));
        Assert.True(world.Host.RunUntil(() => health.dead, 60 * 20), $"health left {health.health}; {string.Join(" | ", world.Problems)}");

        Assert.Equal(EnemyBase.ENEMY_STATE.Die, soldier.currentState);
        // The level has this one soldier in its only wave, so his death wins it.
        Assert.Equal(GameManager.GAME_STATE.WIN, world.State);
    }
}
