/*
 * Checks what a soldier's death does to the enemy count, the waves, the patrol points and the
 * level's outcome, and which animation states soldiers use. Each test builds its own world and,
 * where deaths matter, activates the wave and sends hits to a soldier's colliders. Soldiers are
 * fetched by their index among the living, so a test with several takes its references before the
 * first kill.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class DeathCountTests
{
    private static readonly Vector3 A = new(-3f, 0f, 20f);
    private static readonly Vector3 B = new(3f, 0f, 20f);

    [Fact]
    public void A_kill_while_others_remain_only_lowers_the_count_and_the_last_starts_the_next_wave_once()
    {
        var level = new EnemyLevel()
            .Soldiers(2, [A, B], [A, B])
            .Wave([("soldier", "Soldier", 100f)], [new Vector3(0f, 0f, 30f)], [new Vector3(0f, 0f, 25f)], delay: 1f);
        using var world = new EnemyWorld(level);
        world.Activate();
        var (first, second) = (world.Soldier(0), world.Soldier(1));

        world.Hit(first.hitColliders[1], 100f);
        // The count covers the whole segment, including the wave still to come: one soldier
        // standing plus one not yet spawned makes 2, while only one is live.
        Assert.Equal((0, 2, 1), (world.Level.currentWave, world.Level.currentEnemyInSegment, world.Live.Count));
        Assert.Equal("2", world.Manager.uiManager.gameMenu.enemiesTotalText.text);

        world.Hit(second.hitColliders[1], 100f);
        // This repeat and the hit on the long-dead first soldier must not count; either would take
        // the total below the 1 still waiting.
        world.Hit(second.hitColliders[1], 100f);
        first.enemyHealth!.TakeDamage(Vector3.zero, Vector3.forward, 100f, first.hitColliders[0], null);
        Assert.Equal((1, 1), (world.Level.currentWave, world.Level.currentEnemyInSegment));

        world.StepSeconds(1.1f);
        Assert.Equal(1, world.Level.currentWave);
        Assert.Single(world.Live);
        Assert.IsType<EnemyController>(world.Live[0]);
    }

    [Fact]
    public void A_dead_soldiers_point_is_freed_for_the_next_one_that_asks()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [A, B], [A, B]));
        world.Activate();
        var pointA = world.PatrolPoint(0, 0);
        Assert.True(pointA.GetComponent<EnemyPoint>()!.isTargeted);

        world.Hit(world.Soldier(0).hitColliders[1], 100f);

        Assert.False(pointA.GetComponent<EnemyPoint>()!.isTargeted);
        // The wave has just two points, so apart from the one passed in, only the freed one can be
        // the answer.
        Assert.Same(pointA, world.Level.GetNewEnemyPoint(world.PatrolPoint(0, 1)));
    }

    [Fact]
    public void The_last_kill_of_the_last_wave_wins_the_level()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [A], [A]));
        world.Activate();
        // The win has to come from cover too, not only from the state the level starts in.
        world.State = GameManager.GAME_STATE.COVER;

        world.Hit(world.Soldier(0).hitColliders[2], 500f);

        Assert.Equal(GameManager.GAME_STATE.WIN, world.State);
        // The level has a single segment, index 0, so 1 means the counter has moved past the last.
        Assert.Equal(1, world.Level.currentSegment);
    }

    [Fact]
    public void Soldiers_fall_in_one_of_three_ways_and_crouch_and_fire_with_the_later_of_their_two_states()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [A], [A]));
        var soldier = world.Soldier(0);
        var animator = soldier.enemyAnimator!.animator!;
        var endings = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            soldier.DieAnimation();
            endings.Add(animator.currentStateName);
            animator.Play("stand");
        }

        // Unlike the boss, a soldier may also play the plain die.
        Assert.Equal(["die", "die01", "die02"], endings.Order());
        soldier.HideAnim();
        Assert.Equal("birth", animator.currentStateName);
        soldier.ShootAnim();
        Assert.Equal("attack01", animator.currentStateName);
        Assert.False(soldier.nav!.enabled);
        Assert.Equal(0f, soldier.nav.speed);
    }
}
