/*
 * Checks the geometry of partly filled images: the polygon of a radial sweep, the rectangles and
 * texture coordinates of bars, and the fitting of a picture to an aspect ratio. Most tests call
 * the geometry functions directly on a 100 x 100 square whose results can be worked out by hand.
 * One goes through an Image component to cover clamping and the choice of fill method.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class FillGeometryTests
{
    private static readonly Rect Square = new(0f, 0f, 100f, 100f);

    /// <summary>
    /// Shoelace formula. The index wraps so that the last corner joins the first, and Abs makes the
    /// winding direction irrelevant. The quarter fan (50,50), (50,100), (100,100), (100,50) gives
    /// 2500.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += a.x * b.y - b.x * a.y;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    /// <summary>
    /// Returns the fan as a list that starts with the centre, followed by points along the outline.
    /// A null rect stands for the square, because a Rect can't be a constant default value.
    /// </summary>
    private static List<Vector2> Radial(float amount, Image.Origin360 origin = Image.Origin360.Top, bool clockwise = true, Rect? rect = null)
    {
        var fan = new List<Vector2>();
        ImageGeometry.Radial360(rect ?? Square, amount, origin, clockwise, fan);
        return fan;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A sweep starts at the middle of the top edge, collects each corner it passes and stops on
    /// the outline. A full turn ends where it began, so (50, 100) appears twice.
    /// </summary>
    public static TheoryData<float, Vector2[]> ClockwiseFromTop => new()
    {
        { 0f, [] },
        { 0.25f, [V(50, 50), V(50, 100), V(100, 100), V(100, 50)] },
        { 0.5f, [V(50, 50), V(50, 100), V(100, 100), V(100, 0), V(50, 0)] },
        { 1f, [V(50, 50), V(50, 100), V(100, 100), V(100, 0), V(0, 0), V(0, 100), V(50, 100)] },
    };

    [Theory]
    [MemberData(nameof(ClockwiseFromTop))]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float amount, Vector2[] expected)
    {
        var fan = Radial(amount);

        UiNear.Equal(expected, fan);
        // On a square, whole quarter turns cover area in proportion to the amount: 0.25 covers
        // 2500 of 10000.
        Assert.Equal(amount * 100f * 100f, fan.Count == 0 ? 0f : Area(fan), 1);
    }

    /// <summary>
    /// Both sweeps end at the middle of the left edge, one through the top left corner and the
    /// other through the bottom left.
    /// </summary>
    [Fact]
    public void Counter_clockwise_and_other_origins_mirror_the_sweep()
    {
        var left = Radial(0.25f, Image.Origin360.Top, clockwise: false);
        UiNear.Equal([V(50, 50), V(50, 100), V(0, 100), V(0, 50)], left);

        var fromBottom = Radial(0.25f, Image.Origin360.Bottom);
        UiNear.Equal([V(50, 50), V(50, 0), V(0, 0), V(0, 50)], fromBottom);
    }

    /// <summary>
    /// The centre is (110, 45), and an eighth of a turn must end at the corner (210, 70), although
    /// a true 45 degree line would leave through the top edge at x = 135. At 0.1 the corner isn't
    /// reached, giving three points; at 0.2 it has been passed, giving four.
    /// </summary>
    [Fact]
    public void Radial_angles_follow_the_rectangle_so_an_eighth_reaches_a_corner_of_a_wide_bar()
    {
        var wide = new Rect(10f, 20f, 200f, 50f);
        var fan = Radial(0.125f, rect: wide);

        UiNear.Equal([V(110f, 45f), V(110f, 70f), V(210f, 70f)], fan);
        Assert.Equal(3, Radial(0.1f, rect: wide).Count);
        Assert.Equal(4, Radial(0.2f, rect: wide).Count);
    }

    /// <summary>
    /// Columns are amount, origin, filled rectangle and its texture coordinates. Origin 1 grows
    /// from the far side, so 0.3 starts at 70. Amounts are clamped to 0..1: 1.5 fills everything,
    /// and -0.2 leaves zero width at x = 100.
    /// </summary>
    public static TheoryData<float, int, Rect, Rect> Bars => new()
    {
        { 0.3f, 0, new Rect(0f, 0f, 30f, 100f), new Rect(0f, 0f, 0.3f, 1f) },
        { 0.3f, 1, new Rect(70f, 0f, 30f, 100f), new Rect(0.7f, 0f, 0.3f, 1f) },
        { 1.5f, 0, new Rect(0f, 0f, 100f, 100f), new Rect(0f, 0f, 1f, 1f) },
        { -0.2f, 1, new Rect(100f, 0f, 0f, 100f), new Rect(1f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Horizontal_and_vertical_bars_grow_from_their_origin(float amount, int origin, Rect expected, Rect expectedUv)
    {
        UiNear.Equal(expected, ImageGeometry.Horizontal(Square, amount, (Image.OriginHorizontal)origin, out var uv));
        UiNear.Equal(expectedUv, uv);

        // The square is the same in both directions, so swapping x with y and width with height
        // turns the horizontal expectation into the vertical one.
        var flipped = new Rect(expected.y, expected.x, expected.height, expected.width);
        var flippedUv = new Rect(expectedUv.y, expectedUv.x, expectedUv.height, expectedUv.width);
        UiNear.Equal(flipped, ImageGeometry.Vertical(Square, amount, (Image.OriginVertical)origin, out var vuv));
        UiNear.Equal(flippedUv, vuv);
    }

    /// <summary>
    /// NaN must become 0, as an ordinary range comparison would let it through. A quarter filled
    /// from the top then covers y 75..100, and its fan is the four corners of that bar.
    /// </summary>
    [Fact]
    public void An_image_clamps_its_fill_amount_and_its_fan_follows_the_method()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("ring").AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillAmount = 7f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = float.NaN;
        Assert.Equal(0f, image.fillAmount);

        var fan = new List<Vector2>();
        image.fillMethod = Image.FillMethod.Vertical;
        image.fillOrigin = (int)Image.OriginVertical.Top;
        image.fillAmount = 0.25f;
        ImageGeometry.FilledFan(image, Square, fan);
        UiNear.Equal([V(0, 75), V(100, 75), V(100, 100), V(0, 100)], fan);
    }

    /// <summary>
    /// A 2.4 picture across 1920 is 800 high, which leaves (1080 - 800) / 2 = 140 below it. In the
    /// second case the height is the limit, leaving 50 on each side.
    /// </summary>
    [Fact]
    public void Fitting_an_aspect_centres_the_picture()
    {
        UiNear.Equal(new Rect(0f, 140f, 1920f, 800f), ImageGeometry.FitAspect(new Rect(0f, 0f, 1920f, 1080f), 2.4f));
        UiNear.Equal(new Rect(50f, 0f, 100f, 100f), ImageGeometry.FitAspect(new Rect(0f, 0f, 200f, 100f), 1f));
    }
}
