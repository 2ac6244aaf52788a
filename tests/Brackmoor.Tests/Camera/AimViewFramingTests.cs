using Brackmoor.Content;
using Brackmoor.Tests.Players;
using Xunit.Abstractions;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Cameras;

/// <summary>
/// The aim view at 1280 × 720 keeps the character out of the fight: it stays in the lower left, nothing of it in
/// the 240-pixel square round the cross-hair and no more than 12 % of the picture, wherever the player aims; and a
/// soldier at the levels' usual ranges (12 to 27 m from cover) stands at least twice as tall as in the old view.
/// </summary>
public sealed class AimViewFramingTests(ITestOutputHelper output)
{
    private const int CentreSquare = 240;
    private const float MostOfScreen = 0.12f;

    /// <summary>The old aim pose: the camera 0.4 right of and 2 behind the head, a 55° field of view.</summary>
    private static readonly Vector3 OldCamOffset = new(0.4f, 0f, -2f);
    private const float OldFieldOfView = 55f;

    private static PlayerWorld Aiming(float yaw, float pitch)
    {
        var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        world.Host.World.PlayerOptions.aimMode = AimMode.Mouse;
        world.Press();
        world.Host.Step();
        var degreesPerPixel = world.Camera.mouseDegreesPerPixel;
        world.Host.Input.Drag(new Vector2(yaw, pitch) / degreesPerPixel, 20);
        // Long enough for the character to turn to the aim.
        world.Host.Step(20 + 120);
        return world;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-45f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(0f, 25f)]
    [InlineData(0f, -30f)]
    [InlineData(-55f, -20f)]
    public void The_character_stays_in_the_lower_left_out_of_the_square_round_the_crosshair(float yaw, float pitch)
    {
        using var world = Aiming(yaw, pitch);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        var view = world.Camera.GetComponent<Camera>()!;
        var cover = ScreenCover.Of(view, world.Player.transform);
        var bounds = cover.Bounds!.Value;
        output.WriteLine($"aim {yaw}°/{pitch}°: {cover.Share:P1} of the screen, {cover.PixelsInCentreSquare(CentreSquare)} px in the square, within x {bounds.xMin}–{bounds.xMax}, y {bounds.yMin}–{bounds.yMax}");
        Assert.Equal(0, cover.PixelsInCentreSquare(CentreSquare));
        Assert.InRange(cover.Share, 0.005f, MostOfScreen);
        Assert.True(bounds.center.x < 640f && bounds.center.y < 360f, $"the character is not in the lower left: {bounds}");
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(18f)]
    [InlineData(27f)]
    public void A_soldier_at_the_usual_ranges_stands_at_least_twice_as_tall_as_in_the_old_view(float range)
    {
        using var world = Aiming(0f, 0f);
        var view = world.Camera.GetComponent<Camera>()!;
        var feet = world.Player.transform.position + new Vector3(0f, 0f, range);
        var old = new GameObject("OldView").AddComponent<Camera>();
        old.fieldOfView = OldFieldOfView;
        old.nearClipPlane = view.nearClipPlane;
        old.transform.SetPositionAndRotation(world.Player.transform.position + new Vector3(0f, 1.7f, 0f) + OldCamOffset, Quaternion.identity);

        var now = Height(view, feet);
        var before = Height(old, feet);
        output.WriteLine($"a 1.9 m soldier {range} m ahead: {before:F0} px tall before, {now:F0} px now, × {now / before:F2}");
        Assert.True(now >= 2f * before, $"{now} px is not twice {before} px");
    }

    private static float Height(Camera view, Vector3 feet) =>
        view.WorldToScreenPoint(feet + new Vector3(0f, 1.9f, 0f)).y - view.WorldToScreenPoint(feet).y;
}
