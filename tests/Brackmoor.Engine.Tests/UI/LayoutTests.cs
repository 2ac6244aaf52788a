/*
 * Checks where interface elements end up on screen for given anchors, offsets, pivots and scales.
 * Each test builds a canvas and a few elements, then compares their screen rectangles, measured in
 * pixels from the bottom left, with values worked out by hand. Canvas units are turned into pixels
 * by the scale factor, which depends on the screen size and the scaler's mode. An element's own
 * rect stays in unscaled units, and several tests compare the two.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Changes the simulated screen of this test's world. The tests call it before creating a
    /// canvas, so the layout is asked for at the new size.
    /// </summary>
    private void Screen(int width, int height)
    {
        _ui.Host.World.ScreenWidth = width;
        _ui.Host.World.ScreenHeight = height;
    }

    // A 200 x 100 element placed 20 units in from the corner (or edge) that it is pinned to.
    public static TheoryData<int, int, float, float, float, float, Rect> Pinned => new()
    {
        { 1280, 720, 0f, 1f, 20f, -20f, new Rect(20f, 600f, 200f, 100f) },
        { 1920, 1080, 0f, 1f, 20f, -20f, new Rect(30f, 900f, 300f, 150f) },
        { 1280, 720, 1f, 0f, -20f, 20f, new Rect(1060f, 20f, 200f, 100f) },
        { 1920, 1080, 1f, 0f, -20f, 20f, new Rect(1590f, 30f, 300f, 150f) },
        { 1920, 1080, 0.5f, 0.5f, 0f, 0f, new Rect(810f, 465f, 300f, 150f) },
        { 640, 360, 0.5f, 1f, 0f, -20f, new Rect(270f, 300f, 100f, 50f) },
    };

    /// <summary>
    /// At 1920 x 1080 the scale is 1.5, so an offset of 20 becomes 30 and the size 300 x 150.
    /// Pinned to the top left, the box starts at y = 1080 - 30 - 150 = 900. At 640 x 360 all of it
    /// is halved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pinned))]
    public void Anchored_elements_scale_from_the_1280_by_720_reference(int width, int height, float ax, float ay, float px, float py, Rect expected)
    {
        Screen(width, height);
        var canvas = UiFactory.CreateCanvas("HUD");
        var rt = UiFactory.CreateEmpty(canvas.transform, "Box", Vector2.zero).Place(new Vector2(ax, ay), new Vector2(px, py), new Vector2(200f, 100f));

        UiNear.Equal(expected, rt.GetScreenRect());
        // The size in canvas units must not change with the screen.
        Assert.Equal(new Vector2(200f, 100f), rt.rect.size);
    }

    /// <summary>
    /// The scale is 1.5, so the bar lies at 60 and is 600 wide. The fill is inset by 4 units, or 6
    /// pixels, on each side.
    /// </summary>
    [Fact]
    public void Stretched_children_follow_the_parent_with_offsets_and_a_pivot()
    {
        Screen(1920, 1080);
        var canvas = UiFactory.CreateCanvas("HUD");
        var bar = UiFactory.CreateEmpty(canvas.transform, "Bar", Vector2.zero).Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(400f, 40f));
        var fill = UiFactory.CreateEmpty(bar.transform, "Fill", Vector2.zero).Stretch(4f, 4f, 4f, 4f);
        var marker = UiFactory.CreateEmpty(bar.transform, "Marker", new Vector2(10f, 10f));
        // Pins the marker to the middle of the bar's right edge. With its pivot on its own left
        // side, it starts at 60 + 600 + 5 * 1.5 = 667.5.
        marker.anchorMin = marker.anchorMax = new Vector2(1f, 0.5f);
        marker.pivot = new Vector2(0f, 0.5f);
        marker.anchoredPosition = new Vector2(5f, 0f);

        UiNear.Equal(new Rect(60f, 60f, 600f, 60f), bar.GetScreenRect());
        UiNear.Equal(new Rect(66f, 66f, 588f, 48f), fill.GetScreenRect());
        Assert.Equal(new Vector2(4f, 4f), fill.offsetMin);
        // The upper offset is negative because it is measured from the parent's top right corner,
        // and the inset points inwards.
        Assert.Equal(new Vector2(-4f, -4f), fill.offsetMax);
        UiNear.Equal(new Rect(667.5f, 82.5f, 15f, 15f), marker.GetScreenRect());
    }

    /// <summary>
    /// The weight blends the two ratios geometrically: halfway between 2 and 1 is the square root
    /// of 2, not 1.5. Expand takes the smaller ratio and Shrink the larger, while a constant pixel
    /// size ignores the screen.
    /// </summary>
    public static TheoryData<CanvasScaler.ScaleMode, CanvasScaler.ScreenMatchMode, float, float> Scales => new()
    {
        // 2560 x 720: twice the reference width, the reference height.
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 2f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(2f) },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f },
        { CanvasScaler.ScaleMode.ConstantPixelSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scaler_matches_width_height_or_both(CanvasScaler.ScaleMode mode, CanvasScaler.ScreenMatchMode match, float weight, float expected)
    {
        Screen(2560, 720);
        var canvas = UiFactory.CreateCanvas("HUD");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = mode;
        scaler.screenMatchMode = match;
        scaler.matchWidthOrHeight = weight;

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var box = UiFactory.CreateEmpty(canvas.transform, "Box", new Vector2(100f, 50f));
        // The box is centred on (1280, 360), so it begins half its scaled size to the left of and
        // below that point.
        UiNear.Equal(new Rect(1280f - 50f * expected, 360f - 25f * expected, 100f * expected, 50f * expected), box.GetScreenRect());
    }

    /// <summary>
    /// Doubling a 100 unit card about its centre (640, 360) makes it span 540..740 by 260..460. The
    /// child in its top right corner grows to 20 pixels and so starts at 720, 440.
    /// </summary>
    [Fact]
    public void The_transform_scale_grows_an_element_and_its_children_about_the_pivot()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var card = UiFactory.CreateEmpty(canvas.transform, "Card", new Vector2(100f, 100f));
        card.transform.localScale = new Vector3(2f, 2f, 1f);
        var corner = UiFactory.CreateEmpty(card.transform, "Corner", new Vector2(10f, 10f)).Place(Vector2.one, Vector2.zero, new Vector2(10f, 10f));

        UiNear.Equal(new Rect(540f, 260f, 200f, 200f), card.GetScreenRect());
        UiNear.Equal(new Rect(720f, 440f, 20f, 20f), corner.GetScreenRect());
        Assert.Equal(new Vector2(100f, 100f), card.rect.size);
    }

    /// <summary>
    /// The anchors already span half of the 400 wide parent, which is 200. Reaching a width of 300
    /// therefore takes a size delta of 100, not 300.
    /// </summary>
    [Fact]
    public void Sizing_with_current_anchors_accounts_for_the_parent()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var area = UiFactory.CreateEmpty(canvas.transform, "Area", new Vector2(400f, 200f));
        var half = UiFactory.CreateEmpty(area.transform, "Half", Vector2.zero);
        half.anchorMin = new Vector2(0f, 0f);
        half.anchorMax = new Vector2(0.5f, 1f);
        half.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);

        Assert.Equal(100f, half.sizeDelta.x, 4);
        Assert.Equal(300f, half.rect.width, 4);
    }
}
