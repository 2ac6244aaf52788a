/*
 * Plays the level file that ships with the game, rather than a test level, from loading to the
 * win: it checks that the level is a car level, mounts the player on the jeep's gun, fires briefly
 * and then clears the waves one after another.
 */
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Shop;

public sealed class CarLevelTests
{
    [Fact]
    public void The_shipped_car_level_is_played_from_the_jeep_to_the_win()
    {
        var shipped = File.ReadAllText(Path.Combine(FlowWorld.ShippedAssets, "levels", "Level4.json"));
        using var world = new ShopWorld(shipped);
        var level = world.Manager.levelData;
        Assert.Equal(GameLevelData.levelType.PLAYER_CAR, level.currentLevelType);
        var jeep = level.playerCar!.GetComponent<JeepCar>()!;
        Assert.False(world.Hud.itemRoot.activeSelf);

        world.Flow.Play();
        Assert.Same(jeep.gun, world.Manager.player.transform.parent);
        world.Host.Input.Press(new Vector2(640f, 360f));
        // Sixteen frames are two of the gun's eight-frame intervals.
        world.Host.Step(16);
        Assert.Equal(2, jeep.ShotsFired);
        world.Host.Input.Release();

        for (var wave = 0; wave < level.levelSegmentList[0].enemyWaves.Count; wave++)
        {
            // Each wave must have spawned before KillAll, which otherwise would find nobody to
            // kill.
            world.Flow.AwaitSpawn();
            world.KillAll();
        }
        Assert.Equal(GameManager.GAME_STATE.WIN, world.State);
    }
}
