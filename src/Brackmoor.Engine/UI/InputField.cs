namespace Brackmoor.Engine;

/// <summary>
/// A one-line text entry. A click focuses it (the caret goes to the end); while focused it takes the
/// frame's typed text (<see cref="Input.inputString"/>), Backspace, Delete and the arrow keys, with key
/// repeat on real time. Return submits and ends the edit; so does clicking elsewhere.
/// </summary>
public partial class InputField : Selectable, IUpdateSelectedHandler
{
    public enum ContentType
    {
        Standard,

        /// <summary>ASCII letters and digits only.</summary>
        Alphanumeric,

        /// <summary>Digits, with one leading minus sign.</summary>
        IntegerNumber,

        /// <summary>Letters, single spaces and apostrophes; each word starts with a capital.</summary>
        Name,

        /// <summary>Any text, shown as asterisks.</summary>
        Password,
    }

    [SerializeField] private string _text = "";

    /// <summary>The label that shows the text; the field writes it.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int characterLimit;

    public ContentType contentType = ContentType.Standard;
    public bool readOnly;
    public Color caretColor = new(0.1f, 0.1f, 0.1f);

    /// <summary>Caret thickness in canvas units.</summary>
    public float caretWidth = 2f;

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float caretBlinkRate = 0.85f;

    private bool _focused;
    private int _caret;
    private float _blinkStart;

    public UiEvent<string> onValueChanged { get; set; } = new();
    public UiEvent<string> onEndEdit { get; set; } = new();
    public UiEvent<string> onSubmit { get; set; } = new();

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool isFocused => _focused;

    /// <summary>Where typing goes, as a character index into <see cref="text"/>.</summary>
    public int caretPosition
    {
        get => Math.Clamp(_caret, 0, _text.Length);
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
        }
    }

    /// <summary>Whether the caret is drawn this frame: focused, and in the "on" half of its blink.</summary>
    public bool caretVisible
    {
        get
        {
            if (!_focused) return false;
            if (caretBlinkRate <= 0f) return true;
            var phase = (Time.unscaledTime - _blinkStart) * caretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>What the label shows: the text, or asterisks for a password.</summary>
    public string displayText => contentType == ContentType.Password ? new string('*', _text.Length) : _text;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field through the event system, as a click would.</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        var system = EventSystem.current;
        if (system is not null) system.SetSelectedGameObject(gameObject);
        else Focus();
    }

    /// <summary>Ends the edit: the caret goes and <see cref="onEndEdit"/> is raised with the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void Focus()
    {
        if (_focused) return;
        _focused = true;
        _caret = _text.Length;
        RestartBlink();
    }

    private void RestartBlink() => _blinkStart = World.CurrentOrNull?.Time.unscaledTime ?? 0f;

    private void SetText(string? value, bool notify)
    {
        var accepted = Accept(value ?? "");
        if (accepted == _text)
        {
            UpdateLabel();
            return;
        }
        _text = accepted;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void UpdateLabel()
    {
        if (textComponent) textComponent!.text = displayText;
        if (placeholder) placeholder!.enabled = _text.Length == 0;
    }
}
