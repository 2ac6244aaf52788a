/*
 * Types into a single text field through simulated input and checks its text, caret, events and
 * display. The constructor creates the field in the middle of the screen and records change and
 * end-of-edit events in two lists, so tests can assert their order and number. Typing has an
 * effect only once a click has given the field focus, so most tests begin with one. Text assigned
 * in code follows the same limits and filters as typed text.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ended = new();

    // 320 x 48 in the middle of the screen.
    public InputFieldTests()
    {
        var canvas = UiFactory.CreateCanvas("Name Entry");
        _field = UiFactory.CreateInputField(canvas.transform, "Name", "Your name", new Vector2(320f, 48f));
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ended.Add);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Keeps a key down for the given number of frames, then steps once more after releasing it so
    /// that the field sees the key go up before the test continues.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        _ui.Pointer.Keys.Add(key);
        _ui.Step(frames);
        _ui.Pointer.Keys.Remove(key);
        _ui.Step();
    }

    /// <summary>
    /// The newline adds no character, and each of the four typed ones raises a change of its own,
    /// even though " c\n" is sent in a single call.
    /// </summary>
    [Fact]
    public void Typing_goes_in_only_after_a_click_focuses_the_field()
    {
        _ui.Type("ignored");
        Assert.Equal("", _field.text);

        _ui.Click(640f, 360f);
        Assert.True(_field.isFocused);
        _ui.Type("Ab");
        _ui.Type(" c\n");

        Assert.Equal("Ab c", _field.text);
        Assert.Equal(["A", "Ab", "Ab ", "Ab c"], _changes);
        Assert.Equal("Ab c", _field.textComponent!.text);
        Assert.False(_field.placeholder!.enabled);
        Assert.Equal(4, _field.caretPosition);
    }

    [Fact]
    public void Backspace_deletes_before_the_caret_and_repeats_while_held()
    {
        _ui.Click(640f, 360f);
        _ui.Type("abcdefghijklmnop");

        _ui.Tap(KeyCode.Backspace);
        Assert.Equal("abcdefghijklmno", _field.text);

        // From the end of 15 letters, two steps left put the caret at 13, so Backspace removes the
        // "m" before it and leaves 14 letters with the caret at 12.
        _ui.Tap(KeyCode.LeftArrow);
        _ui.Tap(KeyCode.LeftArrow);
        _ui.Tap(KeyCode.Backspace);
        Assert.Equal("abcdefghijklno", _field.text);
        Assert.Equal(12, _field.caretPosition);

        // Held for 0.6 s: one at once, then one every 0.05 s once 0.5 s have passed.
        Hold(KeyCode.Backspace, 36);
        var deleted = 14 - _field.text.Length;
        // One deletion at once plus repeats at 0.5 and 0.55 s makes three. A fourth is allowed
        // because 0.6 s falls right on the end of the hold.
        Assert.InRange(deleted, 3, 4);
        // Letters go from the left of the caret and "no" stays: three deletions leave "abcdefghi"
        // + "no" with the caret at 9.
        Assert.Equal("abcdefghijkl"[..(12 - deleted)] + "no", _field.text);
        Assert.Equal(12 - deleted, _field.caretPosition);
    }

    /// <summary>
    /// Typing past the limit is ignored, and longer assigned text is cut to its first five
    /// characters, which leaves the caret at the end of what was kept.
    /// </summary>
    [Fact]
    public void The_character_limit_holds_for_typing_and_for_text_set_in_code()
    {
        _field.characterLimit = 5;
        _ui.Click(640f, 360f);

        _ui.Type("123456");
        Assert.Equal("12345", _field.text);

        _field.text = "abcdefgh";
        Assert.Equal("abcde", _field.text);
        Assert.Equal(5, _field.caretPosition);
    }

    /// <summary>
    /// Both ways of leaving raise the end event once, but only Return submits. Focusing again keeps
    /// the text and types at its end, hence "Zeds".
    /// </summary>
    [Fact]
    public void Clicking_elsewhere_or_Return_ends_the_edit_once()
    {
        var submitted = new List<string>();
        _field.onSubmit.AddListener(submitted.Add);

        _ui.Click(640f, 360f);
        _ui.Type("Zed");
        _ui.Click(100f, 100f);
        Assert.False(_field.isFocused);
        Assert.Equal(["Zed"], _ended);

        _ui.Click(640f, 360f);
        _ui.Type("s");
        _ui.Tap(KeyCode.Return);
        Assert.False(_field.isFocused);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
        Assert.Equal(["Zed", "Zeds"], _ended);
        Assert.Equal(["Zeds"], submitted);

        _ui.Type("more");
        Assert.Equal("Zeds", _field.text);
    }

    /// <summary>
    /// Assigning the same text again raises no event and SetTextWithoutNotify is silent, so one
    /// change is recorded. The placeholder must return all the same once the text is empty.
    /// </summary>
    [Fact]
    public void Text_set_in_code_shows_and_hides_the_placeholder_and_notifies_on_change()
    {
        _field.text = "savedname";
        Assert.False(_field.placeholder!.enabled);
        Assert.Equal("savedname", _field.textComponent!.text);
        _field.text = "savedname";
        _field.SetTextWithoutNotify("");

        Assert.True(_field.placeholder.enabled);
        Assert.Equal(["savedname"], _changes);
    }

    /// <summary>
    /// Alphanumeric drops the accented letter, and an integer keeps a minus only at the front.
    /// Names lose leading and doubled spaces and gain a capital at the start of each word, where an
    /// apostrophe does not start a new word.
    /// </summary>
    public static TheoryData<InputField.ContentType, string, string> ContentTypes => new()
    {
        { InputField.ContentType.Standard, "Jo-e 9!", "Jo-e 9!" },
        { InputField.ContentType.Alphanumeric, "a-b_1!Zé", "ab1Z" },
        { InputField.ContentType.IntegerNumber, "-12-3a4", "-1234" },
        { InputField.ContentType.Name, " john  o'neil x", "John O'neil X" },
    };

    [Theory]
    [MemberData(nameof(ContentTypes))]
    public void Content_types_filter_typed_and_assigned_text_alike(InputField.ContentType type, string typed, string expected)
    {
        _field.contentType = type;
        _ui.Click(640f, 360f);
        _ui.Type(typed);
        Assert.Equal(expected, _field.text);

        _field.text = typed;
        Assert.Equal(expected, _field.text);
    }

    /// <summary>
    /// A blink rate of 1 gives one cycle per second, half shown and half hidden. The caret is
    /// hidden at 0.6 s and back at 1.1 s, in the next cycle.
    /// </summary>
    [Fact]
    public void A_password_shows_stars_and_the_caret_blinks_on_real_time()
    {
        _field.contentType = InputField.ContentType.Password;
        _field.caretBlinkRate = 1f;
        _ui.Click(640f, 360f);
        _ui.Type("abc");
        Assert.Equal("***", _field.textComponent!.text);

        Assert.True(_field.caretVisible);
        _ui.Host.StepSeconds(0.6f);
        Assert.False(_field.caretVisible);
        _ui.Host.StepSeconds(0.5f);
        Assert.True(_field.caretVisible);
    }
}
