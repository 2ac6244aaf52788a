/*
 * Each test makes an offer from the game's own screens, checks which reward the bridge has noted,
 * then calls RewardPlayer directly in place of a finished advertisement. The static rewardType
 * carries the choice between the two calls, so the request must come first.
 */
using Brackmoor.Tests.Flow;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Shop;

/// <summary>The hat, shield and free-coins offers go through the ad bridge, which grants them when the advertisement completes.</summary>
public sealed class RewardRouteTests
{
    /// <summary>
    /// The test's world is made current first, so that the new bridge object is created in it.
    /// </summary>
    private static ZellAdBridge Bridge(ShopWorld world)
    {
        world.Host.World.MakeCurrent();
        return new GameObject("ZellAdBridge").AddComponent<ZellAdBridge>();
    }

    [Theory]
    [InlineData(RewardType.HAT, 1, 0)]
    [InlineData(RewardType.SHIELD, 0, 1)]
    public void A_completed_supply_advertisement_grants_its_supply_and_closes_the_step(RewardType type, int hat, int shield)
    {
        using var world = new ShopWorld(TestLevels.Run([1], [1])).RunToSupply();
        var bridge = Bridge(world);
        if (type == RewardType.HAT) world.Hud.GetHatRW();
        else world.Hud.GetShieldRW();
        Assert.Equal(type, ZellAdBridge.rewardType);
        // Asking alone grants nothing: the supply step stays open until the reward arrives.
        Assert.Equal(GameManager.GAME_STATE.SUPPLY, world.State);

        bridge.RewardPlayer();
        Assert.Equal((hat, shield), (world.Supplies.hasHat, world.Supplies.hasShied));
        Assert.False(world.Hud.supplyPanel.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
    }

    [Fact]
    public void A_completed_free_coins_advertisement_pays_500_into_the_shop()
    {
        using var world = new ShopWorld(TestLevels.Run([1]), ("Coin", 10));
        var bridge = Bridge(world);
        world.Shop.WatchAdFor50Coins();
        Assert.Equal(RewardType.FREE_COINS, ZellAdBridge.rewardType);
        bridge.RewardPlayer();
        // The stored 10 coins plus 500 make 510, and both the shop's and the HUD's labels must
        // follow.
        Assert.Equal(510, world.Stored("Coin"));
        Assert.Equal("510", world.Shop.coinText.text);
        Assert.Equal("510", world.Hud.coinText.text);
    }
}
