/*
 * Checks how owned supplies appear on the player's shield bar and how taking one refills the
 * amounts. InitSupply builds the display from the owned counts alone, while GetHat and GetShield
 * also record the supply and reset the manager's current amounts. Each test first sets values that
 * differ from the expected ones, so a call that did nothing would fail.
 */
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class PlayerSupplyTests
{
    [Theory]
    [InlineData(0, 0, false, false, false)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(0, 1, true, true, false)]
    [InlineData(1, 1, true, true, true)]
    public void The_bar_shows_the_parts_of_the_supplies_owned(int hat, int shield, bool bar, bool shieldFill, bool hatParts)
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        var supplies = world.Manager.supplyManager;
        var shieldBar = world.Player.shieldBar;
        // The bar is switched on first so that the row with no supplies proves it gets hidden.
        shieldBar.gameObject.SetActive(true);
        supplies.hasHat = hat;
        supplies.hasShied = shield;
        world.Player.InitSupply();
        Assert.Equal(bar, shieldBar.gameObject.activeSelf);
        Assert.Equal(shieldFill, shieldBar.redBar.gameObject.activeSelf);
        Assert.Equal(hatParts, shieldBar.greenBar.gameObject.activeSelf);
        Assert.Equal(hatParts, shieldBar.hatIcon.gameObject.activeSelf);
        // The icon stays hidden here even with a shield owned; GetShield is what shows it.
        Assert.False(shieldBar.shieldIcon.gameObject.activeSelf);
    }

    [Fact]
    public void Taking_a_hat_refills_a_half_used_shield_as_well()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        var manager = world.Manager;
        manager.supplyManager.hasShied = 1;
        // Half of the full 50, so the refill is visible.
        manager.currentShield = 25f;
        manager.currentHat = 3f;
        world.Player.GetHat();
        Assert.Equal(1, manager.supplyManager.hasHat);
        Assert.Equal(25f, manager.currentHat);
        Assert.Equal(50f, manager.currentShield);
        var bar = world.Player.shieldBar;
        Assert.True(bar.gameObject.activeSelf && bar.greenBar.gameObject.activeSelf && bar.hatIcon.gameObject.activeSelf);
        Assert.Equal(1f, bar.greenBar.fillAmount);
    }

    [Fact]
    public void Taking_a_shield_refills_both_amounts_and_shows_its_bar_and_icon()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        var manager = world.Manager;
        // A hat amount below zero shows that the refill sets the value: adding 25 to -5 would
        // leave 20.
        manager.currentHat = -5f;
        manager.currentShield = 10f;
        world.Player.shieldBar.redBar.fillAmount = 0.2f;
        world.Player.GetShield();
        Assert.Equal(1, manager.supplyManager.hasShied);
        Assert.Equal(25f, manager.currentHat);
        Assert.Equal(50f, manager.currentShield);
        var bar = world.Player.shieldBar;
        Assert.True(bar.gameObject.activeSelf && bar.redBar.gameObject.activeSelf && bar.shieldIcon.gameObject.activeSelf);
        Assert.Equal(1f, bar.redBar.fillAmount);
    }
}
