/*
 * Changes to the value or its limits pass through Set, which constrains the number, stores it,
 * moves the anchors and then raises onValueChanged if asked and if the number changed. Pointer
 * input takes the same path: SetFromPointer turns a screen position into a share of the range and
 * assigns normalizedValue. Set clamps against the limits of the moment, so assign minValue and
 * maxValue before the value, as UiFactory.CreateSlider does.
 */
namespace Brackmoor.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by stretching the fill's anchors
/// and moving the handle's; pressing or dragging on the slider sets the value from the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;

    public UiEvent<float> onValueChanged { get; set; } = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Stores the value again under the new limit, raising the event if that moves it. The
            // old number is overwritten, so widening the range later does not bring it back.
            Set(_value, notify: true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float value
    {
        // Constrains on reading too, since a serialized _value has not necessarily passed through
        // Set.
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        // A range of no width has no meaningful share, so it reads as 0 instead of dividing by
        // zero.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag()) return;
        // Without a drag threshold the value follows the pointer from the first small movement
        // after the press.
        eventData.useDragThreshold = false;
        SetFromPointer(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag()) SetFromPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private bool MayDrag() => isActiveAndEnabled && IsInteractable();

    private float Constrain(float input)
    {
        // Ordering the limits keeps the clamp valid while they are crossed: setting minValue to 5
        // while maxValue is still 1 clamps to 1 through 5 until maxValue is raised.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        // NaN is replaced first because it would pass through a clamp and never compare equal to
        // the stored value.
        var v = float.IsNaN(input) ? low : Mathf.Clamp(input, low, high);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Constrain(input);
        var changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because the range may have moved: 5 of 10 fills
        // half, 5 of 20 a quarter.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>The pointer's place along the handle's area (or the fill's, or the slider's own rectangle) sets the value.</summary>
    private void SetFromPointer(Vector2 screenPoint)
    {
        // Measures along the parent of the handle or fill, since those rectangles themselves move
        // with the value.
        var area = AreaOf(_handleRect) ?? AreaOf(_fillRect) ?? GetComponent<RectTransform>();
        if (area is null) return;
        var rect = area.GetScreenRect();
        // With a left edge of 100 and a width of 200, a pointer at 150 gives 0.25, or 0.75 once
        // reversed.
        var t = Horizontal
            ? (rect.width > 0f ? (screenPoint.x - rect.x) / rect.width : 0f)
            : (rect.height > 0f ? (screenPoint.y - rect.y) / rect.height : 0f);
        normalizedValue = Mathf.Clamp01(Reversed ? 1f - t : t);
    }

    private static RectTransform? AreaOf(RectTransform? child)
    {
        if (child is null || !child) return null;
        return child.transform.parent?.gameObject.GetComponent<RectTransform>();
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (_fillRect)
        {
            // The fill spans the whole cross axis and grows from its starting edge: at 0.25 it
            // covers 0 to 0.25, or 0.75 to 1 when reversed.
            var min = Vector2.zero;
            var max = Vector2.one;
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect!.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // Both anchors meet at one point on the sliding axis, so the handle keeps its own
            // length there.
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect!.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.x = value;
        else v.y = value;
    }
}
