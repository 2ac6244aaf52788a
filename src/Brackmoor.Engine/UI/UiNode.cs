namespace Brackmoor.Engine;

/// <summary>One visible element of a canvas layer, placed: its rectangle in pixels and the pixels per canvas unit for its contents.</summary>
public readonly record struct UiNode(GameObject gameObject, RectTransform? rectTransform, Graphic? graphic, Rect rect, Vector2 scale);
