/*
 * Creates one canvas whose UIManager holds references to the panels, then wires buttons and key
 * handlers to them. Build goes in dependency order: the UIManager exists first because the
 * screens' buttons bind to its methods, and the options panel exists before the buttons that open
 * it. The HUD passed in is changed too, as its pause menu gains options and, where the platform
 * can quit, quit buttons. Handlers that need the GameManager look it up on each click, so it need
 * not exist while the screens are built.
 */
namespace Brackmoor.Content;

/// <summary>
/// The screens around play, on a canvas above the HUD: the dimming mask, the start menu, the win and lose
/// screens and the panel that shows a level that cannot be loaded. The win and lose screens are made
/// hidden before their components are added, so they fill themselves only when first shown.
/// </summary>
internal static class ScreensBuilder
{
    private static readonly Color Gold = new(1f, 0.84f, 0.25f);

    public static UIManager Build(GameMenu hud)
    {
        var canvas = UiFactory.CreateCanvas("Screens", sortingOrder: 20);
        var root = canvas.transform;
        var ui = canvas.gameObject.AddComponent<UIManager>();
        ui.gameMenu = hud;

        // Made first because later siblings draw over earlier ones: the mask dims what lies behind
        // the canvas but not the screens themselves.
        var mask = UiFactory.CreatePanel(root, "MaskPanel", new Color(0f, 0f, 0f, 0.6f));
        mask.gameObject.SetActive(false);
        ui.maskPanel = mask.gameObject;

        ui.startMenu = BuildStartMenu(root, ui);
        ui.gameWin = BuildWin(root, ui);
        ui.gameLose = BuildLose(root, ui);
        BuildLevelError(root, ui);
        // PlayKeys takes the options as open when it finds an OptionsPanel, and that search skips
        // inactive objects, so activating this object also stops the weapon keys.
        var options = OptionsPanelBuilder.Build(root).gameObject;
        HudBuilder.Button(ui.startMenu.transform, "OptionsButton", "OPTIONS", -240f, () => options.SetActive(true));
        HudBuilder.Button(hud.PauseMenu.transform, "PauseOptionsButton", "OPTIONS", -170f, () => options.SetActive(true));
        if (World.Current.CanQuit)
        {
            HudBuilder.Button(ui.startMenu.transform, "QuitButton", "QUIT", -320f, Application.Quit);
            HudBuilder.Button(hud.PauseMenu.transform, "PauseQuitButton", "QUIT", -240f, Application.Quit);
        }
        // Called once the pause menu has its buttons, whose number depends on CanQuit.
        HudBuilder.FitPauseBox(hud.PauseMenu);
        // Both key handlers sit on the canvas object, since a component on a hidden panel gets no
        // Update.
        var escape = canvas.gameObject.AddComponent<EscapeKey>();
        escape.ui = ui;
        escape.options = options;
        var keys = canvas.gameObject.AddComponent<PlayKeys>();
        keys.ui = ui;
        // Found by the name BuildStartMenu gives it; renaming the button there makes this lookup
        // fail with a null reference.
        keys.playButton = ui.startMenu.transform.Find("PlayButton")!.GetComponent<Button>()!;
        return ui;
    }

