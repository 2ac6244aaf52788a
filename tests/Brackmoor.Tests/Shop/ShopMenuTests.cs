/*
 * Drives the shop and checks both what the player sees and what is stored. A test seeds keys such
 * as Coin, Gun2 or Slot1 through ShopWorld, which writes them before the scene loads, then calls
 * ShopMenu or clicks its buttons and reads the result from labels, the in-memory gun list and the
 * store. SelectGun has to come first, because UnlockGun, EquipGun and ForceEquip act on the gun
 * selected last. Gun 0 is the starting gun, which is held without being bought.
 */
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Shop;

public sealed class ShopMenuTests
{
    /// <summary>
    /// One segment with one wave is enough, because the shop tests stay in the menu and do not
    /// start the run.
    /// </summary>
    private static readonly string Level = TestLevels.Run([1]);

    /// <summary>
    /// The equip button's label is left out of the search and checked by itself. The ordinal prefix
    /// match is case-sensitive and catches EQUIP with any ending.
    /// </summary>
    [Fact]
    public void Only_the_equip_button_speaks_of_equipping_so_its_spelling_stands_alone()
    {
        using var world = new ShopWorld(Level, ("Gun2", 1), ("GunEquip2", 1));
        // The search below takes only active texts, so with the panel closed it would find no shop
        // words and the empty check would prove nothing.
        world.Flow.Ui.ShowShopMenu(true);
        world.Shop.SelectGun(2);
        world.Host.Step();

        var words = Object.FindObjectsOfType<Text>()
            .Where(t => t.isActiveAndEnabled && t.canvas?.name == "Shop" && t != world.Shop.equipText)
            .SelectMany(t => t.text.Split(' ', '\n'))
            .Where(w => w.StartsWith("EQUIP", StringComparison.Ordinal));
        Assert.Empty(words);
        Assert.Equal(ShopMenu.EquippedLabel, world.Shop.equipText.text);
    }

    /// <summary>
    /// Gun 1 shows the boundary: 1499 coins leave the balance, the Gun1 key and the lock as they
    /// were, while 1500 coins leave 0, store Gun1 as 1 and take the lock away.
    /// </summary>
    [Theory]
    [InlineData(1, 1500)]
    [InlineData(2, 3500)]
    [InlineData(3, 5000)]
    [InlineData(4, 8000)]
    [InlineData(5, 15000)]
    public void A_fixed_price_buys_at_the_balance_and_not_one_coin_below(int gun, int price)
    {
        // This world is disposed before the next is built, since ShopMenu.instance and
        // GameManager.instance are static and both worlds would go through them.
        using (var poor = new ShopWorld(Level, ("Coin", price - 1)))
        {
            Buy(poor.Shop, gun);
            Assert.Equal(price - 1, poor.Stored("Coin"));
            Assert.Equal(0, poor.Stored("Gun" + gun));
            Assert.True(Lock(poor.Shop, gun).activeSelf);
        }

        using var world = new ShopWorld(Level, ("Coin", price));
        Buy(world.Shop, gun);
        Assert.Equal(0, world.Stored("Coin"));
        Assert.Equal(1, world.Stored("Gun" + gun));
        Assert.False(Lock(world.Shop, gun).activeSelf);
        // One purchase has to refresh two labels, the shop's own and the HUD's.
        Assert.Equal("0", world.Shop.coinText.text);
        Assert.Equal("0", world.Hud.coinText.text);
    }

    /// <summary>
    /// UnlockGun takes no gun number and charges for the selection. With gun 3 selected, 4999 coins
    /// change nothing, and 5000 drop to 0 and swap the unlock button for the equip button.
    /// </summary>
    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void Buying_the_selected_item_takes_its_own_price_and_offers_the_equip_control(int balance, bool bought)
    {
        using var world = new ShopWorld(Level, ("Coin", balance));
        var shop = world.Shop;
        shop.SelectGun(3);
        Assert.True(shop.unlockBtn.activeSelf);
        Assert.Equal("5000", shop.priceText.text);
        shop.UnlockGun();
        Assert.Equal(bought ? 0 : balance, world.Stored("Coin"));
        Assert.Equal(bought ? 1 : 0, shop.itemList[3].Unlock);
        Assert.Equal(bought, shop.equipBtn.activeSelf);
        Assert.Equal(!bought, shop.unlockBtn.activeSelf);
        if (bought) Assert.Equal("EQUIP", shop.equipText.text);
    }

