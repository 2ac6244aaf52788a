/*
 * Checks how the number stored under CurrentLevel picks the level to play and when that number is
 * rewritten. The entries of ThreeLevels hold one, two and three enemies, so
 * GetEnemiesTotalInSegment tells which one was loaded. A stored number must be set before Load.
 */
namespace Brackmoor.Tests.Flow;

public sealed class LevelProgressTests
{
    private static readonly string[] ThreeLevels = [TestLevels.Run([1]), TestLevels.Run([2]), TestLevels.Run([3])];

    [Fact]
    public void A_fresh_install_plays_level_1_and_first_writes_the_key_when_it_is_won()
    {
        using var flow = new FlowWorld(ThreeLevels).Load();

        Assert.Equal(1, flow.Level.GetEnemiesTotalInSegment());
        Assert.Equal("LEVEL 1", flow.Hud.levelText.text);
        Assert.False(flow.Host.World.Prefs.HasKey("CurrentLevel"));

        flow.Manager.GameWin();
        // The new number is read only after 2.1 seconds of game time, because the win is not
        // stored at once.
        flow.Host.StepSeconds(2.1f);
        Assert.Equal(2, flow.Stored("CurrentLevel"));
    }

    /// <summary>
    /// With three files, a stored 4 or 99 plays level 1 and is replaced by 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(99, 1, 1)]
    public void The_stored_level_is_played_and_a_number_past_the_end_is_rewritten_as_1(int stored, int played, int storedAfter)
    {
        using var flow = new FlowWorld(ThreeLevels);
        flow.SetStored("CurrentLevel", stored);
        flow.Load();

        Assert.Equal(played, flow.Level.GetEnemiesTotalInSegment());
        Assert.Equal("LEVEL " + played, flow.Hud.levelText.text);
        Assert.Equal(storedAfter, flow.Stored("CurrentLevel"));
    }

    [Fact]
    public void Winning_the_last_level_stores_one_past_it_and_the_next_scene_plays_level_1()
    {
        using var flow = new FlowWorld(ThreeLevels);
        flow.SetStored("CurrentLevel", 3);
        flow.Load();

        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.1f);
        Assert.Equal(4, flow.Stored("CurrentLevel"));

        // The stored 4 is past the end, so the next scene falls back to level 1 and rewrites the
        // key.
        flow.Manager.NextLevel();
        flow.Host.Step(2);
        Assert.Equal(1, flow.Level.GetEnemiesTotalInSegment());
        Assert.Equal(1, flow.Stored("CurrentLevel"));
    }

    [Fact]
    public void The_level_file_is_found_by_its_number_without_leading_zeros()
    {
        // Enemy counts repeat here (levels 3 and 7 both get 4), so the test goes by the level's
        // name instead.
        using var flow = new FlowWorld(Enumerable.Range(1, 10).Select(n => TestLevels.Run([n % 4 + 1])).ToArray());
        flow.SetStored("CurrentLevel", 7);
        flow.Load();

        Assert.Equal("Level7(Clone)", flow.Level.name);
        Assert.Equal(10, flow.Manager.totalLevel);
    }
}
