namespace Brackmoor.Content;

/// <summary>
/// The gun shop on a canvas of its own above the screens, opened from the start menu's shop control: a
/// card per gun (icon, name, price tag and lock), the selected gun's figures with its buy, equip and
/// start controls, the balance, the equipped count and the free-coins offer.
/// </summary>
/// <remarks>
/// Bindings: a card selects its gun; a card's price tag buys that gun at its fixed price (Gun1 … Gun5)
/// and selects it; BUY buys the selected gun at its item price; the equip control equips or unequips it
/// and saves the list; START WITH THIS GUN stores it as the run's gun when owned; FREE COINS asks for the
/// rewarded advertisement. Equipping in memory only (ForceEquip) has no control: the list it leaves
/// differs from the stored one until the next equip.
/// </remarks>
internal static class ShopPanelBuilder
{
    private const int Columns = 3;
    private static readonly Vector2 CardSize = new(240f, 170f);
    private static readonly Vector2 CardGap = new(16f, 16f);

    public static ShopMenu Build(UIManager ui, IReadOnlyList<WeaponPlayer> guns)
    {
        var canvas = UiFactory.CreateCanvas("Shop", sortingOrder: 30);
        var root = canvas.gameObject;
        // The shop's set-up reads its controls, so the root wakes only once they are all in place; the
        // panel itself stays hidden until the start menu opens it.
        root.SetActive(false);
        var panel = UiFactory.CreatePanel(canvas.transform, "ShopPanel", ShopPalette.Screen);
        panel.gameObject.SetActive(false);
        var t = panel.transform;

        var shop = root.AddComponent<ShopMenu>();
        var title = ShopPalette.Label(t, "Title", "GUN SHOP", 48, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 64f));
        title.outlineWidth = 2f;
        title.fontStyle = FontStyle.Display;
        var coinIcon = UiFactory.CreateImage(t, "CoinIcon", Vector2.zero, Color.white, CoinIcon.Sprite);
        coinIcon.raycastTarget = false;
        coinIcon.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-200f, -30f), new Vector2(30f, 30f));
        shop.coinText = ShopPalette.Label(t, "CoinText", "0", 30, new Vector2(1f, 1f), new Vector2(-40f, -22f), new Vector2(150f, 46f), TextAnchor.MiddleLeft, ShopPalette.Gold);
        shop.coinTextHome = ui.gameMenu.coinText;

        var items = BuildCards(t, shop, guns);
        shop.itemList = items;
        shop.gunIconList = guns.Select(g => g.weaponIcon).ToArray();

        var display = panel.gameObject.AddComponent<ShopPanel>();
        display.shop = shop;
        BuildDetails(t, shop, display);

        ShopPalette.Button(t, "FreeCoinsButton", "FREE +500 COINS (AD)", new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(330f, 60f), shop.WatchAdFor50Coins)
            .GetComponent<Image>()!.color = ShopPalette.Gold;
        ShopPalette.Button(t, "BackButton", "BACK", new Vector2(1f, 0f), new Vector2(-40f, 30f), new Vector2(200f, 60f), () => ui.ShowShopMenu(false));

        ui.shopMenu = panel.gameObject;
        HudBuilder.Button(ui.startMenu.transform, "ShopButton", "SHOP", -160f, () => ui.ShowShopMenu(true));
        root.SetActive(true);
        return shop;
    }

    private static ShopMenu.ShopItem[] BuildCards(Transform panel, ShopMenu shop, IReadOnlyList<WeaponPlayer> guns)
    {
        var grid = UiFactory.CreateEmpty(panel, "Cards", Vector2.zero)
            .Place(new Vector2(0f, 1f), new Vector2(40f, -100f), new Vector2(Columns * (CardSize.x + CardGap.x), 2 * (CardSize.y + CardGap.y))).transform;
        var items = new ShopMenu.ShopItem[GunCatalog.Guns.Count];
        var locks = new GameObject[items.Length];
        var tags = new GameObject[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var design = GunCatalog.Guns[i];
            var position = new Vector2(i % Columns * (CardSize.x + CardGap.x), -(i / Columns) * (CardSize.y + CardGap.y));
            var frame = UiFactory.CreateImage(grid, "Selected" + i, Vector2.zero, ShopPalette.Gold);
            frame.raycastTarget = false;
            frame.cornerRadius = UiFactory.ControlCornerRadius + 5f;
            frame.rectTransform.Place(new Vector2(0f, 1f), position + new Vector2(-5f, 5f), CardSize + new Vector2(10f, 10f));
            frame.gameObject.SetActive(false);

            var position0 = i;
            var card = ShopPalette.Button(grid, "Card" + i, "", new Vector2(0f, 1f), position, CardSize, () => shop.SelectGun(position0));
            card.GetComponent<Image>()!.color = ShopPalette.Card;
            var c = card.transform;
            var icon = UiFactory.CreateImage(c, "Icon", Vector2.zero);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(192f, 80f));
            ShopPalette.Label(c, "Name", design.name.ToUpperInvariant(), 20, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(230f, 30f));

            if (i > 0)
            {
                var overlay = UiFactory.CreateImage(c, "Lock", Vector2.zero, ShopPalette.Lock);
                overlay.raycastTarget = false;
                overlay.cornerRadius = UiFactory.ControlCornerRadius;
                overlay.rectTransform.Stretch();
                ShopPalette.Label(overlay.transform, "LockText", "LOCKED", 26, new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(200f, 40f)).outlineWidth = 1.5f;
                locks[i] = overlay.gameObject;
                var gun = i;
                var tag = ShopPalette.Button(c, "PriceTag", Number(design.price), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(150f, 36f), () =>
                {
                    BuyAtFixedPrice(shop, gun);
                    shop.SelectGun(gun);
                }, 22);
                tag.GetComponent<Image>()!.color = ShopPalette.Gold;
                tags[i] = tag.gameObject;
            }
            else
            {
                ShopPalette.Label(c, "Owned", "STARTING GUN", 18, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(200f, 28f), color: ShopPalette.Gold);
            }
            items[i] = new ShopMenu.ShopItem { selectObject = frame.gameObject, icon = icon, price = design.price, index = design.id };
        }
        shop.gunlock1 = locks[1];
        shop.gunlock2 = locks[2];
        shop.gunlock3 = locks[3];
        shop.gunlock4 = locks[4];
        shop.gunlock5 = locks[5];
        shop.gunprice1 = tags[1];
        shop.gunprice2 = tags[2];
        shop.gunprice3 = tags[3];
        shop.gunprice4 = tags[4];
        shop.gunprice5 = tags[5];
        return items;
    }

    private static void BuildDetails(Transform panel, ShopMenu shop, ShopPanel display)
    {
        var pane = ShopPalette.Raised(UiFactory.CreateImage(panel, "Details", Vector2.zero, ShopPalette.Card));
        pane.raycastTarget = false;
        pane.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -96f), new Vector2(400f, 520f));
        var d = pane.transform;
        var top = new Vector2(0.5f, 1f);
        display.nameText = ShopPalette.Label(d, "GunName", "", 32, top, new Vector2(0f, -12f), new Vector2(380f, 44f));
        display.bigIcon = UiFactory.CreateImage(d, "GunIcon", Vector2.zero);
        display.bigIcon.raycastTarget = false;
        display.bigIcon.preserveAspect = true;
        display.bigIcon.rectTransform.Place(top, new Vector2(0f, -62f), new Vector2(288f, 120f));
        display.figuresText = ShopPalette.Label(d, "Figures", "", 22, top, new Vector2(0f, -190f), new Vector2(360f, 90f));

        var unlock = ShopPalette.Button(d, "UnlockButton", "", top, new Vector2(0f, -292f), new Vector2(300f, 60f), shop.UnlockGun, 26);
        unlock.GetComponent<Image>()!.color = ShopPalette.Gold;
        ShopPalette.Label(unlock.transform, "BuyText", "BUY", 28, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(100f, 50f), TextAnchor.MiddleLeft, UiFactory.ControlTextColor);
        shop.priceText = ShopPalette.Label(unlock.transform, "PriceText", "", 28, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 50f), TextAnchor.MiddleRight, UiFactory.ControlTextColor);
        shop.unlockBtn = unlock.gameObject;

        var equip = ShopPalette.Button(d, "EquipButton", ShopMenu.EquipLabel, top, new Vector2(0f, -292f), new Vector2(300f, 60f), shop.EquipGun, 28);
        shop.equipBtn = equip.gameObject;
        shop.equipText = equip.GetComponentInChildren<Text>(includeInactive: true)!;
        equip.gameObject.SetActive(false);

        // Not "EQUIPPED": beside the equip button's own "EQUIPED" it would read as a typo.
        ShopPalette.Label(d, "SlotCaption", "SLOTS IN USE", 20, top, new Vector2(-110f, -362f), new Vector2(220f, 30f), TextAnchor.MiddleRight);
        shop.slotText = ShopPalette.Label(d, "SlotText", "", 24, top, new Vector2(60f, -362f), new Vector2(100f, 30f), TextAnchor.MiddleLeft, ShopPalette.Gold);

        ShopPalette.Button(d, "StartGunButton", "START WITH THIS GUN", top, new Vector2(0f, -402f), new Vector2(300f, 50f), display.StartWithSelected, 22);
        // Two lines' room: a long gun name wraps on a small window.
        display.startGunText = ShopPalette.Label(d, "StartGunText", "", 18, top, new Vector2(0f, -456f), new Vector2(380f, 58f));
    }

    private static void BuyAtFixedPrice(ShopMenu shop, int gun)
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

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
