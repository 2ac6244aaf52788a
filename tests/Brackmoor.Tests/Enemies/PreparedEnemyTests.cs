using Brackmoor.Content;

namespace Brackmoor.Tests.Enemies;

/// <summary>
/// A level has the enemies of its later waves made ahead on a worker thread; a copy made ahead must be the very copy
/// the template gives in the frame, in every field of every component, as it wakes and as it lives. It may hold
/// buffers the other makes at their first use (a pose, particles): empty ones count as not made yet.
/// </summary>
public sealed class PreparedEnemyTests
{
    private static readonly Vector3 Spot = new(CameraRigFactory.AimCamOffset.x, 0f, 18f);

    [Fact]
    public void An_enemy_made_ahead_is_field_for_field_the_copy_made_in_the_frame()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]));
        var spot = new Vector3(40f, 0f, 60f);
        foreach (var name in EnemyTemplates.Names.Order())
        {
            var template = EnemyTemplates.Find(name)!;
            Pool.Prepare(template, 1);
            Assert.True(SpinWait.SpinUntil(() => Pool.ReadyCount(template) == 1, TimeSpan.FromSeconds(20)), name);
            var ahead = Object.Instantiate(template, spot, template.transform.rotation);
            Assert.Equal(0, Pool.ReadyCount(template));
            var inFrame = Object.Instantiate(template, spot, template.transform.rotation);
            // Compared from their first frame on: the one made ahead may have found its bones before it.
            world.Step();
            Assert.Equal([], CopyState.Differences(ahead, inFrame));
            world.Step(30);
            Assert.Equal([], CopyState.Differences(ahead, inFrame));
            Object.Destroy(ahead);
            Object.Destroy(inFrame);
            world.Step();
        }
    }

    [Fact]
    public void A_level_has_its_later_waves_made_ahead_and_spawns_them_from_that_stock()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(2, [Spot, new Vector3(3f, 0f, 18f)], [Spot, new Vector3(3f, 0f, 18f)])
            .Soldiers(3, [Spot, new Vector3(3f, 0f, 18f), new Vector3(-3f, 0f, 18f)], [Spot, new Vector3(3f, 0f, 18f), new Vector3(-3f, 0f, 18f)]));
        var soldier = EnemyTemplates.Find("soldier")!;
        Assert.True(SpinWait.SpinUntil(() => Pool.ReadyCount(soldier) == 3, TimeSpan.FromSeconds(20)));
        world.Level.ActiveNextWave();
        world.Step(2);
        Assert.Equal(0, Pool.ReadyCount(soldier));
        Assert.Equal(5, world.Live.Count);
    }
}
