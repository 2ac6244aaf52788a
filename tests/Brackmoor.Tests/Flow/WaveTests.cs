/*
 * Checks how a level spawns its waves, hands out patrol points and moves from segment to segment
 * until the win. Enemies are ScriptedEnemy objects, which count their calls and whose Dead frees
 * the point, lowers the count and asks for the next wave once the live list is empty. KillAll
 * therefore drives the level forward, AwaitSpawn lets a wave's delay pass, and ReachCover ends a
 * run. The first wave stands there after Load, but its enemies are set going by Play.
 */
namespace Brackmoor.Tests.Flow;

public sealed class WaveTests
{
    [Fact]
    public void Waves_of_3_2_and_4_make_9_that_count_down_to_0_across_the_segment()
    {
        // The second segment keeps clearing the first from winning the level.
        using var flow = new FlowWorld(TestLevels.Run([3, 2, 4], [1])).Load();
        Assert.Equal(9, flow.Level.GetEnemiesTotalInSegment());
        Assert.Equal("9", flow.Hud.enemiesTotalText.text);
        Assert.Equal(3, flow.Level.enemyControlList.Count);
        Assert.All(flow.Live, e => Assert.Equal(0, e.inits));

        flow.Play();
        Assert.All(flow.Live, e => Assert.Equal(1, e.inits));
        flow.KillAll();
        // The HUD counts the whole segment, not the live list: 9 - 3 = 6, though nobody is alive
        // until the next wave spawns. currentWave has already moved to 1 by then.
        Assert.Equal("6", flow.Hud.enemiesTotalText.text);
        Assert.Equal(1, flow.Level.currentWave);
        flow.AwaitSpawn();
        Assert.Equal(2, flow.Level.enemyControlList.Count);

        flow.KillAll();
        flow.AwaitSpawn();
        Assert.Equal(2, flow.Level.currentWave);
        Assert.Equal(4, flow.Level.enemyControlList.Count);
        // The sixth kill of nine: 3 remain, and the segment's bar stands at 6 / 9 = 2 / 3.
        flow.Live[0].Dead();
        Assert.Equal("3", flow.Hud.enemiesTotalText.text);
        Assert.Equal(2f / 3f, flow.Hud.segmentList[0].bulletProcessing.fillAmount, 5);

        flow.KillAll();
        Assert.Equal("0", flow.Hud.enemiesTotalText.text);
        // Segment, wave and path in that order. Wave -1 means that no wave of the new segment has
        // started.
        Assert.Equal((1, -1, 1), (flow.Level.currentSegment, flow.Level.currentWave, flow.Level.currentPlayerPath));
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
    }

    [Fact]
    public void Spawned_enemies_take_their_model_settings_at_their_spawn_points()
    {
        using var flow = new FlowWorld(TestLevels.Run([3], [1])).Load();
        var wave = flow.Level.levelSegmentList[0].enemyWaves[0];

        for (var i = 0; i < 3; i++)
        {
            var enemy = flow.Live[i];
            Assert.Equal(wave.enemyGenPoint[i].position, enemy.transform.position);
            Assert.Equal(EnemyBase.ENEMY_TYPE.Soldier, enemy.currentType);
            Assert.Equal(3f, enemy.moveSpeed);
            Assert.Equal((100f, 100f, false), (enemy.enemyHealth!.totalHealth, enemy.enemyHealth.health, enemy.enemyHealth.dead));
        }
    }

