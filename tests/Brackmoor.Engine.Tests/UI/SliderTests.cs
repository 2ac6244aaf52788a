/*
 * Checks how a slider turns pointer positions and assigned values into its value, its change
 * events and the anchors of its fill and handle. The constructor sets a 0 to 100 slider to 50 on a
 * 1280 x 720 screen and steps once before a test presses at a pixel. The pointer helpers run a
 * frame themselves, so results can be read straight after them, while assigned values are read
 * back with no step between.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();
    private readonly Slider _slider;
    private readonly List<float> _changes = new();

    // 240 x 24 in the middle of the screen; the handle travels over x 532..748.
    public SliderTests()
    {
        var canvas = UiFactory.CreateCanvas("Options");
        _slider = UiFactory.CreateSlider(canvas.transform, "Volume", new Vector2(240f, 24f), 0f, 100f, 50f);
        _slider.onValueChanged.AddListener(_changes.Add);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Pressing_jumps_to_the_pointer_and_dragging_follows_it_within_the_range()
    {
        _ui.Press(532f + 216f * 0.25f, 360f);
        Assert.Equal(25f, _slider.value, 3);

        _ui.MoveTo(532f + 216f * 0.75f, 365f);
        Assert.Equal(75f, _slider.value, 3);

        // x 900 lies past the end of the travel at 748, so the value stops at 100. The press and
        // the two moves make three changes; the release adds none.
        _ui.MoveTo(900f, 365f);
        _ui.Release();
        Assert.Equal(100f, _slider.value);
        Assert.Equal(3, _changes.Count);
        Assert.Equal(1f, _slider.fillRect!.anchorMax.x);
        Assert.Equal(new Vector2(1f, 0f), _slider.handleRect!.anchorMin);
    }

    [Fact]
    public void Whole_numbers_round_and_an_unchanged_value_raises_nothing()
    {
        _slider.wholeNumbers = true;
        _changes.Clear();

        // 33.4 rounds to 33 and is reported; 33.2 rounds to the same 33, so no second event
        // follows. The silent setter still moves the fill, to 60 / 100.
        _slider.value = 33.4f;
        _slider.value = 33.2f;
        _slider.SetValueWithoutNotify(60f);

        Assert.Equal([33f], _changes);
        Assert.Equal(60f, _slider.value);
        Assert.Equal(0.6f, _slider.fillRect!.anchorMax.x, 4);
    }

    [Fact]
    public void Values_outside_the_range_are_clamped_and_the_range_can_shrink_under_the_value()
    {
        _slider.value = -20f;
        Assert.Equal(0f, _slider.value);
        _slider.value = 80f;
        _slider.maxValue = 40f;
        Assert.Equal(40f, _slider.value);
        Assert.Equal(1f, _slider.normalizedValue);
    }

    [Fact]
    public void A_display_only_bar_lets_the_pointer_through_to_what_lies_under_it_and_follows_its_value()
    {
        var canvas = UiFactory.CreateCanvas("HUD", 1);
        var hp = UiFactory.CreateSlider(canvas.transform, "HP", new Vector2(240f, 24f), 0f, 1f, 1f, withHandle: false);
        _ui.Step();

        // The bar's canvas sorts above the slider's, yet the press reaches the slider: x 540 gives
        // (540 - 532) / 216, about 3.7, and x 560 about 13.
        _ui.Press(540f, 360f);
        _ui.MoveTo(560f, 360f);
        _ui.Release();
        Assert.Equal(1f, hp.value);
        Assert.NotEqual(50f, _slider.value);

        hp.value = 0.25f;
        // The fill area sits 2 px inside the 240 x 24 bar, so it starts at 520 + 2 and a quarter
        // of it is 59 px wide.
        UiNear.Equal(new Rect(522f, 350f, 236f * 0.25f, 20f), hp.fillRect!.GetScreenRect());
    }

    [Fact]
    public void A_right_to_left_slider_fills_from_the_right()
    {
        _slider.direction = Slider.Direction.RightToLeft;
        _ui.Press(532f + 216f * 0.25f, 360f);
        _ui.Release();

        // A quarter of the travel from the left is three quarters from the right, so the fill
        // spans anchors 0.25 to 1.
        Assert.Equal(75f, _slider.value, 3);
        Assert.Equal(0.25f, _slider.fillRect!.anchorMin.x, 3);
    }
}
