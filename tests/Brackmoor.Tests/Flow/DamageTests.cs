/*
 * Sends hits through GameManager.AddDamageToPlayer and checks how they pass through hat, shield
 * and health, and when they end the run. Fighting prepares a level in the COVER state with the
 * chosen supplies, and the tests then compare amounts, bars and game state straight after a hit,
 * with no frame stepped between. Full amounts are 25 for the hat, 50 for the shield and 100 for
 * health.
 */
namespace Brackmoor.Tests.Flow;

public sealed class DamageTests
{
    private static FlowWorld Fighting(bool hat, bool shield)
    {
        var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        // The state is set by hand, which spares the tests the player's run to cover.
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        flow.Manager.supplyManager.hasHat = hat ? 1 : 0;
        flow.Manager.supplyManager.hasShied = shield ? 1 : 0;
        flow.Manager.player.shieldBar!.gameObject.SetActive(hat || shield);
        return flow;
    }

    [Fact]
    public void A_hit_goes_whole_to_the_hat_then_the_shield_then_health()
    {
        using var flow = Fighting(hat: true, shield: true);
        var m = flow.Manager;
        var bar = m.player.shieldBar!;
        Assert.Equal((100f, 25f, 50f), (m.currentPlayerHP, m.currentHat, m.currentShield));

        // A layer that breaks passes on the whole hit, not just the excess: the hat goes 25 - 30 =
        // -5, and the shield still loses the full 30, leaving 20. The shield holds, so health is
        // untouched, and the red bar shows 20 / 50 = 0.4.
        m.AddDamageToPlayer(30f);
        Assert.Equal((100f, -5f, 20f), (m.currentPlayerHP, m.currentHat, m.currentShield));
        Assert.Equal(0f, bar.greenBar.fillAmount);
        Assert.Equal(0.4f, bar.redBar.fillAmount, 5);
        Assert.True(bar.gameObject.activeSelf);

        // The spent hat stays at -5. The shield breaks at 20 - 30 = -10, so health takes all 30 as
        // well and the bar is hidden.
        m.AddDamageToPlayer(30f);
        Assert.Equal((70f, -5f, -10f), (m.currentPlayerHP, m.currentHat, m.currentShield));
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(0.7f, flow.Hud.playHPFill.value, 5);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void Without_supplies_a_hit_hides_the_bar_and_lowers_health()
    {
        using var flow = Fighting(hat: false, shield: false);
        // Shown on purpose, so the hit itself has to hide it.
        flow.Manager.player.shieldBar!.gameObject.SetActive(true);

        flow.Manager.AddDamageToPlayer(12f);

        Assert.Equal(88f, flow.Manager.currentPlayerHP);
        // The amounts stay full although neither supply is owned: the has flags, not the amounts,
        // decide whether a hit is absorbed.
        Assert.Equal((25f, 50f), (flow.Manager.currentHat, flow.Manager.currentShield));
        Assert.False(flow.Manager.player.shieldBar.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(140f)]
    public void Health_reaching_0_ends_the_run(float damage)
    {
        using var flow = Fighting(hat: false, shield: false);

        flow.Manager.AddDamageToPlayer(damage);

        // Health stops at 0 even when 140 is dealt, unlike hat and shield, which may go negative.
        Assert.Equal(0f, flow.Manager.currentPlayerHP);
        Assert.Equal(GameManager.GAME_STATE.DEAD, flow.State);
        Assert.Equal(0f, flow.Hud.playHPFill.value);
    }

    [Fact]
    public void Health_just_above_0_does_not()
    {
        using var flow = Fighting(hat: false, shield: false);
        flow.Manager.AddDamageToPlayer(99.5f);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void A_late_bullet_after_the_win_still_kills()
    {
        using var flow = Fighting(hat: false, shield: false);
        // GameWin does not shield the player: a lethal hit replaces the WIN state with DEAD.
        flow.Manager.GameWin();
        flow.Manager.AddDamageToPlayer(100f);
        Assert.Equal(GameManager.GAME_STATE.DEAD, flow.State);
    }

    [Fact]
    public void Reset_supply_refills_both_amounts()
    {
        using var flow = Fighting(hat: true, shield: true);
        // This hit leaves the hat at -5 and the shield at 20, so the reset must restore both a
        // broken and a merely worn supply.
        flow.Manager.AddDamageToPlayer(30f);
        flow.Manager.ResetSupply();
        Assert.Equal((25f, 50f), (flow.Manager.currentHat, flow.Manager.currentShield));
    }
}
