/*
 * Turns a frame's key presses into edits of the focused field and filters the text it accepts.
 * OnUpdateSelected handles Return and Escape first, then deletions, caret moves and finally typed
 * characters, so one frame can apply several edits in that order. Each edit builds a whole new
 * string and hands it to SetText, which passes it through Accept before storing it. With a
 * restricted content type, a typed character is thus validated alone and again within the full
 * text.
 */
using System.Text;

namespace Brackmoor.Engine;

public partial class InputField
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    /// <summary>
    /// A single slot shared by the repeating keys: pressing a second one takes over, and the first
    /// stops repeating even if still held.
    /// </summary>
    private KeyCode _repeatKey;
    private float _repeatAt;

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        eventData.Use();
        if (Input.GetKeyDown(KeyCode.Return))
        {
            // Raised before Release, so onSubmit listeners run ahead of onEndEdit.
            onSubmit.Invoke(_text);
            Release();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Escape keeps the edited text; it ends the edit without raising onSubmit.
            Release();
            return;
        }
        if (!readOnly)
        {
            if (KeyFires(KeyCode.Backspace)) DeleteBack();
            if (KeyFires(KeyCode.Delete)) DeleteForward();
        }
        if (KeyFires(KeyCode.LeftArrow)) caretPosition = caretPosition - 1;
        if (KeyFires(KeyCode.RightArrow)) caretPosition = caretPosition + 1;
        if (readOnly) return;
        foreach (var c in Input.inputString)
            if (!char.IsControl(c)) Insert(c);
    }

    /// <summary>Adds one character at the caret, if the limit and the content type allow it.</summary>
    public void Insert(char c)
    {
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        var at = caretPosition;
        var accepted = Validate(_text, at, c);
        if (accepted == '\0') return;
        // Moved before SetText so that onValueChanged listeners already see the caret after the
        // new character.
        _caret = at + 1;
        SetText(_text.Insert(at, accepted.ToString()), notify: true);
        RestartBlink();
    }

    private void DeleteBack()
    {
        var at = caretPosition;
        if (at == 0) return;
        _caret = at - 1;
        // The remainder is validated afresh: in a Name field, deleting the space of "Ann Lee"
        // leaves "Annlee".
        SetText(_text.Remove(at - 1, 1), notify: true);
        RestartBlink();
    }

    private void DeleteForward()
    {
        var at = caretPosition;
        if (at >= _text.Length) return;
        SetText(_text.Remove(at, 1), notify: true);
        RestartBlink();
    }

    private void Release()
    {
        var system = EventSystem.current;
        // Clearing the selection reaches DeactivateInputField through OnDeselect; the direct call
        // covers a field focused without being selected.
        if (system is not null && system.currentSelectedGameObject == gameObject) system.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    /// <summary>True on the frame a key goes down, then repeatedly while it stays held.</summary>
    private bool KeyFires(KeyCode key)
    {
        var now = Time.unscaledTime;
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !Input.GetKey(key) || now < _repeatAt) return false;
        // Repeats missed in a slow frame are dropped: due at 10.00 but seen at 10.20, the next is
        // due at 10.20, not 10.05.
        _repeatAt = MathF.Max(_repeatAt + RepeatInterval, now);
        return true;
    }

    /// <summary>A text set from code passes the same rules as typing: content type, then the limit.</summary>
    private string Accept(string value)
    {
        if (contentType is not (ContentType.Standard or ContentType.Password))
        {
            var built = new StringBuilder(value.Length);
            foreach (var c in value)
            {
                // Checks against what was kept so far, so an integer field turns "12-3" into
                // "123".
                var accepted = Validate(built.ToString(), built.Length, c);
                if (accepted != '\0') built.Append(accepted);
            }
            value = built.ToString();
        }
        return characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;
    }

    /// <summary>The character to insert at <paramref name="at"/>, changed (a capital for a name) or '\0' when refused.</summary>
    private char Validate(string current, int at, char c)
    {
        switch (contentType)
        {
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case ContentType.IntegerNumber:
                // Refuses a digit typed in front of the minus sign, which would give "3-5".
                if (char.IsAsciiDigit(c)) return at == 0 && current.StartsWith('-') ? '\0' : c;
                return c == '-' && at == 0 && !current.StartsWith('-') ? c : '\0';
            case ContentType.Name:
                return ValidateName(current, at, c);
            default:
                return c;
        }
    }

    private static char ValidateName(string current, int at, char c)
    {
        // The start counts as following a space, so "mARY o'NEIL" becomes "Mary O'neil".
        var before = at > 0 ? current[at - 1] : ' ';
        var after = at < current.Length ? current[at] : '\0';
        if (char.IsLetter(c)) return before is ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        if (c == ' ') return at == 0 || before is ' ' or '\'' || after is ' ' ? '\0' : c;
        if (c == '\'') return at == 0 || before is ' ' or '\'' || after is ' ' or '\'' || current.Contains('\'') ? '\0' : c;
        return '\0';
    }
}
