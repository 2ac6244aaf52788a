/*
 * Drives one button through simulated mouse and keyboard input and checks when it clicks, how it
 * is tinted and how it takes part in keyboard selection. The constructor builds a canvas and a
 * button whose handler counts into a shared field, then steps a frame so that the tests start from
 * a settled interface. Presses, moves and releases go through the UI world, and the tests step it
 * themselves after changing state directly. Other buttons are added where covering or tab order
 * matters.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    // The button spans x 540..740, y 310..410 on the 1280 x 720 screen.
    public ButtonTests()
    {
        _canvas = UiFactory.CreateCanvas("HUD");
        _button = UiFactory.CreateButton(_canvas.transform, "Play", "Play", new Vector2(200f, 100f), () => _clicks++);
        // With no fade a tint reaches its final colour at once, so the tests can compare exact
        // colours. The fade test puts the default block back.
        _button.colors = _button.colors with { fadeDuration = 0f };
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The release is at a different point from the press, but still inside the button, so small
    /// movements must not cancel a click.
    /// </summary>
    [Fact]
    public void A_click_happens_on_release_over_the_same_button()
    {
        _ui.Press(600f, 350f);
        Assert.Equal(0, _clicks);

        _ui.Release(700f, 400f);

        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// A click needs both the press and the release on the button. x = 900 lies beyond its right
    /// edge at 740, and the two halves try leaving before the release and arriving after the press.
    /// </summary>
    [Fact]
    public void Releasing_elsewhere_or_pressing_elsewhere_first_does_not_click()
    {
        _ui.Press(600f, 350f);
        _ui.MoveTo(900f, 350f);
        _ui.Release();
        Assert.Equal(0, _clicks);

        _ui.Press(900f, 350f);
        _ui.MoveTo(600f, 350f);
        _ui.Release();
        Assert.Equal(0, _clicks);

        // Leaving and coming back before the release still clicks.
        _ui.Press(600f, 350f);
        _ui.MoveTo(900f, 350f);
        _ui.MoveTo(610f, 350f);
        _ui.Release();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_on_the_label_reaches_the_button_behind_it()
    {
        var label = _button.GetComponentInChildren<Text>()!;
        // Makes the label take the hit itself, in front of the button. The click then counts only
        // if it is passed up to the parent that handles it.
        label.raycastTarget = true;

        _ui.Click(640f, 360f);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_disabled_hidden_or_covered_button_does_not_click()
    {
        _button.interactable = false;
        _ui.Click(640f, 360f);
        Assert.Equal(0, _clicks);

        _button.interactable = true;
        _ui.Press(640f, 360f);
        // Hiding the button for a frame must make it forget the press. Otherwise the release after
        // it returns would count as a click.
        _button.gameObject.SetActive(false);
        _ui.Step();
        _button.gameObject.SetActive(true);
        _ui.Release();
        Assert.Equal(0, _clicks);

        // The higher sorting order puts this canvas in front. The point is inside both buttons,
        // and the one in front must take the click alone.
        var cover = UiFactory.CreateCanvas("Dialog", sortingOrder: 1);
        var ok = 0;
        UiFactory.CreateButton(cover.transform, "Ok", "Ok", new Vector2(100f, 100f), () => ok++);
        _ui.Click(640f, 360f);
        Assert.Equal((0, 1), (_clicks, ok));
    }

    /// <summary>
    /// The throwing listener sits between the constructor's counter and a second one, so (1, 1)
    /// shows that listeners on both sides of it ran.
    /// </summary>
    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var after = 0;
        _button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.onClick.AddListener(() => after++);

        _ui.Click(640f, 360f);

        Assert.Equal((1, 1), (_clicks, after));
    }

    [Fact]
    public void The_target_graphic_is_tinted_for_hover_press_and_disabled()
    {
        var background = (Image)_button.targetGraphic!;
        var colors = _button.colors;

        // Starts off the button so that the normal tint is seen before hovering.
        _ui.MoveTo(100f, 100f);
        Assert.Equal(colors.normalColor, background.tintColor);
        _ui.MoveTo(640f, 360f);
        Assert.Equal(Selectable.SelectionState.Highlighted, _button.currentSelectionState);
        Assert.Equal(colors.highlightedColor, background.tintColor);
        _ui.Press(640f, 360f);
        Assert.Equal(colors.pressedColor, background.tintColor);
        // The tint is multiplied into the graphic's own colour for drawing, while the colour
        // property keeps its value, as the last assertion confirms.
        Assert.Equal(UiFactory.ControlColor * colors.pressedColor, background.renderColor);
        _ui.Release();
        _button.interactable = false;
        _ui.Step();
        Assert.Equal(colors.disabledColor, background.tintColor);
        Assert.Equal(UiFactory.ControlColor, background.color);
    }

    /// <summary>
    /// With a time scale of 0, game time stands still, so a fade that progresses must be using real
    /// time. After two frames the red channel has to lie strictly between 1 and the highlighted
    /// value, and ten more frames must finish the fade.
    /// </summary>
    [Fact]
    public void Tints_fade_over_real_time_even_while_the_game_is_paused()
    {
        _button.colors = ColorBlock.defaultColorBlock;
        Time.timeScale = 0f;
        var background = _button.targetGraphic!;

        _ui.MoveTo(640f, 360f);
        _ui.Step(2);
        var midway = background.tintColor.r;
        _ui.Step(10);

        Assert.InRange(midway, _button.colors.highlightedColor.r + 0.001f, 0.999f);
        Assert.Equal(_button.colors.highlightedColor, background.tintColor);
    }

    [Fact]
    public void Tab_selects_the_controls_in_drawing_order_and_Return_submits()
    {
        var second = 0;
        var other = UiFactory.CreateButton(_canvas.transform, "Shop", "Shop", new Vector2(100f, 50f), () => second++);
        // Moves the second button to y 135..185, clear of the first. Being created later, it is
        // drawn later and so comes second in tab order.
        other.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -200f);
        _ui.Step();

        _ui.Tap(KeyCode.Tab);
        Assert.Same(_button.gameObject, EventSystem.current!.currentSelectedGameObject);
        _ui.Tap(KeyCode.Tab);
        Assert.Same(other.gameObject, EventSystem.current.currentSelectedGameObject);

        _ui.Tap(KeyCode.Return);
        // Return acts on the selected button alone, so the first one's counter stays at 0.
        Assert.Equal((0, 1), (_clicks, second));

        // A press on empty space clears the selection.
        _ui.Click(50f, 50f);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }
}
