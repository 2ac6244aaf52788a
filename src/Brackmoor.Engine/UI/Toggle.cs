/*
 * Clicks and submits go through Flip to the isOn setter and Set, which stores the state, updates
 * the mark and only then raises onValueChanged, so listeners see the finished change.
 */
namespace Brackmoor.Engine;

/// <summary>An on/off control; its <see cref="graphic"/> (a check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private bool _isOn = true;

    public Graphic? graphic;

    public UiEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData)
    {
        FlashPressed();
        Flip();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    private void Flip()
    {
        // Guards user input only; code may still assign isOn on a disabled toggle.
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        // Hides the mark by tint, leaving its object active.
        if (graphic) graphic!.tintColor = _isOn ? Color.white : Color.clear;
    }
}
