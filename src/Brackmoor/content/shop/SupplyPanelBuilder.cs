namespace Brackmoor.Content;

/// <summary>
/// The HUD's parts of the supply step: the supply panel with its three choices, the rack of owned guns
/// (one control per gun id, with the highlight behind the gun in hand) and the four weapon slots, both
/// under the HUD's item root, and the effects spawned when a supply is taken.
/// </summary>
internal static class SupplyPanelBuilder
{
    private static readonly Vector2 SlotSize = new(96f, 64f);
    private static readonly Vector2 RackSize = new(64f, 30f);

    public static void Build(GameMenu menu, IReadOnlyList<WeaponPlayer> guns)
    {
        menu.supplyPanel = BuildPanel(menu);
        BuildRack(menu, guns);
        BuildSlots(menu);
        menu.coinEffect = SupplyEffects.Coin();
        menu.hatEffect = SupplyEffects.Hat();
        menu.shieldEffect = SupplyEffects.Shield();
        // Pausing during the supply step must show the pause menu over the panel, not under it.
        menu.PauseMenu.transform.SetAsLastSibling();
    }

    private static GameObject BuildPanel(GameMenu menu)
    {
        var panel = UiFactory.CreateImage(menu.transform, "SupplyPanel", Vector2.zero, ShopPalette.Panel);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(760f, 320f));
        var t = panel.transform;
        ShopPalette.Label(t, "Title", "TAKE A SUPPLY", 40, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 56f)).outlineWidth = 2f;
        Choice(t, "CoinButton", "+20 COINS", "coins now", ShopPalette.Gold, -240f, menu.GetCoin);
        Choice(t, "HatButton", "HAT", "watch an ad: stops\nhits worth ¼ of health", ShopPalette.Hat, 0f, menu.GetHatRW);
        Choice(t, "ShieldButton", "SHIELD", "watch an ad: stops\nhits worth ½ of health", ShopPalette.Shield, 240f, menu.GetShieldRW);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void Choice(Transform panel, string name, string label, string note, Color color, float x, Action onClick)
    {
        var button = ShopPalette.Button(panel, name, label, new Vector2(0.5f, 0.5f), new Vector2(x, 10f), new Vector2(210f, 90f), onClick, 30);
        button.GetComponent<Image>()!.color = color;
        ShopPalette.Label(panel, name + "Note", note, 20, new Vector2(0.5f, 0.5f), new Vector2(x, -92f), new Vector2(236f, 60f));
    }

    /// <summary>Owned guns in id order above the slots; each control puts its gun in hand.</summary>
    private static void BuildRack(GameMenu menu, IReadOnlyList<WeaponPlayer> guns)
    {
        var rack = UiFactory.CreateEmpty(menu.itemRoot.transform, "GunRack", Vector2.zero)
            .Place(new Vector2(1f, 1f), new Vector2(0f, 44f), new Vector2(6 * (RackSize.x + 6f), RackSize.y)).transform;
        var items = new GameObject[6];
        var highlights = new GameObject[6];
        for (var id = 0; id < items.Length; id++)
        {
            var position = new Vector2(id * (RackSize.x + 6f) + 3f, 0f);
            var highlight = UiFactory.CreateImage(rack, "Active" + id, Vector2.zero, ShopPalette.Gold);
            highlight.raycastTarget = false;
            highlight.rectTransform.Place(new Vector2(0f, 0.5f), position - new Vector2(3f, 0f), RackSize + new Vector2(6f, 6f));
            highlight.gameObject.SetActive(false);
            highlights[id] = highlight.gameObject;

            var gunId = id;
            var control = ShopPalette.Button(rack, "Gun" + id, "", new Vector2(0f, 0.5f), position, RackSize, () => menu.SelectWeapon(gunId));
            var background = control.GetComponent<Image>()!;
            background.color = ShopPalette.Slot;
            var icon = UiFactory.CreateImage(control.transform, "Icon", Vector2.zero, Color.white, id < guns.Count ? guns[id].weaponIcon : null);
            icon.raycastTarget = false;
            icon.rectTransform.Stretch(2f, 2f, 2f, 2f);
            control.gameObject.SetActive(false);
            items[id] = control.gameObject;
        }
        menu.guns0 = items[0];
        menu.guns1 = items[1];
        menu.guns2 = items[2];
        menu.guns3 = items[3];
        menu.guns4 = items[4];
        menu.guns5 = items[5];
        menu.bg_gunactives = highlights;
    }

    /// <summary>The equipped guns, hidden until the first supply step fills them; a slot's control takes its gun.</summary>
    private static void BuildSlots(GameMenu menu)
    {
        var slots = new GameMenu.WeaponSlot[SupplyManager.SlotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = new GameMenu.WeaponSlot();
            var position = new Vector2(-(slots.Length - 1 - i) * (SlotSize.x + 8f), 0f);
            var item = ShopPalette.Button(menu.itemRoot.transform, "WeaponSlot" + i, "", new Vector2(1f, 0f), position, SlotSize, () =>
            {
                menu.SelectWeapon(slot.index);
                slot.selectedObj.SetActive(true);
            });
            item.GetComponent<Image>()!.color = ShopPalette.Slot;
            var selected = ShopPalette.Frame(item.transform, "Selected", 0f, new Color(ShopPalette.Gold.r, ShopPalette.Gold.g, ShopPalette.Gold.b, 0.45f));
            selected.gameObject.SetActive(false);
            var icon = UiFactory.CreateImage(item.transform, "Icon", Vector2.zero);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Stretch(4f, 8f, 4f, 8f);
            slot.item = item.gameObject;
            slot.selectedObj = selected.gameObject;
            slot.icon = icon;
            item.gameObject.SetActive(false);
            slots[i] = slot;
        }
        menu.weaponSlotList = slots;
    }
}