    private static GameObject BuildStartMenu(Transform root, UIManager ui)
    {
        var panel = UiFactory.CreatePanel(root, "StartMenu", new Color(0f, 0f, 0f, 0.35f));
        var title = HudBuilder.Label(panel.transform, "Title", "BRACKMOOR", 72, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(700f, 100f), TextAnchor.MiddleCenter);
        title.outlineWidth = 2f;
        title.fontStyle = FontStyle.Display;
        HudBuilder.Button(panel.transform, "PlayButton", "TAP TO PLAY", 0f, () => GameManager.instance.TapToPlay());
        HudBuilder.Button(panel.transform, "LeaderboardButton", "LEADERBOARD", -80f, ui.ShowLeaderboard);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameWin BuildWin(Transform root, UIManager ui)
    {
        // The first win's name prompt takes the lower half of the screen: the win's own lines stand above it.
        var panel = HiddenScreen(root, "GameWin", "LEVEL COMPLETE", titleY: 240f);
        // The panel is already inactive, so the component's Awake and OnEnable wait for the first
        // showing, by which time the fields below are set.
        var win = panel.gameObject.AddComponent<GameWin>();
        var t = panel.transform;
        win.levelText = HudBuilder.Label(t, "LevelText", "", 32, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(400f, 50f), TextAnchor.MiddleCenter);
        win.rewardCoinText = HudBuilder.Label(t, "RewardCoinText", "", 40, new Vector2(0.5f, 0.5f), new Vector2(0f, 118f), new Vector2(400f, 56f), TextAnchor.MiddleCenter);
        win.rewardCoinText.color = Gold;
        win.coinText = CoinBalance(t, 72f, 26);
        var effect = UiFactory.CreateImage(t, "CoinEffect", Vector2.zero, Color.white, CoinIcon.Sprite);
        effect.raycastTarget = false;
        effect.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 118f), new Vector2(40f, 40f));
        var jingle = SoundSources.Flat(effect.gameObject, AudioBus.Effects);
        jingle.clip = SoundLibrary.Shared.Coin;
        // Nothing plays while building, because the parent panel is hidden; activating the effect
        // on the shown screen starts the jingle.
        jingle.playOnAwake = true;
        effect.gameObject.SetActive(false);
        win.coinEffect = effect.gameObject;
        HudBuilder.Button(t, "X5Button", "x5 COINS", -10f, () => GameManager.instance.X5RewardBtn());
        HudBuilder.Button(t, "NextButton", "NEXT", -80f, ui.NextLevel);
        return win;
    }

    private static GameLose BuildLose(Transform root, UIManager ui)
    {
        var panel = HiddenScreen(root, "GameLose", "YOU DIED");
        var lose = panel.gameObject.AddComponent<GameLose>();
        var t = panel.transform;
        lose.coinText = CoinBalance(t, 40f, 28);
        // Gold marks the reward on the win screen; here the balance is the only amount, so it
        // takes the colour.
        lose.coinText.color = Gold;
        HudBuilder.Button(t, "ContinueButton", "CONTINUE", -40f, () => GameManager.instance.ContinuesBtn());
        HudBuilder.Button(t, "ReplayButton", "REPLAY", -110f, ui.Replay);
        return lose;
    }

    private static void BuildLevelError(Transform root, UIManager ui)
    {
        var panel = UiFactory.CreatePanel(root, "LevelErrorPanel", new Color(0.25f, 0f, 0f, 0.85f));
        HudBuilder.Label(panel.transform, "Title", "THIS LEVEL CANNOT BE LOADED", 36, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 56f), TextAnchor.MiddleCenter);
        // Aligned to the upper left because a level's errors arrive joined by line breaks, one to
        // a line.
        var text = UiFactory.CreateText(panel.transform, "ErrorText", "", 20, null, TextAnchor.UpperLeft);
        text.raycastTarget = false;
        text.rectTransform.Stretch(60f, 60f, 60f, 120f);
        panel.gameObject.SetActive(false);
        ui.levelErrorPanel = panel.gameObject;
        ui.levelErrorText = text;
    }

    /// <summary>
    /// The label for a coin balance at <paramref name="y"/>, led by the coin mark the HUD uses: the screens fill
    /// it with a bare number, which reads as coins only with the mark.
    /// </summary>
    private static Text CoinBalance(Transform screen, float y, int size)
    {
        var mark = UiFactory.CreateImage(screen, "CoinIcon", Vector2.zero, Color.white, CoinIcon.Sprite);
        mark.raycastTarget = false;
        mark.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-26f, y), new Vector2(size, size));
        // The label's left edge is at 94 - 200/2 = -6. A mark of size 26 centred on -26 ends at
        // -13, leaving a gap of 7; at size 28 the gap is 6. A much larger size would run the mark
        // into the number.
        return HudBuilder.Label(screen, "CoinText", "", size, new Vector2(0.5f, 0.5f), new Vector2(94f, y), new Vector2(200f, size + 16f), TextAnchor.MiddleLeft);
    }

    /// <summary>A hidden full-screen panel with a title, ready for its screen component.</summary>
    private static Image HiddenScreen(Transform root, string name, string title, float titleY = 170f)
    {
        var panel = UiFactory.CreatePanel(root, name, new Color(0.05f, 0.07f, 0.1f, 0.9f));
        // Hidden before the caller can add a screen component; doing it afterwards would let that
        // component wake with its labels still unset.
        panel.gameObject.SetActive(false);
        HudBuilder.Label(panel.transform, "Title", title, 56, new Vector2(0.5f, 0.5f), new Vector2(0f, titleY), new Vector2(700f, 80f), TextAnchor.MiddleCenter)
            .fontStyle = FontStyle.Display;
        return panel;
    }
}