    /// <summary>
    /// Equipping appends to the list, so 3 then 1 gives 0, 3, 1 in the order of the clicks and not
    /// of the gun numbers.
    /// </summary>
    [Fact]
    public void Equipping_three_then_one_and_unequipping_three_keeps_the_list_contiguous()
    {
        using var world = new ShopWorld(Level, ("Gun1", 1), ("Gun3", 1));
        var shop = world.Shop;
        shop.SelectGun(3);
        shop.EquipGun();
        shop.SelectGun(1);
        shop.EquipGun();
        Assert.Equal([0, 3, 1], shop.gunSlotData);
        Assert.Equal((0, 3, 1), (world.Stored("Slot0"), world.Stored("Slot1"), world.Stored("Slot2")));
        Assert.Equal("3/4", shop.slotText.text);
        Assert.Equal("EQUIPED", shop.equipText.text);

        shop.SelectGun(3);
        Assert.Equal("EQUIPED", shop.equipText.text);
        // The same call takes off a gun that is already equipped.
        shop.EquipGun();
        Assert.Equal([0, 1], shop.gunSlotData);
        // Gun 1 moves up from Slot2 to Slot1, and Slot2 goes back to 0. After Slot0 a stored 0
        // means an empty slot, so the old value must not stay behind.
        Assert.Equal((0, 1, 0), (world.Stored("Slot0"), world.Stored("Slot1"), world.Stored("Slot2")));
        Assert.Equal(0, world.Stored("GunEquip3"));
        Assert.Equal("2/4", shop.slotText.text);
        Assert.Equal("EQUIP", shop.equipText.text);
    }

    /// <summary>
    /// The starting gun takes one of the four places, so guns 1, 2 and 3 fill the list and gun 4 is
    /// the fifth.
    /// </summary>
    [Fact]
    public void A_fifth_gun_is_refused_and_only_the_count_is_refreshed()
    {
        using var world = new ShopWorld(Level, ("Gun1", 1), ("Gun2", 1), ("Gun3", 1), ("Gun4", 1));
        var shop = world.Shop;
        foreach (var gun in new[] { 1, 2, 3 })
        {
            shop.SelectGun(gun);
            shop.EquipGun();
        }
        shop.SelectGun(4);
        // The label already reads 4/4 after the third gun. Blanking it shows that the refused call
        // writes it again.
        shop.slotText.text = "";
        shop.EquipGun();
        Assert.Equal([0, 1, 2, 3], shop.gunSlotData);
        Assert.Equal(0, world.Stored("GunEquip4"));
        Assert.Equal("EQUIP", shop.equipText.text);
        Assert.Equal("4/4", shop.slotText.text);
    }

    [Fact]
    public void The_starting_gun_always_shows_equipped_and_cannot_be_unequipped()
    {
        using var world = new ShopWorld(Level, ("Gun2", 1), ("GunEquip2", 1));
        var shop = world.Shop;
        // Gun 2 is selected first so that choosing gun 0 has a highlight to move.
        shop.SelectGun(2);
        shop.SelectGun(0);
        // Gun 0 has no unlock mark, yet it gets the equip button; ownership of this gun cannot be
        // judged by Unlock.
        Assert.Equal(0, shop.itemList[0].Unlock);
        Assert.True(shop.equipBtn.activeSelf);
        Assert.False(shop.unlockBtn.activeSelf);
        Assert.Equal("EQUIPED", shop.equipText.text);
        Assert.True(shop.itemList[0].selectObject.activeSelf);
        Assert.False(shop.itemList[2].selectObject.activeSelf);

        shop.EquipGun();
        // GunEquip2 was stored without a slot key, so gun 2 is not in the list: membership comes
        // from the Slot keys.
        Assert.Equal([0], shop.gunSlotData);
        Assert.Equal(0, world.Stored("Slot0"));
        Assert.Equal(0, world.Stored("GunEquip0"));
        Assert.Equal("EQUIPED", shop.equipText.text);
    }

    [Fact]
    public void Equipping_in_memory_leaves_the_slot_keys_for_the_next_save()
    {
        using var world = new ShopWorld(Level, ("Gun2", 1), ("Gun5", 1));
        var shop = world.Shop;
        shop.SelectGun(2);
        // ForceEquip changes the list and writes GunEquip2 but leaves Slot1 at 0. The later
        // EquipGun writes the whole list, which brings gun 2 into the store together with gun 5.
        shop.ForceEquip();
        Assert.Equal([0, 2], shop.gunSlotData);
        Assert.Equal(1, world.Stored("GunEquip2"));
        Assert.Equal(0, world.Stored("Slot1"));
        Assert.Equal("2/4", shop.slotText.text);

        shop.SelectGun(5);
        shop.EquipGun();
        Assert.Equal((2, 5), (world.Stored("Slot1"), world.Stored("Slot2")));
    }

    [Fact]
    public void Free_coins_add_500_to_the_balance_of_that_moment_and_refresh_both_labels()
    {
        using var world = new ShopWorld(Level, ("Coin", 40));
        // The balance changes behind the shop's back. Adding to the 40 read at load would give
        // 540; the right sum is 1600 + 500 = 2100.
        world.Store("Coin", 1600);
        world.Shop.RewardFreeCoins();
        Assert.Equal(2100, world.Stored("Coin"));
        Assert.Equal("2100", world.Shop.coinText.text);
        Assert.Equal("2100", world.Shop.coinTextHome.text);
        Assert.Same(world.Hud.coinText, world.Shop.coinTextHome);
    }

