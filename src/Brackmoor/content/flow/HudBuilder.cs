namespace Brackmoor.Content;

/// <summary>
/// The in-play HUD: level, coins, enemies left, health, one progress widget per segment (up to
/// <see cref="SegmentWidgets"/>), the pause control with its menu, the guide, and the root that the
/// supply step fills with weapon slots.
/// </summary>
internal static class HudBuilder
{
    public const int SegmentWidgets = 5;

    /// <summary>The width of the bottom-right corner that holds the weapon slots and, above them, the rack of owned guns.</summary>
    public const float ItemRootWidth = 540f;

    /// <summary>Clear of the screen's edges, like the health bar opposite.</summary>
    public const float EdgeMargin = 24f;

    private static readonly Color Gold = new(1f, 0.84f, 0.25f);
    private static readonly Color PauseBox = new(0.12f, 0.14f, 0.18f, 0.96f);

    public static GameMenu Build()
    {
        var canvas = UiFactory.CreateCanvas("HUD", sortingOrder: 10);
        var hud = UiFactory.CreateEmpty(canvas.transform, "GameMenu", Vector2.zero).Stretch().transform;
        var menu = hud.gameObject.AddComponent<GameMenu>();
        hud.gameObject.AddComponent<BannerClearance>().scaler = canvas.GetComponent<CanvasScaler>()!;

        // Starts right of the developer log's toggle, which sits above every canvas in the top-left corner.
        menu.levelText = Label(hud, "LevelText", "LEVEL 1", 30, new Vector2(0f, 1f), new Vector2(156f, -20f), new Vector2(220f, 44f), TextAnchor.MiddleLeft);
        var coinIcon = UiFactory.CreateImage(hud, "CoinIcon", Vector2.zero, Color.white, CoinIcon.Sprite);
        coinIcon.raycastTarget = false;
        coinIcon.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-200f, -23f), new Vector2(34f, 34f));
        menu.coinText = Label(hud, "CoinText", "0", 28, new Vector2(1f, 1f), new Vector2(-88f, -20f), new Vector2(110f, 44f), TextAnchor.MiddleLeft);
        menu.coinText.color = Gold;

        BuildSegments(hud, menu);
        menu.enemiesTotalText = Label(hud, "EnemiesTotalText", "0", 28, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(160f, 36f), TextAnchor.MiddleCenter);
        // The count alone could pass for a timer.
        var caption = Label(hud, "EnemiesCaption", "ENEMIES LEFT", 20, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(220f, 26f), TextAnchor.MiddleCenter);
        // A dark edge keeps the HUD's words readable over any sky, the pale winter haze and the snow included.
        foreach (var label in new[] { menu.levelText, menu.coinText, menu.enemiesTotalText, caption })
        {
            label.outlineWidth = 1.5f;
            label.outlineColor = new Color(0f, 0f, 0f, 0.85f);
        }

        menu.playHPFill = UiFactory.CreateSlider(hud, "PlayerHP", new Vector2(320f, 22f), value: 1f, withHandle: false, fillColor: new Color(0.85f, 0.2f, 0.2f));
        menu.playHPFill.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(320f, 22f));

        menu.itemRoot = UiFactory.CreateEmpty(hud, "ItemRoot", Vector2.zero)
            .Place(new Vector2(1f, 0f), new Vector2(-EdgeMargin, EdgeMargin), new Vector2(ItemRootWidth, 68f)).gameObject;

        var pause = UiFactory.CreateButton(hud, "PauseButton", "II", new Vector2(56f, 56f), menu.PauseGame, 26);
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(56f, 56f));

        menu.guidePanel = BuildGuide(hud);
        menu.PauseMenu = BuildPauseMenu(hud, menu);
        return menu;
    }

    private static void BuildSegments(Transform hud, GameMenu menu)
    {
        const float width = 70f;
        const float gap = 10f;
        var row = UiFactory.CreateEmpty(hud, "Segments", Vector2.zero)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(SegmentWidgets * (width + gap), 18f)).transform;
        row.gameObject.AddComponent<PackedRow>().spacing = gap;
        for (var i = 0; i < SegmentWidgets; i++)
        {
            var back = UiFactory.CreateImage(row, "Segment" + i, new Vector2(width, 14f), new Color(0f, 0f, 0f, 0.5f));
            back.raycastTarget = false;
            var fill = UiFactory.CreateFilledImage(back.transform, "Processing", Vector2.zero, Image.FillMethod.Horizontal, 0, Gold);
            fill.rectTransform.Stretch(2f, 2f, 2f, 2f);
            fill.fillAmount = 0f;
            menu.segmentList.Add(new GameMenu.SegmentProcess { bulletRoot = back.gameObject, bulletProcessing = fill });
        }
    }

    /// <summary>
    /// The guide, under the enemy count at the top of the screen: clear of the cross-hair in the middle and of the
    /// character in the lower left, in cover and while aiming.
    /// </summary>
    private static GameObject BuildGuide(Transform hud)
    {
        var panel = UiFactory.CreateImage(hud, "GuidePanel", Vector2.zero, new Color(0.04f, 0.05f, 0.07f, 0.72f));
        panel.raycastTarget = false;
        panel.cornerRadius = ShopPalette.PanelCorner;
        panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(620f, 92f));
        var text = UiFactory.CreateText(panel.transform, "GuideText", "Hold to stand up and fire, drag to aim,\nlet go to duck back into cover.", 24);
        text.rectTransform.Stretch(12f, 8f, 12f, 8f);
        text.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameObject BuildPauseMenu(Transform hud, GameMenu menu)
    {
        var panel = UiFactory.CreatePanel(hud, "PauseMenu", new Color(0f, 0f, 0f, 0.7f));
        // A box of its own, so the menu reads clean over the supply panel it can open above.
        var box = UiFactory.Raise(UiFactory.CreateImage(panel.transform, "Box", Vector2.zero, PauseBox));
        box.raycastTarget = false;
        var title = UiFactory.CreateText(panel.transform, "Title", "PAUSED", 48, new Vector2(400f, 70f));
        title.fontStyle = FontStyle.Display;
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(400f, 70f));
        Button(panel.transform, "ResumeButton", "RESUME", 40f, menu.ResumeGame);
        Button(panel.transform, "RestartButton", "RESTART", -30f, menu.RestartGame);
        Button(panel.transform, "MenuButton", "MENU", -100f, menu.BackToMenu);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>Fits the pause menu's box round its title and every button it was given.</summary>
    internal static void FitPauseBox(GameObject pauseMenu)
    {
        const float top = 140f + 35f + 24f;
        var bottom = top;
        foreach (var button in pauseMenu.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var rect = button.GetComponent<RectTransform>()!;
            bottom = MathF.Min(bottom, rect.anchoredPosition.y - rect.sizeDelta.y * 0.5f - 24f);
        }
        var box = pauseMenu.transform.Find("Box")!.GetComponent<RectTransform>()!;
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, (top + bottom) * 0.5f), new Vector2(320f, top - bottom));
    }

    internal static Button Button(Transform parent, string name, string label, float y, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, label, new Vector2(240f, 56f), onClick, 26);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(240f, 56f));
        return button;
    }

    internal static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        var label = UiFactory.CreateText(parent, name, text, size, box, alignment);
        label.raycastTarget = false;
        label.rectTransform.Place(anchor, position, box);
        return label;
    }
}
