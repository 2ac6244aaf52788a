namespace Brackmoor.Content;

/// <summary>The colours the shop, the supply panel and the weapon bar share.</summary>
internal static class ShopPalette
{
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Card = new(0.12f, 0.14f, 0.17f, 0.92f);
    public static readonly Color Slot = new(0.07f, 0.09f, 0.12f, 0.72f);
    public static readonly Color Lock = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Hat = new(0.35f, 0.85f, 0.35f);
    public static readonly Color Shield = new(0.95f, 0.42f, 0.4f);
    public static readonly Color Panel = new(0.05f, 0.07f, 0.1f, 0.94f);
    public static readonly Color Screen = new(0.05f, 0.07f, 0.1f, 1f);

    /// <summary>The gold wash behind a chosen gun, light enough to leave its icon readable.</summary>
    public static readonly Color Selected = new(Gold.r, Gold.g, Gold.b, 0.45f);

    public const float SlotCorner = 8f;
    public const float PanelCorner = UiFactory.PanelCornerRadius;

    /// <summary>A weapon slot's or a gun card's background: the dark slot colour as a raised, rounded surface.</summary>
    public static Image SlotLook(Image image, Color? color = null)
    {
        image.color = color ?? Slot;
        image.cornerRadius = SlotCorner;
        image.raised = true;
        return image;
    }

    /// <summary>A panel that holds controls, in the controls' rounded, raised look.</summary>
    public static Image Raised(Image image, float corner = PanelCorner) => UiFactory.Raise(image, corner);

    /// <summary>A frame drawn around its parent: an image a few units larger, placed first so it sits behind.</summary>
    public static Image Frame(Transform parent, string name, float margin, Color color)
    {
        var frame = UiFactory.CreateImage(parent, name, Vector2.zero, color);
        frame.raycastTarget = false;
        frame.rectTransform.Stretch(-margin, -margin, -margin, -margin);
        return frame;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiFactory.CreateText(parent, name, text, size, box, alignment, color);
        label.raycastTarget = false;
        label.rectTransform.Place(anchor, position, box);
        return label;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, int fontSize = 24)
    {
        var button = UiFactory.CreateButton(parent, name, label, size, onClick, fontSize);
        button.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return button;
    }
}
