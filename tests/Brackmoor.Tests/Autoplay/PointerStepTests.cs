/*
 * Checks `AutoPlayer.StepPointer`, which adds a step to a position passed by reference and reports
 * whether the pointer moved. A refused step returns false and leaves the position at half the
 * width and 0.45 of the height of the world's screen. Each test makes its own `World` current
 * first, and the button test passes a predicate that stands in for a button.
 */
using Brackmoor.Autoplay;

namespace Brackmoor.Tests.Autoplay;

/// <summary>The autoplayer's pointer while it aims: a step off the window or onto a button lifts it back to the middle.</summary>
public sealed class PointerStepTests
{
    /// <summary>
    /// In the second row 12.98 - 39.48 gives x = -26.5, left of the window, so the step is refused.
    /// The last row shows that the corner itself still counts as inside.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Steps => new()
    {
        // From x, y, by dx, dy: moved?
        { 640f, 324f, -30f, 5f, true },
        { 12.98f, 453.78f, -39.48f, 4.13f, false },
        { 1270f, 300f, 20f, 0f, false },
        { 640f, 5f, 0f, -10f, false },
        { 640f, 715f, 0f, 10f, false },
        { 0f, 0f, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_that_would_leave_the_window_lifts_the_pointer_to_the_middle(float x, float y, float dx, float dy, bool moved)
    {
        using var world = new World();
        world.MakeCurrent();
        world.ScreenWidth = 1280;
        world.ScreenHeight = 720;
        var position = new Vector2(x, y);

        Assert.Equal(moved, AutoPlayer.StepPointer(ref position, new Vector2(dx, dy), _ => false));

        // On 1280 by 720 the lifted position is 1280 * 0.5 = 640 and 720 * 0.45 = 324.
        var expected = moved ? new Vector2(x + dx, y + dy) : new Vector2(640f, 324f);
        Assert.Equal(expected, position);
    }

    [Fact]
    public void After_a_lift_at_the_edge_the_same_step_moves_the_pointer_again()
    {
        using var world = new World();
        world.MakeCurrent();
        world.ScreenWidth = 1280;
        world.ScreenHeight = 720;
        var position = new Vector2(12.98f, 453.78f);
        var step = new Vector2(-39.48f, 4.13f);

        Assert.False(AutoPlayer.StepPointer(ref position, step, _ => false));
        Assert.True(AutoPlayer.StepPointer(ref position, step, _ => false));
    }

    [Fact]
    public void A_step_onto_a_button_lifts_the_pointer()
    {
        using var world = new World();
        world.MakeCurrent();
        var position = new Vector2(600f, 300f);
        var button = new Vector2(610f, 300f);

        // The predicate matches only the target (600 + 10, 300), so the lift depends on where the
        // step ends.
        Assert.False(AutoPlayer.StepPointer(ref position, new Vector2(10f, 0f), p => p == button));
        Assert.Equal(new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.45f), position);
    }
}
