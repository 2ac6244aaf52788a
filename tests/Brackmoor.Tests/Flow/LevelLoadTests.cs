/*
 * Feeds level JSON through a FlowWorld and checks the outcome: either an error in the log and on
 * screen with flow.Manager.levelData left null, or a level that can be played. Broken or altered
 * levels are made by replacing exact pieces of the text from TestLevels.Run, while the shipped
 * levels are copied into flow.Assets.Root. The files and the stored level number have to be in
 * place before flow.Load(), which reads them. Tests that go on into play then step the host frame
 * by frame.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Flow;

public sealed class LevelLoadTests
{
    [Fact]
    public void A_broken_level_file_is_reported_in_the_log_and_on_screen_and_the_scene_goes_on()
    {
        // Replace matches the text exactly. If TestLevels.Run wrote its patrol points differently,
        // the string would come back unchanged, the level would load, and the asserts below would
        // fail.
        var broken = TestLevels.Run([1, 1]).Replace("\"enemyPatrolPoint\":[[0,0,20],[1,0,20],[2,0,20]]", "\"enemyPatrolPoint\":[]");
        using var flow = new FlowWorld(broken).Load();

        // The message gives the file, then the place inside it with indexes from zero, so this is
        // the first wave of the first segment.
        const string error = "levels/Level1.json: levelSegmentList[0].enemyWaves[0]: a wave with enemies that are not SodierFromCop needs at least one patrol point";
        Assert.True(flow.Logged(error));
        Assert.True(flow.Ui.levelErrorPanel!.activeSelf);
        // Only the start is compared, so the panel may show more text after the first error.
        Assert.StartsWith(error, flow.Ui.levelErrorText!.text);
        Assert.False(flow.Ui.startMenu.activeSelf);
        Assert.False(flow.Hud.gameObject.activeSelf);
        Assert.Null(flow.Manager.levelData);

        // With no level loaded, a tap to play, a press and 30 frames must neither leave READY nor
        // log an exception.
        flow.Manager.TapToPlay();
        flow.Host.Input.Press(new Vector2(300f, 400f));
        flow.Host.Step(30);
        Assert.Equal(GameManager.GAME_STATE.READY, flow.State);
        Assert.DoesNotContain(flow.Host.World.Log.Recent(), e => e.Type == LogType.Exception);
    }

    [Fact]
    public void A_level_file_edited_between_loads_is_checked_again()
    {
        var good = TestLevels.Run([1, 1]);
        using var flow = new FlowWorld(good).Load();
        Assert.NotNull(flow.Manager.levelData);

        // A level maker breaks the file while the game runs: the restart reads it as it now is.
        var file = Path.Combine(flow.Assets.Root, "levels", "Level1.json");
        // This overwrites the very path the first load read, so a level or verdict remembered by
        // path would show up here as a missing error.
        File.WriteAllText(file, good.Replace("\"enemyPatrolPoint\":[[0,0,20],[1,0,20],[2,0,20]]", "\"enemyPatrolPoint\":[]"));
        flow.Load();
        Assert.StartsWith("levels/Level1.json: levelSegmentList[0].enemyWaves[0]: a wave with enemies that are not SodierFromCop needs at least one patrol point",
            flow.Ui.levelErrorText!.text);
        Assert.Null(flow.Manager.levelData);

        // Putting the good text back shows that a failed load is not remembered either.
        File.WriteAllText(file, good);
        flow.Load();
        Assert.NotNull(flow.Manager.levelData);
    }

    [Fact]
    public void A_level_without_a_file_is_reported_with_its_path()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();

        // The load gives null rather than throwing, and the reason is then asked for under the
        // same path. The path has no extension; the message adds .json.
        Assert.Null(Resources.Load<GameObject>("levels/Level9"));
        Assert.Equal("levels/Level9.json: there is no such level file", LevelLoadReport.ErrorFor("levels/Level9"));
    }

    [Fact]
    public void An_enemy_name_nobody_registered_stops_the_level()
    {
        // The quotes are part of the match, so only whole "soldier" values change and longer names
        // that contain the word stay as they are.
        using var flow = new FlowWorld(TestLevels.Run([1, 1]).Replace("\"soldier\"", "\"tank\""));
        flow.Load();
        Assert.StartsWith("levels/Level1.json: levelSegmentList[0].enemyWaves[0].enemyModelList[0].enemy: no enemy template is registered as 'tank'",
            flow.Ui.levelErrorText!.text);
    }

    /// <summary>
    /// Each row is the level number, its segment count and the wave count of its first segment: (3,
    /// 2, 3) expects two segments in Level3.json, the first with three waves. The rows must follow
    /// any edit of the shipped files.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 3)]
    public void The_shipped_levels_load_into_playable_templates(int number, int segments, int firstSegmentWaves)
    {
        using var flow = new FlowWorld();
        File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", "Level1.json"), Path.Combine(flow.Assets.Root, "levels", "Level1.json"));
        // For level 1 this copies the same file a second time, which would throw without
        // overwrite.
        File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{number}.json"), Path.Combine(flow.Assets.Root, "levels", $"Level{number}.json"), overwrite: true);
        // Fills the gap so the files run from 1 up to the number: for level 3 it copies
        // Level2.json, and for levels 1 and 2 the loop body never runs.
        for (var n = 2; n < number; n++) File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"), Path.Combine(flow.Assets.Root, "levels", $"Level{n}.json"));
        flow.SetStored("CurrentLevel", number);
        flow.Load();

        var level = flow.Level;
        Assert.Equal(segments, level.levelSegmentList.Count);
        Assert.Equal(firstSegmentWaves, level.levelSegmentList[0].enemyWaves.Count);
        // Each segment needs a path of its own; extra paths are allowed.
        Assert.True(level.playerPathList.Length >= segments);
        // Assert.All passes on an empty sequence, so this checks the points that exist and does
        // not demand any.
        Assert.All(level.levelSegmentList.SelectMany(s => s.enemyWaves).SelectMany(w => w.enemyPatrolPoint),
            p => Assert.NotNull(p.GetComponent<EnemyPoint>()));
        Assert.All(level.levelSegmentList.SelectMany(s => s.enemyWaves).SelectMany(w => w.enemyModelList), m => Assert.NotNull(m.enemyPrefab));
        Assert.NotNull(NavMesh.activeData);
        var cover = level.GetComponentsInChildren<BoxCollider>().Where(c => c.gameObject.layer == LayerMask.NameToLayer("Cover")).ToArray();
        Assert.NotEmpty(cover);
        Assert.Equal(Vector3.zero, flow.Manager.player.transform.position);
    }

    [Fact]
    public void Path_nodes_carry_their_turn_tags()
    {
        using var flow = new FlowWorld();
        foreach (var n in new[] { 1, 2 })
            File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"), Path.Combine(flow.Assets.Root, "levels", $"Level{n}.json"));
        flow.SetStored("CurrentLevel", 2);
        flow.Load();

        var second = flow.Level.playerPathList[1].path;
        // Only the first node of the second path turns the player; nodes without a turn keep the
        // default tag.
        Assert.Equal(["TurnRight", "Untagged", "Untagged"], second.Select(n => n.gameObject.tag));
        Assert.Equal(new Vector3(25f, 0f, 20f), second[^1].position);
    }

    [Fact]
    public void The_level_puts_the_player_at_its_start()
    {
        // Both values differ from a start at the origin with no turn, so neither assert can pass
        // on defaults.
        var level = TestLevels.Run([1, 1]).Replace("\"playerStart\":{\"position\":[0,0,0]}", "\"playerStart\":{\"position\":[2,0,-3],\"yaw\":90}");
        using var flow = new FlowWorld(level).Load();
        Assert.Equal(new Vector3(2f, 0f, -3f), flow.Manager.player.transform.position);
        Assert.Equal(90f, flow.Manager.player.transform.eulerAngles.y, 3);
    }

    [Fact]
    public void The_player_runs_the_first_path_of_a_shipped_level_to_cover_and_the_fight_begins()
    {
        using var flow = new FlowWorld();
        File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", "Level1.json"), Path.Combine(flow.Assets.Root, "levels", "Level1.json"));
        flow.Load().Play();

        // Gives up after 60 * 30 = 1800 frames. RunUntil then returns false, and the message
        // carries the state, position, frame and log needed to see where the run stuck.
        Assert.True(flow.Host.RunUntil(() => flow.State == GameManager.GAME_STATE.SUPPLY, 60 * 30), $"the player never reached cover: {flow.State} at {flow.Manager.player.transform.position} frame {flow.Host.FrameCount}\n" + string.Join("\n", flow.Host.World.Log.Recent().Select(e => e.Message)));
        var cover = flow.Level.playerPathList[0].path[^1].position;
        // The agent halts within its stopping distance of the last node, not on it; the extra 0.01
        // absorbs rounding.
        Assert.True(Vector3.Distance(cover, flow.Manager.player.transform.position) <= flow.Manager.player.nav.stoppingDistance + 0.01f);

        // Closing the supply panel is what moves SUPPLY on to COVER. The total of five shows at
        // once, while the enemies themselves get up to 120 frames to appear.
        flow.Hud.ShowSupply(false);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
        Assert.Equal("5", flow.Hud.enemiesTotalText.text);
        Assert.True(flow.Host.RunUntil(() => flow.Level.enemyControlList.Count == 5, 120));
    }

    [Fact]
    public void A_car_level_puts_the_player_on_its_jeep()
    {
        using var flow = new FlowWorld(TestLevels.Car(2)).Load();
        var jeep = flow.Level.playerCar!.GetComponent<JeepCar>()!;
        Assert.Equal(jeep.playerPos.position, flow.Manager.player.transform.position);
        Assert.False(flow.Logged("the car level has no jeep"));
    }
}
