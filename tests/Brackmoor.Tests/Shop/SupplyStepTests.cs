/*
 * Plays runs to the supply step, where the player picks coins, a hat or a shield at a cover point,
 * and checks what the choice grants and which guns are ready for the fight. RunToSupply starts the
 * run if it is still READY and steps until the state is SUPPLY; GetCoin, GetHat or GetShield then
 * closes the panel and moves on to COVER. To reach the following step a test calls KillAll and
 * then RunToSupply again. What was granted stays in the manager between steps, so several tests
 * compare the first step with the second.
 */
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Shop;

public sealed class SupplyStepTests
{
    /// <summary>Two segments of one wave each: a supply step at each of two cover points.</summary>
    private static readonly string TwoCovers = TestLevels.Run([1], [1]);

    /// <summary>
    /// The balance goes from 30 to 50.
    /// </summary>
    [Fact]
    public void The_coin_choice_pays_20_refreshes_the_hud_and_starts_the_fight_without_supplies()
    {
        using var world = new ShopWorld(TwoCovers, ("Coin", 30)).RunToSupply();
        var bar = world.Manager.player.shieldBar;
        // The shield bar is switched on by hand so that finding it off later shows that the coin
        // choice hid it.
        bar.gameObject.SetActive(true);
        world.Hud.GetCoin();
        Assert.Equal(50, world.Stored("Coin"));
        Assert.Equal("50", world.Hud.coinText.text);
        Assert.False(world.Hud.supplyPanel.activeSelf);
        Assert.Equal((0, 0), (world.Supplies.hasHat, world.Supplies.hasShied));
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
        world.Host.Step();
        // The particle system sits on a child, so the effect is known by its parent's name, to
        // which Instantiate adds (Clone).
        Assert.Single(Object.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.transform.parent?.name == "CoinEffect(Clone)");
    }

    [Fact]
    public void A_hat_taken_at_the_first_cover_point_is_lost_at_the_next_supply_step()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.GetHat();
        Assert.Equal(1, world.Supplies.hasHat);
        Assert.False(world.Hud.supplyPanel.activeSelf);
        // The hat takes the whole hit: 10 damage leaves it 15 and the player's health stays at
        // 100.
        world.Manager.AddDamageToPlayer(10f);
        Assert.Equal(100f, world.Manager.currentPlayerHP);
        Assert.Equal(15f, world.Manager.currentHat);

