namespace Brackmoor.Engine;

/// <summary>
/// Where a user-interface element sits inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of itself), an offset from the anchors and a size beyond them, in canvas units.
/// It sits beside the object's <see cref="Transform"/>; UI positions come from here, only the transform's
/// local scale is honoured (about the pivot).
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            UiChanges.Note();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            UiChanges.Note();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            UiChanges.Note();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            UiChanges.Note();
        }
    }

    /// <summary>The size beyond the distance between the anchors, in canvas units.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            UiChanges.Note();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>This element's rectangle in canvas units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            UiLayout.Resolve(this, out var screen, out var scale);
            var size = new Vector2(SafeDivide(screen.width, scale.x), SafeDivide(screen.height, scale.y));
            return new Rect(-Vector2.Scale(size, _pivot), size);
        }
    }

    /// <summary>
    /// The rectangle on screen in pixels (origin bottom-left), through the parents and the canvas scale.
    /// Under a world-space canvas the answer is in that canvas's own units around its pivot.
    /// </summary>
    public Rect GetScreenRect()
    {
        UiLayout.Resolve(this, out var screen, out _);
        return screen;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public RectTransform Stretch() => Stretch(0f, 0f, 0f, 0f);

    /// <summary>
    /// Pins the element to one point of its parent (0,0 lower-left to 1,1 upper-right), with its own pivot at
    /// the same fraction of itself, <paramref name="anchoredPosition"/> away, <paramref name="size"/> big.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        UiChanges.Note();
        return this;
    }

    /// <summary>Fills the parent less a margin on each side, in canvas units.</summary>
    public RectTransform Stretch(float left, float bottom, float right, float top)
    {
        _anchorMin = Vector2.zero;
        _anchorMax = Vector2.one;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Makes the element <paramref name="size"/> canvas units wide or high, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = UiLayout.ParentSize(this);
        if (axis == Axis.Horizontal) _sizeDelta.x = size - parentSize.x * (_anchorMax.x - _anchorMin.x);
        else _sizeDelta.y = size - parentSize.y * (_anchorMax.y - _anchorMin.y);
        UiChanges.Note();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + Vector2.Scale(_sizeDelta, _pivot);
        UiChanges.Note();
    }

    internal override void OnAttachedToWorld(World world)
    {
        transform._laysOutUi = true;
        UiChanges.Note();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}
