/*
 * Pointer and selection events only set three flags; currentSelectionState reduces these, the
 * interactable switch and the key-press flash to one state. ShowState compares that state with the
 * last one shown and, when it differs, starts a fade that Update advances frame by frame. Update
 * also polls the state, because a flash runs out without an event. OnDisable forgets the shown
 * state, so the ShowState call in OnEnable applies the tint afresh; overrides of these methods
 * need to call the base for this cycle to hold.
 */
namespace Brackmoor.Engine;

/// <summary>
/// Base of the controls: tracks hover, press and selection from the event system, and tints the target
/// graphic for the resulting state, fading over real time so a paused game still shows feedback.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    [SerializeField] private bool _interactable = true;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    /// <summary>
    /// Meaningful only while _stateShown is true; before the first ShowState and after OnDisable it
    /// holds a leftover that must not suppress a new tint.
    /// </summary>
    private SelectionState _shownState;
    private bool _stateShown;
    private Color _fadeFrom = Color.white;
    private Color _fadeTo = Color.white;
    private float _fadeElapsed;
    private float _fadeDuration;
    /// <summary>
    /// Starts at negative infinity so the comparison with the current time fails until FlashPressed
    /// sets an end time.
    /// </summary>
    private float _flashPressedUntil = float.NegativeInfinity;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && hasSelection) EventSystem.current?.SetSelectedGameObject(null);
            ShowState(instant: false);
        }
    }

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public virtual bool IsInteractable() => _interactable;

    public SelectionState currentSelectionState
    {
        get
        {
            // The order of the tests is the priority: disabled beats pressed, pressed beats
            // highlighted, highlighted beats selected. A held control shows Pressed only while the
            // pointer is over it, so dragging off drops it to Selected or Normal and dragging back
            // restores Pressed.
            if (!IsInteractable()) return SelectionState.Disabled;
            if ((isPointerDown && isPointerInside) || Time.unscaledTime < _flashPressedUntil) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            return hasSelection ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Selects this control in the current event system, as Tab would.</summary>
    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ShowState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A disabled control does not take the selection, but the press is still recorded, so one
        // that becomes interactable while held shows Pressed.
        if (IsInteractable()) eventData.eventSystem?.SetSelectedGameObject(gameObject);
        isPointerDown = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ShowState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ShowState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ShowState(instant: false);
    }

    /// <summary>Shows the pressed tint for a moment, for presses that come from keys.</summary>
    protected void FlashPressed()
    {
        // Keeps the flash visible for at least 0.1 seconds: a fadeDuration of 0 still gives 0.1,
        // while 0.25 gives 0.25. Update notices when it ends.
        _flashPressedUntil = Time.unscaledTime + MathF.Max(colors.fadeDuration, 0.1f);
        ShowState(instant: false);
    }

    protected override void OnEnable() => ShowState(instant: true);

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        var system = EventSystem.current;
        // Gives up the selection only if it is still this object's, so disabling one control does
        // not deselect another.
        if (hasSelection && system is not null && system.currentSelectedGameObject == gameObject) system.SetSelectedGameObject(null);
        hasSelection = false;
        _stateShown = false;
        if (targetGraphic) targetGraphic!.tintColor = Color.white;
    }

    protected override void Update()
    {
        // States can also change without an event (interactable switched, a key press's flash ending).
        if (!_stateShown || currentSelectionState != _shownState) ShowState(instant: false);
        if (_fadeElapsed >= _fadeDuration || !targetGraphic) return;
        _fadeElapsed += Time.unscaledDeltaTime;
        var t = _fadeDuration <= 0f ? 1f : _fadeElapsed / _fadeDuration;
        targetGraphic!.tintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    private void ShowState(bool instant)
    {
        var state = currentSelectionState;
        if (_stateShown && state == _shownState) return;
        _shownState = state;
        _stateShown = true;
        if (!targetGraphic) return;
        var tint = transition == Transition.ColorTint ? TintFor(state) : Color.white;
        // Fading from the tint on display, not from the previous state's colour, lets a fade be
        // interrupted halfway without a jump.
        _fadeFrom = targetGraphic!.tintColor;
        _fadeTo = tint;
        _fadeElapsed = 0f;
        _fadeDuration = instant ? 0f : colors.fadeDuration;
        // Update skips a fade whose elapsed time has reached its duration, which is true at once
        // for 0, so the final tint has to be written here.
        if (_fadeDuration <= 0f)
        {
            targetGraphic.tintColor = tint;
            _fadeElapsed = 0f;
        }
    }

    private Color TintFor(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        // The multiplier scales alpha as well, and each channel is clamped: 0.8 times 1.5 gives 1,
        // not 1.2.
        var m = colors.colorMultiplier;
        return new Color(Mathf.Clamp01(c.r * m), Mathf.Clamp01(c.g * m), Mathf.Clamp01(c.b * m), Mathf.Clamp01(c.a * m));
    }
}
