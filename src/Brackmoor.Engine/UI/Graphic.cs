namespace Brackmoor.Engine;

/// <summary>
/// Base of everything drawn on a canvas: a colour, a rectangle, and whether the pointer ray cast sees it.
/// Controls tint their target graphic through <see cref="tintColor"/>, leaving <see cref="color"/> to the game.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    private RectTransform? _rectTransform;

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer ray cast hits this graphic (and so blocks what lies under it).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            UiChanges.Note();
        }
    }

    /// <summary>The multiplier set by a control's state (normal, highlighted, pressed, disabled).</summary>
    public Color tintColor { get; internal set; } = Color.white;

    /// <summary>The colour to draw with: <see cref="color"/> times <see cref="tintColor"/>.</summary>
    public Color renderColor => color * tintColor;

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform == null) _rectTransform = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point inside the placed rectangle counts as a hit; shapes may narrow it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Rect screenRect) => screenRect.Contains(screenPoint);
}
