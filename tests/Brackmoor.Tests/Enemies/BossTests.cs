/*
 * Checks how a boss takes damage, dies and animates, in a headless scene whose only wave holds
 * that one boss. Each test builds its own EnemyWorld and reaches the boss as enemy 0. Only the
 * health test activates the wave; the animation tests call the boss's methods directly and read
 * the animator's state name straight after.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class BossTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 22f);

    [Fact]
    public void A_boss_takes_its_full_health_from_its_template_and_dies_like_a_soldier()
    {
        using var world = new EnemyWorld(new EnemyLevel().Wave([("boss", "Boss0", 100f)], [Spot], [Spot]));
        world.Activate();
        var boss = world.Enemy<Bosscontroller2_1>(0);
        var health = boss.GetComponent<Bosshealth2_1>()!;
        Assert.Null(boss.enemyHealth);
        Assert.Equal(health.totalHealth, health.health);
        Assert.False(health.enemyHealthBar!.activeSelf);

        // Two hits of half the total bring health to exactly zero: the bar stands at 0.5 after the
        // first, and the second kills. With no other enemy in the level, that death also wins it.
        world.Hit(boss.hitColliders[1], health.totalHealth / 2f);
        Assert.Equal(0.5f, health.lifeBar!.fillAmount, 4);
        Assert.True(boss.isGetDamage);
        world.Hit(boss.hitColliders[2], health.totalHealth / 2f);

        Assert.True(health.dead);
        Assert.Equal(EnemyBase.ENEMY_STATE.Die, boss.currentState);
        Assert.Equal(GameManager.GAME_STATE.WIN, world.State);
        world.StepSeconds(3.05f);
        Assert.True(boss == null);
    }

    [Fact]
    public void A_boss_falls_in_exactly_one_numbered_way_and_never_plainly()
    {
        using var world = new EnemyWorld(new EnemyLevel().Wave([("boss", "Boss0", 100f)], [Spot], [Spot]));
        var boss = world.Enemy<Bosscontroller2_1>(0);
        var animator = boss.enemyAnimator!.animator!;
        var endings = new Dictionary<string, int>();
        for (var i = 0; i < 60; i++)
        {
            boss.DieAnimation();
            endings[animator.currentStateName] = endings.GetValueOrDefault(animator.currentStateName) + 1;
            // Back to a neutral state, so a call that played nothing would be tallied as stand and
            // fail the key check.
            animator.Play("stand");
        }
        Assert.Equal(["die01", "die02", "die03"], endings.Keys.Order());
        // Sixty picks over three endings average 20 each, so 8 to 32 allows an uneven spread but
        // not a neglected ending.
        Assert.All(endings.Values, n => Assert.InRange(n, 8, 32));

        // With only the plain death to play, the boss's request changes nothing.
        animator.animationSet = new AnimationSet("plain").Add("stand", HumanoidClips.Idle()).Add("die", HumanoidClips.Die());
        animator.Play("stand");
        boss.DieAnimation();
        Assert.Equal("stand", animator.currentStateName);
    }

    [Fact]
    public void The_boss_crouches_and_fires_with_its_own_states()
    {
        using var world = new EnemyWorld(new EnemyLevel().Wave([("boss", "Boss0", 100f)], [Spot], [Spot]));
        var boss = world.Enemy<Bosscontroller2_1>(0);
        var animator = boss.enemyAnimator!.animator!;
        boss.HideAnim();
        Assert.Equal("hiding", animator.currentStateName);
        boss.ShootAnim();
        Assert.Equal("shooting", animator.currentStateName);
    }
}
