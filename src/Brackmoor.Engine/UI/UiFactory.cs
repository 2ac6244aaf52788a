namespace Brackmoor.Engine;

/// <summary>
/// Builds user-interface objects in code: each gets a <see cref="RectTransform"/> under its parent and the
/// parts a control needs (a button's label, a slider's fill and handle, a field's text and placeholder).
/// New elements are centred in the parent; move them with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch()"/>. Under a template parent the parts are template objects too, so a
/// row or an enemy's health bar can be built once and copied with <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ControlColor = new(0.92f, 0.92f, 0.92f);
    public static readonly Color ControlTextColor = new(0.12f, 0.12f, 0.12f);

    /// <summary>The rounding of controls and of the panels that hold them, so the interface shares one shape.</summary>
    public const float ControlCornerRadius = 10f;

    /// <summary>The rounding of a panel of controls: a little more than its controls', so they nest.</summary>
    public const float PanelCornerRadius = 14f;

    /// <summary>Gives a panel that holds controls the controls' rounded, raised look.</summary>
    public static Image Raise(Image panel, float cornerRadius = PanelCornerRadius)
    {
        panel.cornerRadius = cornerRadius;
        panel.raised = true;
        return panel;
    }
    public static readonly Color PlaceholderColor = new(0.35f, 0.35f, 0.35f, 0.85f);

    /// <summary>The height of the interface font's capitals as a share of its pixel size (DejaVu Sans, sized from ascent to descent).</summary>
    public const float CapitalShare = 1493f / 2384f;

    /// <summary>The smallest capitals any screen text is drawn with, in pixels, on any window.</summary>
    public const float SmallestCapitals = 14f;

    /// <summary>The pixel size that gives <see cref="SmallestCapitals"/>: every screen canvas's <see cref="Canvas.minimumTextSize"/>.</summary>
    public const float SmallestTextSize = SmallestCapitals / CapitalShare;

    /// <summary>A screen-space canvas scaled to keep 1280 × 720 in view, in the active scene; makes sure the world has an event system.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // The whole 1280 × 720 layout stays in view on any window shape: a 4:3 window does not cut its sides off,
        // and an ultra-wide one does not make it taller than the screen.
        go.AddComponent<CanvasScaler>().screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // A small window shrinks the layout, not the words: no text is drawn with capitals under 14 px.
        canvas.minimumTextSize = SmallestTextSize;
        EventSystem.EnsureExists();
        return canvas;
    }

    /// <summary>
    /// A world-space board of <paramref name="size"/> canvas units, <paramref name="worldSize"/> metres wide and high,
    /// under <paramref name="parent"/> at <paramref name="localPosition"/>; drawn facing the camera.
    /// </summary>
    public static Canvas CreateWorldCanvas(string name, Transform? parent, Vector3 localPosition, Vector2 size, Vector2 worldSize)
    {
        var go = NewObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = new Vector3(size.x > 0f ? worldSize.x / size.x : 1f, size.y > 0f ? worldSize.y / size.y : 1f, 1f);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        return canvas;
    }

    /// <summary>An empty element: a rectangle that groups others.</summary>
    public static RectTransform CreateEmpty(Transform parent, string name, Vector2 size)
    {
        var go = NewObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A coloured panel filling its parent; switch it with <see cref="GameObject.SetActive"/>.</summary>
    public static Image CreatePanel(Transform parent, string name, Color? color = null)
    {
        var image = CreateImage(parent, name, Vector2.zero, color ?? PanelColor);
        image.rectTransform.Stretch();
        return image;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color? color = null, Sprite? sprite = null)
    {
        var image = CreateEmpty(parent, name, size).gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A filled image: a bar or a ring whose <see cref="Image.fillAmount"/> shows progress.</summary>
    public static Image CreateFilledImage(Transform parent, string name, Vector2 size, Image.FillMethod method, int origin, Color? color = null)
    {
        var image = CreateImage(parent, name, size, color);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.raycastTarget = false;
        return image;
    }

    public static RawImage CreateRawImage(Transform parent, string name, Vector2 size, Texture? texture = null)
    {
        var raw = CreateEmpty(parent, name, size).gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        return raw;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize = 24, Vector2? size = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = CreateEmpty(parent, name, size ?? new Vector2(200f, 40f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        return label;
    }

    /// <summary>A button: a tinted background and a label that lets the pointer through to it.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2? size = null, Action? onClick = null, int fontSize = 24)
    {
        var background = CreateImage(parent, name, size ?? new Vector2(160f, 48f), ControlColor);
        background.cornerRadius = ControlCornerRadius;
        background.raised = true;
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        var text = CreateText(background.transform, "Text", label, fontSize, Vector2.zero, TextAnchor.MiddleCenter, ControlTextColor);
        text.rectTransform.Stretch();
        text.raycastTarget = false;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A horizontal slider: a background, a fill area with its fill, and (when <paramref name="withHandle"/>)
    /// a handle area with its handle. A bar that only shows a value (health) has no handle and is not interactable.
    /// </summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2? size = null, float minValue = 0f, float maxValue = 1f,
        float value = 0f, bool withHandle = true, Color? fillColor = null)
    {
        var sliderSize = size ?? new Vector2(240f, 24f);
        var root = CreateEmpty(parent, name, sliderSize);
        var background = CreateImage(root.transform, "Background", Vector2.zero, new Color(0.15f, 0.15f, 0.15f, 0.85f));
        background.rectTransform.Stretch();

        var fillArea = CreateEmpty(root.transform, "Fill Area", Vector2.zero).Stretch(2f, 2f, 2f, 2f);
        var fill = CreateImage(fillArea.transform, "Fill", Vector2.zero, fillColor ?? new Color(0.3f, 0.8f, 0.35f));
        fill.rectTransform.sizeDelta = Vector2.zero;
        fill.raycastTarget = false;

        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        if (withHandle)
        {
            var handleArea = CreateEmpty(root.transform, "Handle Slide Area", Vector2.zero).Stretch(sliderSize.y * 0.5f, 0f, sliderSize.y * 0.5f, 0f);
            var handle = CreateImage(handleArea.transform, "Handle", new Vector2(sliderSize.y, 0f), Color.white);
            handle.rectTransform.sizeDelta = new Vector2(sliderSize.y, 4f);
            slider.handleRect = handle.rectTransform;
            slider.targetGraphic = handle;
        }
        else
        {
            // A bar that only shows a value lets the pointer through to whatever lies under it.
            background.raycastTarget = false;
            slider.interactable = false;
            slider.transition = Selectable.Transition.None;
        }
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder = "Enter text...", Vector2? size = null, int fontSize = 24)
    {
        var background = CreateImage(parent, name, size ?? new Vector2(320f, 48f), Color.white);
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;

        var hint = CreateText(background.transform, "Placeholder", placeholder, fontSize, Vector2.zero, TextAnchor.MiddleLeft, PlaceholderColor);
        hint.rectTransform.Stretch(10f, 6f, 10f, 6f);
        hint.raycastTarget = false;
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;

        var text = CreateText(background.transform, "Text", "", fontSize, Vector2.zero, TextAnchor.MiddleLeft, ControlTextColor);
        text.rectTransform.Stretch(10f, 6f, 10f, 6f);
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        field.textComponent = text;
        field.placeholder = hint;
        field.caretColor = ControlTextColor;
        field.SetTextWithoutNotify("");
        return field;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = true, Vector2? size = null, int fontSize = 24)
    {
        var rowSize = size ?? new Vector2(240f, 36f);
        var root = CreateEmpty(parent, name, rowSize);
        var box = CreateImage(root.transform, "Background", new Vector2(rowSize.y, rowSize.y), ControlColor);
        box.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.zero, new Vector2(rowSize.y, rowSize.y));
        var check = CreateImage(box.transform, "Checkmark", Vector2.zero, new Color(0.2f, 0.6f, 0.25f));
        check.rectTransform.Stretch(6f, 6f, 6f, 6f);
        check.raycastTarget = false;
        var text = CreateText(root.transform, "Label", label, fontSize, Vector2.zero, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(rowSize.y + 10f, 0f, 0f, 0f);

        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    private static GameObject NewObject(string name, Transform? parent)
    {
        if (parent is null) return new GameObject(name);
        var go = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