        world.KillAll();
        world.RunToSupply();
        // The hat is still there while the second panel is open. It goes only when the choice is
        // made, and then 10 damage takes health to 90.
        Assert.Equal(1, world.Supplies.hasHat);
        world.Hud.GetCoin();
        Assert.Equal(0, world.Supplies.hasHat);
        world.Manager.AddDamageToPlayer(10f);
        Assert.Equal(90f, world.Manager.currentPlayerHP);
    }

    /// <summary>
    /// The stored flag renews hasHat but does not refill the hat. It starts at 25, takes 20 damage
    /// and still holds 5 after the second step.
    /// </summary>
    [Fact]
    public void A_stored_hat_is_set_again_at_every_supply_step_with_the_amount_left_from_before()
    {
        using var world = new ShopWorld(TwoCovers, ("Hat", 1)).RunToSupply();
        world.Hud.GetCoin();
        Assert.Equal(1, world.Supplies.hasHat);
        world.Manager.AddDamageToPlayer(20f);
        world.KillAll();
        world.RunToSupply();
        world.Hud.GetCoin();
        Assert.Equal(1, world.Supplies.hasHat);
        Assert.Equal(5f, world.Manager.currentHat);
    }

    [Fact]
    public void A_shield_reward_grants_the_shield_and_keeps_the_stored_hat_flag()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.GetShield();
        // No Hat key is stored, so hasHat stays 0 while the shield is granted.
        Assert.Equal((0, 1), (world.Supplies.hasHat, world.Supplies.hasShied));
        Assert.Equal(50f, world.Manager.currentShield);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
    }

    [Fact]
    public void A_reward_arriving_after_the_step_closed_grants_the_supply_without_starting_another_wave()
    {
        // The segment has two waves, so a second start would show as a change in currentWave.
        using var world = new ShopWorld(TestLevels.Run([1, 2])).RunToSupply();
        world.Hud.GetCoin();
        var level = world.Manager.levelData;
        // Read after the coin choice has started the fight, so that only the late GetHat can move
        // it.
        var wave = level.currentWave;
        world.Hud.GetHat();
        Assert.Equal(1, world.Supplies.hasHat);
        Assert.Equal(wave, level.currentWave);
        Assert.True(world.Logged("the supply step had already closed"));
    }

    /// <summary>
    /// The RW methods only ask for an advert. With no bridge to answer, they leave a log line,
    /// grant nothing and keep the step open for another choice.
    /// </summary>
    [Fact]
    public void The_hat_and_shield_choices_ask_the_ad_bridge_and_keep_the_panel_open()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.GetHatRW();
        world.Hud.GetShieldRW();
        world.Host.Step();
        Assert.True(world.Hud.supplyPanel.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.SUPPLY, world.State);
        Assert.Equal((0, 0), (world.Supplies.hasHat, world.Supplies.hasShied));
        Assert.True(world.Logged("no ad bridge is running"));
    }

    [Fact]
    public void Guns_2_and_4_equipped_show_in_the_slots_before_the_starting_gun_at_every_step()
    {
        using var world = new ShopWorld(TwoCovers, ("Gun2", 1), ("Gun4", 1), ("Slot0", 0), ("Slot1", 2), ("Slot2", 4)).RunToSupply();
        var icons = world.Manager.player.shootController.weaponsResource.Select(w => w.weaponIcon).ToArray();
        // The second pass shows that setting up the slots again neither repeats nor reorders the
        // guns.
        for (var step = 0; step < 2; step++)
        {
            if (step == 1)
            {
                world.KillAll();
                world.RunToSupply();
            }
            world.Hud.GetCoin();
            var slots = world.Hud.weaponSlotList;
            Assert.Equal([0, 2, 4], world.Hud.gunSlotData);
            // The starting gun moves from the front of the list to the place after the equipped
            // guns. The last 0 is an empty slot, not a second starting gun; only the item's active
            // state tells them apart.
            Assert.Equal([2, 4, 0, 0], world.Supplies.slot);
            Assert.Equal([2, 4, 0], slots.Take(3).Select(s => s.index));
            Assert.Equal([true, true, true, false], slots.Select(s => s.item.activeSelf));
            Assert.Equal([icons[2], icons[4], icons[0]], slots.Take(3).Select(s => s.icon.sprite));
            // The HUD guns are looked up by gun number, so positions 0, 2 and 4 are on.
            Assert.Equal([true, false, true, false, true, false], world.Hud.HudGuns.Select(g => g.activeSelf));
        }
    }

    [Fact]
    public void The_gun_last_selected_is_in_hand_after_the_step_with_only_its_highlight()
    {
        using var world = new ShopWorld(TwoCovers);
        world.Flow.Play();
        // As a pick in the HUD during this run leaves it.
        world.Store("current_weapon_index", 3);
        world.RunToSupply();
        // A wrong highlight and a slot mark are lit by hand, so the choice has something to clear.
        world.Hud.bg_gunactives[1].SetActive(true);
        world.Hud.weaponSlotList[0].selectedObj.SetActive(true);
        world.Hud.GetCoin();
        Assert.Equal(3, world.Manager.player.shootController.ActiveWeaponIndex);
        Assert.Equal([false, false, false, true, false, false], world.Hud.bg_gunactives.Select(h => h.activeSelf));
        Assert.False(world.Hud.weaponSlotList[0].selectedObj.activeSelf);
        Assert.True(world.Logged("selecting weapon: -1"));
        Assert.True(world.Logged("selecting weapon: 3"));

        // A gun control adds its highlight and leaves the others; the choice is stored.
        world.Hud.SelectWeapon(0);
        Assert.Equal(0, world.Manager.player.shootController.ActiveWeaponIndex);
        // Highlight 3 stays lit beside 0, because SelectWeapon does not clear the others as the
        // supply step does.
        Assert.True(world.Hud.bg_gunactives[0].activeSelf && world.Hud.bg_gunactives[3].activeSelf);
        Assert.Equal(0, world.Stored("current_weapon_index"));
    }

    [Fact]
    public void A_run_holds_the_gun_the_shop_chose_through_its_supply_steps_until_the_hud_picks_another()
    {
        // The selection left by an earlier level, and a start gun chosen in the shop after the scene was made.
        using var world = new ShopWorld(TwoCovers, ("Gun2", 1), ("current_weapon_index", 3));
        // Gun 2 must win over the 3 stored earlier, both when the run starts and after the supply
        // choice.
        world.Shop.GunIDs(2);
        world.RunToSupply();
        Assert.Equal(2, world.Manager.player.shootController.ActiveWeaponIndex);
        world.Hud.GetCoin();
        Assert.Equal(2, world.Manager.player.shootController.ActiveWeaponIndex);
        Assert.Equal([false, false, true, false, false, false], world.Hud.bg_gunactives.Select(h => h.activeSelf));

        // From here the HUD's pick replaces the shop's, and the next supply step must not bring
        // gun 2 back.
        world.Hud.SelectWeapon(0);
        world.KillAll();
        world.RunToSupply();
        world.Hud.GetCoin();
        Assert.Equal(0, world.Manager.player.shootController.ActiveWeaponIndex);
    }

    [Fact]
    public void A_weapon_slot_control_puts_its_gun_in_hand_and_marks_the_slot()
    {
        using var world = new ShopWorld(TwoCovers, ("Gun5", 1), ("Slot0", 0), ("Slot1", 5)).RunToSupply();
        world.Hud.GetCoin();
        // The equipped gun comes before the starting gun, so the first HUD slot holds gun 5
        // although its key is Slot1.
        var slot = world.Hud.weaponSlotList[0];
        world.Flow.Click(slot.item.GetComponent<Button>()!);
        Assert.Equal(5, world.Manager.player.shootController.ActiveWeaponIndex);
        Assert.True(slot.selectedObj.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
    }

    [Fact]
    public void The_guide_shows_at_the_first_step_ever_and_hides_3_s_later()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.GetCoin();
        Assert.True(world.Hud.guidePanel.activeSelf);
        // The key is written as soon as the guide shows, not when it hides, and it keeps the guide
        // away at later steps.
        Assert.Equal(1, world.Stored("Guide"));
        // The checks at 2.9 s and 3.1 s enclose the 3 s limit.
        world.Host.StepSeconds(2.9f);
        Assert.True(world.Hud.guidePanel.activeSelf);
        world.Host.StepSeconds(0.2f);
        Assert.False(world.Hud.guidePanel.activeSelf);

        world.KillAll();
        world.RunToSupply();
        world.Hud.GetCoin();
        Assert.False(world.Hud.guidePanel.activeSelf);
    }

    [Fact]
    public void Unlocking_all_fills_the_slots_and_both_supplies_in_memory_only()
    {
        using var world = new ShopWorld(TwoCovers);
        world.Supplies.UnlockAll();
        // Here the slots run 0 to 3 with the starting gun first, unlike the order a supply step
        // gives. The store keeps its zeros.
        Assert.Equal([0, 1, 2, 3], world.Supplies.slot);
        Assert.Equal((1, 1), (world.Supplies.hasHat, world.Supplies.hasShied));
        Assert.Equal((0, 0), (world.Stored("Hat"), world.Stored("Slot1")));
    }
}
