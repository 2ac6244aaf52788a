/*
 * Builds a demo scene for the widget toolkit entirely in code. Build creates the main canvas, puts
 * a UiShowcaseAnimator on it and then runs one builder per group of widgets. The builders for
 * values, images and the world bar hand their images or texture to the animator, which changes
 * them in Update. The buttons, the volume slider and the name field work through callbacks that
 * capture the labels or panel they change. The overlay and the world bar sit on canvases of their
 * own, apart from the main one.
 */
namespace Brackmoor.Engine;

/// <summary>
/// A gallery scene with one of each widget: labels with alignment, outline and best fit, buttons (one
/// disabled), sliders, filled bars and rings, a name field, a toggle, sprite and raw images, an overlay
/// layer switched on and off, and a world-space bar at (0, 1.5, 4).
/// </summary>
public static class UiShowcase
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("UI Showcase");
        var root = canvas.transform;

        var title = UiFactory.CreateText(root, "Title", "UI toolkit", 44, new Vector2(600f, 60f), TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        title.outlineWidth = 2f;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 60f));

        // Created before the groups are built, because three of the builders store what they make
        // in its fields.
        var animator = canvas.gameObject.AddComponent<UiShowcaseAnimator>();
        BuildButtons(root);
        BuildValues(root, animator);
        BuildFields(root);
        BuildImages(root, animator);
        BuildOverlay(root);
        BuildWorldBar(animator);
    }

    private static void BuildButtons(Transform root)
    {
        // The click handler captures this local, so the count lives as long as the handler does
        // and each Build starts again from 0.
        var clicks = 0;
        var counter = UiFactory.CreateText(root, "Clicks", "Clicks: 0", 24, new Vector2(220f, 36f), TextAnchor.MiddleLeft);
        counter.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -100f), new Vector2(220f, 36f));

        // The increment comes before the text is joined, so the first click shows "Clicks: 1".
        var button = UiFactory.CreateButton(root, "Click Me", "Click me", new Vector2(200f, 52f), () => counter.text = "Clicks: " + ++clicks);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(200f, 52f));

        var disabled = UiFactory.CreateButton(root, "Disabled", "Disabled", new Vector2(200f, 52f));
        disabled.interactable = false;
        disabled.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -216f), new Vector2(200f, 52f));

        var toggle = UiFactory.CreateToggle(root, "Sound", "Sound on", true, new Vector2(220f, 36f));
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -284f), new Vector2(220f, 36f));
    }

    private static void BuildValues(Transform root, UiShowcaseAnimator animator)
    {
        // The text is written by hand to match the slider's starting value of 50, since the
        // listener below is attached only after the slider exists. Change both together.
        var valueText = UiFactory.CreateText(root, "Slider Value", "Volume 50", 22, new Vector2(240f, 30f), TextAnchor.MiddleLeft);
        valueText.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -340f), new Vector2(240f, 30f));
        var slider = UiFactory.CreateSlider(root, "Volume", new Vector2(260f, 28f), 0f, 100f, 50f);
        slider.wholeNumbers = true;
        // The "0" format prints no decimals, and the invariant culture keeps the text the same
        // under every system language.
        slider.onValueChanged.AddListener(v => valueText.text = "Volume " + v.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -376f), new Vector2(260f, 28f));

        // The range is 0 to 1, so 0.7 shows a bar 70 percent full; without a handle it reads as a
        // gauge.
        var hp = UiFactory.CreateSlider(root, "Health", new Vector2(260f, 20f), 0f, 1f, 0.7f, withHandle: false, fillColor: new Color(0.85f, 0.2f, 0.2f));
        hp.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -420f), new Vector2(260f, 20f));

        var bar = UiFactory.CreateFilledImage(root, "Progress", new Vector2(260f, 16f), Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, new Color(0.3f, 0.6f, 1f));
        bar.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -456f), new Vector2(260f, 16f));
        animator.horizontal = bar;

        var ringBack = UiFactory.CreateImage(root, "Reload Back", new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.15f));
        ringBack.rectTransform.Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(96f, 96f));
        // The ring is a child of its faint backing image and is created with zero size, because
        // Stretch then sizes it from the parent. Resizing or moving the backing carries the ring
        // with it.
        var ring = UiFactory.CreateFilledImage(ringBack.transform, "Reload", Vector2.zero, Image.FillMethod.Radial360, (int)Image.Origin360.Top, new Color(1f, 0.8f, 0.2f));
        ring.rectTransform.Stretch();
        animator.radial = ring;

        var column = UiFactory.CreateFilledImage(root, "Column", new Vector2(24f, 96f), Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, new Color(0.4f, 0.9f, 0.5f));
        column.rectTransform.Place(new Vector2(0f, 0f), new Vector2(160f, 40f), new Vector2(24f, 96f));
        animator.vertical = column;
    }

    private static void BuildFields(Transform root)
    {
        var echo = UiFactory.CreateText(root, "Entered", "Type a name, press Return", 20, new Vector2(360f, 30f), TextAnchor.MiddleLeft);
        echo.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-180f, -100f), new Vector2(360f, 30f));
        var field = UiFactory.CreateInputField(root, "Name", "Your name", new Vector2(360f, 48f));
        field.characterLimit = 16;
        // Ending the edit with an empty field gives "(no name)" instead of a greeting with nothing
        // after the comma.
        field.onEndEdit.AddListener(t => echo.text = t.Length == 0 ? "(no name)" : "Hello, " + t);
        field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(-180f, -140f), new Vector2(360f, 48f));

        var box = UiFactory.CreateImage(root, "Alignments", new Vector2(360f, 150f), new Color(1f, 1f, 1f, 0.08f));
        box.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-180f, -210f), new Vector2(360f, 150f));
        // The three labels fill the same box with the same insets, so only their anchor sets them
        // apart. Upper left, middle and lower right are used because those texts do not cover each
        // other. The enum name serves as both object name and visible text.
        foreach (var anchor in new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight })
        {
            var label = UiFactory.CreateText(box.transform, anchor.ToString(), anchor.ToString(), 18, Vector2.zero, anchor);
            label.rectTransform.Stretch(6f, 4f, 6f, 4f);
            label.raycastTarget = false;
        }

        var fit = UiFactory.CreateText(root, "Best Fit", "This longer sentence shrinks to fit its box.", 40, new Vector2(360f, 60f), TextAnchor.MiddleCenter, new Color(0.7f, 0.9f, 1f));
        // Best fit picks a size between the two limits below. The upper limit equals the 40 the
        // label is created with, so the text can shrink for the box but not grow past its nominal
        // size.
        fit.resizeTextForBestFit = true;
        fit.resizeTextMinSize = 10;
        fit.resizeTextMaxSize = 40;
        fit.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-180f, -374f), new Vector2(360f, 60f));
    }

    private static void BuildImages(Transform root, UiShowcaseAnimator animator)
    {
        var checker = new Texture2D(64, 64);
        // Integer division by 8 groups the pixels into squares of 8 by 8, eight to a side, and the
        // lowest bit of the summed square indices alternates the colour. Pixel (7, 0) gives 0 and
        // is light, (8, 0) gives 1 and is blue, and (8, 8) gives 2 and is light again.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                checker.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.2f, 0.5f, 0.9f));
        checker.Apply();
        var sprite = new Sprite("checker", checker);
        var image = UiFactory.CreateImage(root, "Sprite", new Vector2(120f, 120f), Color.white, sprite);
        image.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -100f), new Vector2(120f, 120f));

        // The texture has half the width and height of the image that shows it, so 160 by 90 keeps
        // the proportions of 320 by 180. The animator fills it pixel by pixel on the processor,
        // 14,400 pixels a frame, so a larger texture costs more time in each Update.
        var video = new RenderTexture(160, 90);
        var raw = UiFactory.CreateRawImage(root, "Video", new Vector2(320f, 180f), video);
        raw.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -240f), new Vector2(320f, 180f));
        animator.video = video;
    }

    private static void BuildOverlay(Transform root)
    {
        // Layers are sorted by sortingOrder, so this canvas draws above those with an order below
        // 10, whatever the order of creation.
        var overlay = UiFactory.CreateCanvas("Showcase Overlay", sortingOrder: 10);
        var panel = UiFactory.CreatePanel(overlay.transform, "Overlay Panel", new Color(0f, 0f, 0f, 0.75f));
        panel.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(360f, 140f));
        var message = UiFactory.CreateText(panel.transform, "Message", "An overlay on a higher layer", 22, Vector2.zero);
        // The inset of 50 leaves room for the Hide button, which takes 40 units of height at an
        // offset of 10.
        message.rectTransform.Stretch(10f, 50f, 10f, 10f);
        // Hiding deactivates the panel, and the Hide button goes with it because it is the panel's
        // child. The overlay canvas itself stays active.
        var close = UiFactory.CreateButton(panel.transform, "Close", "Hide", new Vector2(120f, 40f), () => panel.gameObject.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(120f, 40f));

        // This button belongs to the main canvas, not to the panel, so it remains reachable while
        // the panel is hidden and can bring it back.
        var open = UiFactory.CreateButton(root, "Show Overlay", "Show overlay", new Vector2(200f, 48f), () => panel.gameObject.SetActive(true));
        open.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-420f, 40f), new Vector2(200f, 48f));
    }

    private static void BuildWorldBar(UiShowcaseAnimator animator)
    {
        // The canvas measures 100 by 14 units and the last argument is 1 by 0.14, a factor of 0.01
        // on both axes. Keep the two ratios equal, or the contents are stretched.
        var board = UiFactory.CreateWorldCanvas("World Bar", null, new Vector3(0f, 1.5f, 4f), new Vector2(100f, 14f), new Vector2(1f, 0.14f));
        var back = UiFactory.CreatePanel(board.transform, "Back", new Color(0f, 0f, 0f, 0.7f));
        back.raycastTarget = false;
        var fill = UiFactory.CreateFilledImage(board.transform, "Life", Vector2.zero, Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, new Color(0.9f, 0.2f, 0.2f));
        // The inset of 1 on each side leaves a 98 by 12 fill, with the dark back showing around it
        // as a border.
        fill.rectTransform.Stretch(1f, 1f, 1f, 1f);
        animator.worldBar = fill;
    }
}