    [Fact]
    public void The_shop_opens_with_owned_guns_unlocked_and_its_lists_read_from_the_store()
    {
        // Gun3 holds 2 to show that a value other than 1 does not count as owned. The 0 in Slot2
        // is skipped as a gap, so the slots 0, 2, 0, 5 load as 0, 2, 5.
        using var world = new ShopWorld(Level, ("Gun2", 1), ("Gun3", 2), ("Slot0", 0), ("Slot1", 2), ("Slot2", 0), ("Slot3", 5), ("Coin", 77));
        var shop = world.Shop;
        Assert.Equal([0, 2, 5], shop.gunSlotData);
        Assert.False(shop.gunlock2.activeSelf || shop.gunprice2.activeSelf);
        Assert.True(shop.gunlock3.activeSelf && shop.gunprice3.activeSelf);
        Assert.Equal("77", shop.coinText.text);
        var weapons = world.Manager.player.shootController.weaponsResource;
        // A card's position, its index and its place in weaponsResource must agree, or a card
        // would show another gun's icon.
        for (var i = 0; i < shop.itemList.Length; i++)
        {
            Assert.Equal(i, shop.itemList[i].index);
            Assert.Same(weapons[i].weaponIcon, shop.itemList[i].icon.sprite);
        }
    }

    [Fact]
    public void The_start_menu_opens_the_shop_whose_controls_select_buy_equip_and_pick_the_starting_gun()
    {
        using var world = new ShopWorld(Level, ("Coin", 4000));
        var flow = world.Flow;
        flow.Click(flow.ButtonNamed("ShopButton"));
        Assert.True(flow.Ui.shopMenu!.activeSelf);
        Assert.Equal("EQUIPED", world.Shop.equipText.text);

        flow.Click(flow.ButtonNamed("Card2"));
        Assert.Equal(2, world.Shop.currentGunIndex);
        Assert.True(world.Shop.unlockBtn.activeSelf);
        // Gun 2 is selected but not bought yet, so this press must leave gunid at 0.
        flow.Click(flow.ButtonNamed("StartGunButton"));
        Assert.Equal(0, world.Stored("gunid"));

        flow.Click(flow.ButtonNamed("UnlockButton"));
        // 4000 less gun 2's price of 3500.
        Assert.Equal(500, world.Stored("Coin"));
        Assert.Equal("500", world.Hud.coinText.text);
        flow.Click(flow.ButtonNamed("EquipButton"));
        Assert.Equal(2, world.Stored("Slot1"));
        flow.Click(flow.ButtonNamed("StartGunButton"));
        Assert.Equal(2, world.Stored("gunid"));

        // A card's price tag buys at the fixed price and selects that gun.
        world.Store("Coin", 1500);
        // The balance was just raised from 500 to gun 1's exact price, so this click can pay.
        var tag = world.Shop.gunprice1.GetComponent<Button>()!;
        flow.Click(tag);
        Assert.Equal(1, world.Stored("Gun1"));
        Assert.Equal(1, world.Shop.currentGunIndex);
        Assert.True(world.Shop.equipBtn.activeSelf);

        flow.Click(flow.ButtonNamed("BackButton"));
        Assert.False(flow.Ui.shopMenu.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.READY, world.State);
    }

    [Fact]
    public void Shop_figures_name_the_gun_its_damage_and_rate()
    {
        // The last figure agrees with damage times rate: 10 x 10.0 = 100.
        var figures = Brackmoor.Content.ShopPanel.Figures(Brackmoor.Content.GunCatalog.Guns[1]);
        Assert.Equal("DAMAGE 10\nRATE 10.0 shots/s\nDAMAGE/S 100", figures);
    }

    /// <summary>
    /// Each gun has its own buying method without a parameter. A number outside 1 to 5 buys nothing
    /// and raises no error.
    /// </summary>
    private static void Buy(ShopMenu shop, int gun)
    {
        switch (gun)
        {
            case 1: shop.Gun1(); break;
            case 2: shop.Gun2(); break;
            case 3: shop.Gun3(); break;
            case 4: shop.Gun4(); break;
            case 5: shop.Gun5(); break;
        }
    }

    /// <summary>
    /// Guns count from 1 and the array from 0. Gun 0 has no lock, and asking for it would throw.
    /// </summary>
    private static GameObject Lock(ShopMenu shop, int gun) => new[] { shop.gunlock1, shop.gunlock2, shop.gunlock3, shop.gunlock4, shop.gunlock5 }[gun - 1];
}
