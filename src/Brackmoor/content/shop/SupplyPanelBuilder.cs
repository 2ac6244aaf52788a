namespace Brackmoor.Content;

/// <summary>
/// The HUD's parts of the supply step: the supply panel with its three choices, the rack of owned guns
/// (one control per gun id, with the highlight behind the gun in hand) and the four weapon slots, both
/// under the HUD's item root, and the effects spawned when a supply is taken.
/// </summary>
internal static class SupplyPanelBuilder
{
    private static readonly Vector2 SlotSize = new(124f, 68f);
    private static readonly Vector2 RackSize = new(84f, 36f);

    public static void Build(GameMenu menu, IReadOnlyList<WeaponPlayer> guns)
    {
        menu.supplyPanel = BuildPanel(menu);
        BuildRack(menu, guns);
        BuildSlots(menu);
        menu.coinEffect = SupplyEffects.Coin();
        menu.hatEffect = SupplyEffects.Hat();
        menu.shieldEffect = SupplyEffects.Shield();
        // Each shows in play, where it is made ahead rather than in the frame.
        foreach (var effect in new[] { menu.coinEffect, menu.hatEffect, menu.shieldEffect }) Pool.Prepare(effect, 1);
        // Pausing during the supply step must show the pause menu over the panel, not under it.
        menu.PauseMenu.transform.SetAsLastSibling();
    }

    private static GameObject BuildPanel(GameMenu menu)
    {
        var panel = ShopPalette.Raised(UiFactory.CreateImage(menu.transform, "SupplyPanel", Vector2.zero, ShopPalette.Panel));
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(760f, 340f));
        var t = panel.transform;
        var title = ShopPalette.Label(t, "Title", "TAKE A SUPPLY", 40, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 56f));
        title.outlineWidth = 2f;
        title.fontStyle = FontStyle.Display;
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
        // Room for three lines: on a small window the words keep their size and wrap once more.
        ShopPalette.Label(panel, name + "Note", note, 20, new Vector2(0.5f, 0.5f), new Vector2(x, -107f), new Vector2(236f, 90f), TextAnchor.UpperCenter);
    }

    /// <summary>
    /// Owned guns in id order, packed against the right edge above the slots; each control puts its gun in hand
    /// and shows the gold mark while that gun is selected.
    /// </summary>
    private static void BuildRack(GameMenu menu, IReadOnlyList<WeaponPlayer> guns)
    {
        var rack = Row(menu.itemRoot.transform, "GunRack", new Vector2(1f, 1f), new Vector2(0f, RackSize.y + 14f), RackSize.y, 6f);
        var items = new GameObject[6];
        var highlights = new GameObject[6];
        for (var id = 0; id < items.Length; id++)
        {
            var gunId = id;
            var control = ShopPalette.Button(rack, "Gun" + id, "", new Vector2(0.5f, 0.5f), Vector2.zero, RackSize, () => menu.SelectWeapon(gunId));
            ShopPalette.SlotLook(control.GetComponent<Image>()!);
            control.gameObject.AddComponent<PackedRowItem>();
            var highlight = ShopPalette.Frame(control.transform, "Active" + id, 0f, ShopPalette.Selected);
            highlight.cornerRadius = ShopPalette.SlotCorner;
            highlight.gameObject.SetActive(false);
            highlights[id] = highlight.gameObject;
            var icon = UiFactory.CreateImage(control.transform, "Icon", Vector2.zero, Color.white, id < guns.Count ? guns[id].weaponIcon : null);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Stretch(4f, 3f, 4f, 3f);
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

    /// <summary>
    /// The equipped guns, hidden until the first supply step fills them, packed against the screen's right edge
    /// with the key that takes each (1 to 4) in its corner; a slot's control takes its gun.
    /// </summary>
    private static void BuildSlots(GameMenu menu)
    {
        var row = Row(menu.itemRoot.transform, "WeaponSlots", new Vector2(1f, 0f), Vector2.zero, SlotSize.y, 8f);
        var slots = new GameMenu.WeaponSlot[SupplyManager.SlotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = new GameMenu.WeaponSlot();
            var item = ShopPalette.Button(row, "WeaponSlot" + i, "", new Vector2(0.5f, 0.5f), Vector2.zero, SlotSize, () =>
            {
                menu.SelectWeapon(slot.index);
                slot.selectedObj.SetActive(true);
            });
            ShopPalette.SlotLook(item.GetComponent<Image>()!);
            item.gameObject.AddComponent<PackedRowItem>();
            var selected = ShopPalette.Frame(item.transform, "Selected", 0f, ShopPalette.Selected);
            selected.cornerRadius = ShopPalette.SlotCorner;
            selected.gameObject.SetActive(false);
            var icon = UiFactory.CreateImage(item.transform, "Icon", Vector2.zero);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Stretch(8f, 5f, 6f, 9f);
            var key = ShopPalette.Label(item.transform, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 20,
                new Vector2(0f, 1f), new Vector2(4f, -1f), new Vector2(22f, 26f));
            key.fontStyle = FontStyle.Bold;
            key.outlineWidth = 1.5f;
            key.outlineColor = new Color(0f, 0f, 0f, 0.9f);
            slot.item = item.gameObject;
            slot.selectedObj = selected.gameObject;
            slot.icon = icon;
            item.gameObject.SetActive(false);
            slots[i] = slot;
        }
        menu.weaponSlotList = slots;
    }

    /// <summary>A row across the item root's width at one of its corners, packing its shown items to the right.</summary>
    private static Transform Row(Transform root, string name, Vector2 corner, Vector2 position, float height, float spacing)
    {
        var row = UiFactory.CreateEmpty(root, name, Vector2.zero).Place(corner, position, new Vector2(HudBuilder.ItemRootWidth, height));
        var packed = row.gameObject.AddComponent<PackedRow>();
        packed.spacing = spacing;
        packed.align = 1f;
        return row.transform;
    }
}
