/*
 * These tests follow a soldier through its loop: look (StandToLook), aim (Reload), fire a burst,
 * and after numberStandMax cycles run to a free patrol point. OnePoint builds the level, speeds
 * the soldier up with Quick and only then activates it; the caller must dispose the world it
 * returns. Most tests let a BurstLog step the world until enough bursts are recorded, then compare
 * where each was fired and whether a look, a ring or a run came before it. HealthTests uses Quick
 * as well.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class SoldierCycleTests
{
    private static readonly Vector3 Left = new(-3f, 0f, 20f);
    private static readonly Vector3 Right = new(3f, 0f, 20f);

    /// <summary>One soldier standing on its first patrol point, on a quick rhythm, set going.</summary>
    private static (EnemyWorld world, EnemyController soldier) OnePoint(int numberStandMax, params Vector3[] patrol)
    {
        // The soldier spawns on patrol[0], so at least one point must be passed; an empty list
        // throws here.
        var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [patrol[0]], patrol));
        var soldier = world.Soldier(0);
        Quick(soldier, numberStandMax);
        world.Activate();
        return (world, soldier);
    }

    /// <summary>
    /// Makes one cycle last 0.8 s: look 0.2, aim 0.3, burst 0.3, with a single bullet. It needs a
    /// soldier that has its weapon, and it overwrites these values, so a test that wants another
    /// timing sets it afterwards.
    /// </summary>
    internal static void Quick(FootEnemy soldier, int numberStandMax = 1)
    {
        soldier.numberStandMax = numberStandMax;
        soldier.timeStandMax = 0.2f;
        soldier.enemyWeapon!.timeReload = 0.3f;
        soldier.enemyWeapon.shootTimeLenght = 0.3f;
        soldier.enemyWeapon.totalBulletsInRay = 1;
    }

    [Fact]
    public void Three_cycles_at_each_point_then_a_run_to_the_free_one()
    {
        var (world, soldier) = OnePoint(3, Left, Right);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the world when the test ends.
        using var _ = world;
        var left = world.PatrolPoint(0, 0);
        var right = world.PatrolPoint(0, 1);

        var bursts = new BurstLog(world, soldier).Until(7);

        Assert.Equal([left, left, left, right, right, right, left], bursts.Take(7).Select(b => b.point));
        // A run comes only before the first burst at a new point: the fourth, after leaving Left,
        // and the seventh, after coming back.
        Assert.Equal([false, false, false, true, false, false, true], bursts.Take(7).Select(b => b.ran));
        Assert.All(bursts.Take(7), b => Assert.True(b.looked));
        // isTargeted marks the point a soldier has claimed. Back on Left, it holds that one and
        // has released Right.
        Assert.True(left.GetComponent<EnemyPoint>()!.isTargeted);
        Assert.False(right.GetComponent<EnemyPoint>()!.isTargeted);
    }

    [Fact]
    public void With_no_cycles_left_and_no_free_point_it_aims_once_more_in_place_then_starts_three_new_cycles()
    {
        var (world, soldier) = OnePoint(3, Left);
        using var _ = world;

        // The pattern repeats every four bursts, so eight of them show that the cycle count starts
        // afresh after the extra aim.
        var bursts = new BurstLog(world, soldier).Until(8);

        // The fourth burst comes straight from aiming again, without looking first and without the ring.
        Assert.Equal([true, true, true, false, true, true, true, false], bursts.Take(8).Select(b => b.looked));
        Assert.Equal([true, true, true, false, true, true, true, false], bursts.Take(8).Select(b => b.ring));
        Assert.All(bursts, b => Assert.False(b.ran));
        // Exact equality is intended: a soldier with nowhere to go must not drift at all.
        Assert.Equal(Left, soldier.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_cycles_at_a_point_one_burst_then_it_moves_on(bool freePoint)
    {
        var (world, soldier) = freePoint ? OnePoint(0, Left, Right) : OnePoint(0, Left);
        using var _ = world;
        var left = world.PatrolPoint(0, 0);

        var bursts = new BurstLog(world, soldier).Until(4);

        if (freePoint)
        {
            Assert.Equal([left, world.PatrolPoint(0, 1), left, world.PatrolPoint(0, 1)], bursts.Take(4).Select(b => b.point));
            // The first burst is fired where the soldier spawned, so it alone has no run before
            // it.
            Assert.Equal([false, true, true, true], bursts.Take(4).Select(b => b.ran));
        }
        else
        {
            // Nowhere to go and no cycles to spend: after the first look it only aims and fires.
            Assert.Equal([true, false, false, false], bursts.Take(4).Select(b => b.looked));
            Assert.All(bursts, b => Assert.False(b.ran));
        }
    }

    [Fact]
    public void Bursts_follow_the_look_aim_and_fire_timings_and_aim_above_the_player()
    {
        var (world, soldier) = OnePoint(5, Left);
        using var _ = world;
        // Three bursts give two intervals, and the tolerance of 0.034 s is about two frames at 60
        // a second.
        var bursts = new BurstLog(world, soldier).Until(3);

        // Look 0.2 s, aim 0.3 s, then the burst's 0.3 s before the next look begins: 0.8 s a cycle.
        Assert.InRange(bursts[1].time - bursts[0].time, 0.8f - 0.034f, 0.8f + 0.034f);
        Assert.InRange(bursts[2].time - bursts[1].time, 0.8f - 0.034f, 0.8f + 0.034f);
        Assert.Equal(world.Player.transform.position + new Vector3(0f, 1.65f, 0f), soldier.enemyWeapon!.currentTarget);
    }

    [Fact]
    public void A_sniper_given_a_patrol_point_keeps_its_place_and_cycles_without_end()
    {
        var roof = new Vector3(0f, 3f, 30f);
        // The patrol point lies away from the roof on purpose; if the sniper took it, its position
        // and the logged points would show it.
        var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [roof], [new Vector3(4f, 0f, 20f)], enemy: "sniper", type: "Sniper"));
        using var _ = world;
        var sniper = world.Soldier(0);
        // Zero cycles would make a soldier stop looking after its first burst, yet the sniper must
        // look before each one.
        Quick(sniper, numberStandMax: 0);
        world.Activate();

        var bursts = new BurstLog(world, sniper).Until(4);

        Assert.All(bursts, b => Assert.True(b.looked && !b.ran && b.point == null));
        Assert.Equal(roof, sniper.transform.position);
        Assert.False(sniper.nav!.enabled);
        var toPlayer = (world.Player.transform.position - roof).normalized;
        // The direction includes height: from 3 up and 30 away, a sniper that only turned level
        // would be about 5.7 degrees off.
        Assert.True(Vector3.Angle(toPlayer, sniper.transform.forward) < 1f);
    }

    [Fact]
    public void Something_right_in_front_makes_later_cycles_crouch_until_the_aim()
    {
        var world = new EnemyWorld(new EnemyLevel()
            .Obstacle("Crate", new Vector3(0f, 0f, 19f), new Vector3(2f, 1f, 0.4f))
            .Soldiers(1, [new Vector3(0f, 0f, 20f)], [new Vector3(0f, 0f, 20f)]));
        using var _ = world;
        var soldier = world.Soldier(0);
        Quick(soldier, numberStandMax: 3);
        var animator = soldier.enemyAnimator!.animator!;
        world.Activate();
        world.Step();

        Assert.Equal(EnemyBase.ENEMY_STATE.StandToLook, soldier.currentState);
        Assert.Equal("stand", animator.currentStateName);
        // Cover is already detected here, but the first look still stands; the crouch starts with
        // the next look.
        Assert.True(soldier.CheckCoverObject());

        var log = new BurstLog(world, soldier);
        log.Until(1);
        Assert.True(world.Host.RunUntil(() => soldier.currentState == EnemyBase.ENEMY_STATE.StandToLook, 120));
        // "birth" is the state played for a look behind cover, and the aim below leaves it for
        // "shoot_stand".
        Assert.Equal("birth", animator.currentStateName);
        Assert.True(world.Host.RunUntil(() => soldier.currentState == EnemyBase.ENEMY_STATE.Reload, 120));
        Assert.Equal("shoot_stand", animator.currentStateName);
    }

    [Theory]
    [InlineData(GameManager.GAME_STATE.WIN)]
    [InlineData(GameManager.GAME_STATE.DEAD)]
    public void Soldiers_freeze_when_the_player_wins_or_dies(GameManager.GAME_STATE ending)
    {
        var (world, soldier) = OnePoint(3, Left);
        using var _ = world;
        Assert.True(world.Host.RunUntil(() => soldier.currentState == EnemyBase.ENEMY_STATE.Reload, 120));
        // Three frames put the timer at a value above zero, so a reset would be noticed as well as
        // an advance.
        world.Step(3);
        var (state, timer) = (soldier.currentState, soldier.timerToReload);

        world.State = ending;
        // Three seconds is ten times the aiming time, so a timer that kept running would have left
        // Reload long before.
        world.StepSeconds(3f);

        Assert.Equal((state, timer), (soldier.currentState, soldier.timerToReload));
        world.State = GameManager.GAME_STATE.COVER;
        world.Step();
        // The aim goes on from the value it froze at, so an ending state pauses the soldier
        // without resetting it.
        Assert.True(soldier.timerToReload > timer);
    }
}
