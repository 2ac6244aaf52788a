/*
 * Builds the options panel as a cover over the given root, with a centred box holding the title,
 * the rows of controls and the close button. Build stores the controls in an OptionsPanel
 * component on the cover, then has that component attach its listeners. The controls start with
 * placeholder values; activating the cover runs OptionsPanel.OnEnable, which loads the current
 * options into them.
 */
namespace Brackmoor.Content;

/// <summary>The options panel, hidden, over the start menu and the pause menu that open it.</summary>
internal static class OptionsPanelBuilder
{
    /// <summary>The aim speeds the slider offers; the settings file may hold any from 0.05 to 20.</summary>
    public const float SlowestAim = 0.25f;
    public const float FastestAim = 4f;

    private static readonly Color Box = new(0.12f, 0.14f, 0.18f, 0.96f);
    private static readonly Color Accent = new(0.95f, 0.72f, 0.25f);

    public static OptionsPanel Build(Transform root)
    {
        var cover = UiFactory.CreatePanel(root, "OptionsPanel", new Color(0f, 0f, 0f, 0.6f));
        // Goes inactive before OptionsPanel is added, because its OnEnable uses every control and
        // none is assigned yet.
        cover.gameObject.SetActive(false);
        var box = UiFactory.Raise(UiFactory.CreateImage(cover.transform, "Box", new Vector2(560f, 650f), Box));
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560f, 650f));
        var t = box.transform;
        var title = UiFactory.CreateText(t, "Title", "OPTIONS", 40, new Vector2(500f, 60f), TextAnchor.MiddleCenter, Accent);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(500f, 60f));

        var panel = cover.gameObject.AddComponent<OptionsPanel>();
        (panel.volume, panel.volumeValue) = SliderRow(t, "Volume", "VOLUME", 185f, 0f, 1f);
        (panel.music, panel.musicValue) = SliderRow(t, "MusicVolume", "MUSIC", 135f, 0f, 1f);
        (panel.effects, panel.effectsValue) = SliderRow(t, "EffectsVolume", "EFFECTS", 85f, 0f, 1f);
        (panel.ui, panel.uiValue) = SliderRow(t, "InterfaceVolume", "INTERFACE", 35f, 0f, 1f);
        (panel.aim, panel.aimValue) = SliderRow(t, "AimSpeed", "AIM SPEED", -15f, SlowestAim, FastestAim);
        panel.aimMode = ChoiceRow(t, "AimMode", "AIM MODE", -70f);
        // The choice shows on the button's own label, found by the child name "Text"; if that name
        // changed, the lookup would give null and Build would throw here.
        panel.aimModeValue = panel.aimMode.transform.Find("Text")!.GetComponent<Text>()!;
        panel.quality = ChoiceRow(t, "Quality", "QUALITY", -125f);
        panel.qualityValue = panel.quality.transform.Find("Text")!.GetComponent<Text>()!;
        panel.fullScreen = UiFactory.CreateToggle(t, "FullScreen", "FULL SCREEN", false, new Vector2(240f, 36f), 22);
        panel.fullScreen.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-100f, -180f), new Vector2(240f, 36f));
        // Closing only hides the cover: the controls have already written their changes to the
        // options, so nothing is left to save.
        HudBuilder.Button(t, "CloseOptions", "CLOSE", -260f, () => cover.gameObject.SetActive(false));
        // Must follow the assignments above, as it adds listeners to those controls, and must run
        // once: with two listeners, one click on the aim mode would switch it and switch it back.
        panel.Bind();
        return panel;
    }

    /// <summary>A caption and a button that steps through the choices (the mouse's aim or the finger's; the quality presets).</summary>
    private static Button ChoiceRow(Transform box, string name, string label, float y)
    {
        var caption = UiFactory.CreateText(box, name + "Label", label, 22, new Vector2(150f, 36f), TextAnchor.MiddleLeft);
        caption.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-165f, y), new Vector2(150f, 36f));
        caption.raycastTarget = false;
        var button = UiFactory.CreateButton(box, name, "", new Vector2(200f, 40f), fontSize: 22);
        // Centred at 20 and 200 wide, the button starts at x = -80, level with the sliders (30 -
        // 110) and 10 right of the caption's end at -90.
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(20f, y), new Vector2(200f, 40f));
        return button;
    }

    private static (Slider slider, Text value) SliderRow(Transform box, string name, string label, float y, float min, float max)
    {
        var caption = UiFactory.CreateText(box, name + "Label", label, 22, new Vector2(150f, 36f), TextAnchor.MiddleLeft);
        caption.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-165f, y), new Vector2(150f, 36f));
        caption.raycastTarget = false;
        // Starts at min only until the panel opens; no listener is attached yet, so this value
        // never reaches the options.
        var slider = UiFactory.CreateSlider(box, name, new Vector2(220f, 24f), min, max, min, fillColor: Accent);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, y), new Vector2(220f, 24f));
        var value = UiFactory.CreateText(box, name + "Value", "", 22, new Vector2(90f, 36f), TextAnchor.MiddleRight);
        value.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, y), new Vector2(90f, 36f));
        value.raycastTarget = false;
        return (slider, value);
    }
}
