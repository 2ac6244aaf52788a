using Brackmoor.Content;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// The barrels placed in the shipped levels: each one beside a group of soldiers, where its blast takes
/// several. (Clearance from the places people walk to is a level rule the checker enforces.)
/// </summary>
public sealed class ShippedBarrelTests
{
    /// <summary>At least this many patrol points of one segment lie inside a barrel's blast.</summary>
    private const int GroupSize = 2;

    [Fact]
    public void Every_barrel_stands_beside_a_group_of_patrol_points()
    {
        var count = ShippedLevels.Count;
        var levelsWithBarrels = 0;
        var faults = new List<string>();
        for (var n = 1; n <= count; n++)
        {
            var level = ShippedLevels.Load(n);
            if (level.props.Count > 0) levelsWithBarrels++;
            foreach (var prop in level.props) faults.AddRange(Faults(n, level, prop));
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(levelsWithBarrels * 4 >= count, $"barrels in only {levelsWithBarrels} of {count} levels");
    }

    private static IEnumerable<string> Faults(int n, LevelDocument level, LevelProp prop)
    {
        var at = prop.position;
        var group = level.levelSegmentList.Max(segment => segment.enemyWaves
            .SelectMany(wave => wave.enemyPatrolPoint)
            .Count(p => Flat(p, at) <= Explorer.BlastRadius));
        if (group < GroupSize) yield return $"Level{n}: the barrel at {at} has only {group} patrol point(s) of one segment in its blast";
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));
}