    [Fact]
    public void Five_soldiers_on_three_points_take_points_0_1_2_then_random_ones()
    {
        using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[5], [1]], patrolPoints: 3)).Load().Play();
        var points = flow.Level.levelSegmentList[0].enemyWaves[0].enemyPatrolPoint;
        var enemies = flow.Live;

        Assert.Equal(points[0], enemies[0].target);
        Assert.Equal(points[1], enemies[1].target);
        Assert.Equal(points[2], enemies[2].target);
        // The points have run out for the fourth and fifth enemy, so their targets are random and
        // can be checked just for membership.
        Assert.Contains(enemies[3].target, points);
        Assert.Contains(enemies[4].target, points);
        Assert.All(points, p => Assert.True(p.GetComponent<EnemyPoint>()!.isTargeted));
    }

    [Fact]
    public void The_random_points_are_drawn_from_all_three_whether_taken_or_not()
    {
        var seen = new HashSet<int>();
        // Eight runs with two random targets each give 16 draws. The seeds are fixed numbers, set
        // before Play hands out the points, so the outcome does not vary between test runs.
        for (var run = 0; run < 8; run++)
        {
            using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[5], [1]], patrolPoints: 3));
            flow.Host.World.MakeCurrent();
            Random.InitState(run * 7919 + 1);
            flow.Load().Play();
            var points = flow.Level.levelSegmentList[0].enemyWaves[0].enemyPatrolPoint;
            seen.Add(points.IndexOf(flow.Live[3].target!));
            seen.Add(points.IndexOf(flow.Live[4].target!));
        }
        // All three indices must turn up. A target outside the list would add -1 and fail here
        // too.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void A_new_point_is_the_first_free_other_one_and_none_when_all_are_taken()
    {
        // Two enemies hold points 0 and 1, which leaves point 2 as the free one.
        using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[2], [1]], patrolPoints: 3)).Load().Play();
        var points = flow.Level.levelSegmentList[0].enemyWaves[0].enemyPatrolPoint;
        EnemyPoint Point(int i) => points[i].GetComponent<EnemyPoint>()!;

        // The call gives back the point passed in and takes the one it returns, so 0 becomes free
        // and 2 taken.
        Assert.Same(points[2], flow.Level.GetNewEnemyPoint(points[0]));
        Assert.False(Point(0).isTargeted);
        Assert.True(Point(2).isTargeted);

        // This lookup also takes the point: right after it no free one is left, so the next call
        // returns null and point 1 stays with its holder.
        Assert.Same(points[0], flow.Level.FindEnemyPoint());
        Assert.Null(flow.Level.GetNewEnemyPoint(points[1]));
        Assert.True(Point(1).isTargeted);
        Assert.Null(flow.Level.FindEnemyPoint());

        // Dead frees the enemy's own target, point 1, which is then the free one to be found.
        flow.Live[1].Dead();
        Assert.False(Point(1).isTargeted);
        Assert.Same(points[1], flow.Level.GetNewEnemyPoint(points[2]));
    }

    [Fact]
    public void Helicopter_soldiers_get_no_point_at_activation_and_wait_in_the_copter()
    {
        // The helicopter wave is the 3 in [[1], [1, 3]], so two single-enemy waves must be killed
        // and one run made before it appears.
        using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[1], [1, 3]], helicopterLast: true)).Load().Play();
        flow.KillAll();
        flow.ReachCover();
        flow.AwaitSpawn();
        flow.KillAll();
        flow.AwaitSpawn();

        var copter = flow.Level.copters!.GetComponent<Copter>()!;
        Assert.Equal(3, copter.enemiesList.Count);
        Assert.All(flow.Live, e =>
        {
            // The trooper wave gets StayInCop in place of Init and TargetToPatrol, and its enemies
            // hang under the copter's transform.
            Assert.Equal(1, e.stays);
            Assert.Equal(0, e.inits);
            Assert.Null(e.target);
            Assert.Same(flow.Level.copters, e.transform.parent);
        });
        Assert.All(flow.Level.levelSegmentList[1].enemyWaves[1].enemyPatrolPoint, p => Assert.False(p.GetComponent<EnemyPoint>()!.isTargeted));
        Assert.NotNull(flow.Level.FindEnemyPoint());
    }

    [Fact]
    public void The_last_enemy_of_a_segment_sends_the_player_on_and_nothing_spawns_until_cover()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1], [2])).Load().Play();
        flow.KillAll();
        flow.ReachCover();
        flow.AwaitSpawn();
        flow.KillAll();

        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
        Assert.Equal((1, -1, 1), (flow.Level.currentSegment, flow.Level.currentWave, flow.Level.currentPlayerPath));
        // Three seconds are six times the default delay of 0.5 s, so it is the missing arrival in
        // cover that holds the wave back, not its timer.
        flow.Host.StepSeconds(3f);
        Assert.Empty(flow.Level.enemyControlList);

        flow.ReachCover();
        // The count for the new segment is shown on arrival, before its enemies have spawned.
        Assert.Equal("2", flow.Hud.enemiesTotalText.text);
        flow.AwaitSpawn();
        Assert.Equal(0, flow.Level.currentWave);
        Assert.Equal(2, flow.Level.enemyControlList.Count);
    }

    [Fact]
    public void The_last_enemy_of_the_last_segment_wins_the_level()
    {
        using var flow = new FlowWorld(TestLevels.Run([1], [1])).Load().Play();
        flow.KillAll();
        flow.ReachCover();
        flow.AwaitSpawn();
        flow.KillAll();

        Assert.Equal(GameManager.GAME_STATE.WIN, flow.State);
        // One past the last index: after a win there is no current segment to look up.
        Assert.Equal(2, flow.Level.currentSegment);
        flow.Host.StepSeconds(2.1f);
        Assert.True(flow.Ui.gameWin.gameObject.activeSelf);
        Assert.Equal(150, flow.Stored("Coin"));

        // Asking for another wave after the win must not win again, or the reward would be paid
        // twice and Coin would be 300.
        flow.Level.ActiveNextWave();
        flow.Host.StepSeconds(2.1f);
        Assert.Equal(150, flow.Stored("Coin"));
    }

    [Fact]
    public void Earlier_survivors_are_set_going_again_with_points_of_the_new_wave()
    {
        using var flow = new FlowWorld(TestLevels.Run([2, 1], [1])).Load().Play();
        var first = flow.Live;
        // Nobody is killed here: arriving in cover is what starts the second wave, so its one
        // enemy joins the two survivors.
        flow.ReachCover();
        Assert.True(flow.Host.RunUntil(() => flow.Level.enemyControlList.Count == 3, 120));

        var points = flow.Level.levelSegmentList[0].enemyWaves[1].enemyPatrolPoint;
        // One Init came from Play, the second from the new wave, whose points also replace the old
        // targets.
        Assert.All(first, e => Assert.Equal(2, e.inits));
        Assert.Equal(points[0], first[0].target);
        Assert.Equal(points[1], first[1].target);
    }

    [Fact]
    public void Killing_off_a_wave_while_the_next_one_waits_to_spawn_keeps_the_counters_in_range()
    {
        // The delay of 2 s leaves a gap in which currentWave is already 1 but its enemy is not
        // there yet.
        using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[2, 1], [1]], delay: 2f)).Load().Play();
        flow.ReachCover();
        Assert.Equal(1, flow.Level.currentWave);

        // An empty live list normally moves the level on. With wave 1 still to spawn it must stay
        // at segment 0, or the counters would run past a wave that was never fought.
        flow.KillAll();
        Assert.Equal((0, 1), (flow.Level.currentSegment, flow.Level.currentWave));
        Assert.True(flow.Logged("GameLevelData: wave 1 of segment 0 has not spawned yet; the level waits for it."));

        flow.AwaitSpawn();
        Assert.Single(flow.Level.enemyControlList);
        flow.KillAll();
        Assert.Equal((1, -1), (flow.Level.currentSegment, flow.Level.currentWave));
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
    }

    [Fact]
    public void A_wave_delay_runs_on_game_time()
    {
        using var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", 10, 100, [[1, 1], [1]], delay: 1f)).Load().Play();
        flow.KillAll();
        // With time stopped, three seconds do not use up the 1 s delay; once time runs again, 1.05
        // s do.
        flow.Host.World.Time.timeScale = 0f;
        flow.Host.StepSeconds(3f);
        Assert.Empty(flow.Level.enemyControlList);
        flow.Host.World.Time.timeScale = 1f;
        flow.Host.StepSeconds(1.05f);
        Assert.Single(flow.Level.enemyControlList);
    }
}
