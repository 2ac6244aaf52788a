using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// What the content warm-up makes of a level on a worker thread is what the level's load uses: the grid baked ahead
/// from the level's layout is the very one its load makes active (the footprints match to the bit), for every
/// shipped level.
/// </summary>
public sealed class LevelsMadeAheadTests
{
    [Fact]
    public async Task Every_shipped_level_loads_with_the_grid_baked_ahead_on_a_worker()
    {
        using var flow = new FlowWorld();
        var count = ShippedLevels.Count;
        for (var n = 1; n <= count; n++)
            File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"), Path.Combine(flow.Assets.Root, "levels", $"Level{n}.json"), overwrite: true);
        // The shipped levels also name the enemies the test templates leave out.
        EnemyContent.Install();

        for (var n = 1; n <= count; n++)
        {
            var level = n;
            var ahead = await Task.Run(() => LevelAssets.CheckAhead(flow.Assets.Root, level) is { } document ? LevelBuilder.PrepareNavigation(document) : null);
            Assert.True(ahead is not null, $"Level{n}: nothing was made ahead");
            flow.SetStored("CurrentLevel", n);
            flow.Load();
            Assert.True(ReferenceEquals(ahead, NavMesh.activeData), $"Level{n}: its load baked a grid of its own");
        }
    }

    [Fact]
    public void A_level_that_breaks_a_rule_is_not_made_ahead_and_its_load_still_reports_it()
    {
        var broken = TestLevels.Run([1, 1]).Replace("\"enemyPatrolPoint\":[[0,0,20],[1,0,20],[2,0,20]]", "\"enemyPatrolPoint\":[]");
        using var flow = new FlowWorld(broken);
        Assert.Null(LevelAssets.CheckAhead(flow.Assets.Root, 1));
        Assert.Null(LevelAssets.CheckAhead(flow.Assets.Root, 2));
        flow.Load();
        Assert.StartsWith("levels/Level1.json: levelSegmentList[0].enemyWaves[0]: a wave with enemies that are not SodierFromCop needs at least one patrol point",
            flow.Ui.levelErrorText!.text);
    }
}
