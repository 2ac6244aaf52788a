/*
 * Exercises the camera's aiming by feeding pointer drags, lock-on calls and bounces into a
 * headless player world, then reading back the yaw (GetH) and pitch (AngleV). Tests usually start
 * with Firing, which brings the player to cover, presses, and steps one frame so that aiming is
 * live. Drag then queues movement and runs the frames that consume it. Each test disposes its own
 * world.
 */
using Brackmoor.Tests.Players;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Cameras;

public sealed class CameraAimTests
{
    private static readonly Node[] Straight = [new Node(0f, 4f)];
    private static readonly Node[] RightTurn = [new Node(0f, 4f, "TurnRight"), new Node(4f, 4f)];

    /// <summary>The player up and aiming; the finger's rule unless a test asks for the mouse.</summary>
    private static PlayerWorld Firing(Node[] path, AimMode mode = AimMode.Touch, float aimSpeed = 1f)
    {
        // The mode and sensitivity are set before the press, so the first aiming frame already
        // runs under them.
        var world = new PlayerWorld(Run(path)).ToCover();
        world.Host.World.PlayerOptions.aimMode = mode;
        world.Host.World.PlayerOptions.aimSensitivity = aimSpeed;
        world.Press();
        world.Host.Step();
        return world;
    }

    /// <summary>
    /// Spreads perFrame * frames pixels over the same number of frames it steps, so the whole drag
    /// is consumed on return. For example, 2 pixels over 480 frames is a 960-pixel drag.
    /// </summary>
    private static void Drag(PlayerWorld world, Vector2 perFrame, int frames)
    {
        world.Host.Input.Drag(perFrame * frames, frames);
        world.Host.Step(frames);
    }

    /// <summary>
    /// Compares around the circle, since Euler angles read back as 0 to 360: an expected -30
    /// matches an actual 330.
    /// </summary>
    private static void AssertAngle(float expected, float actual) => Assert.InRange(Mathf.DeltaAngle(actual, expected), -0.01f, 0.01f);

    [Theory]
    [InlineData(false, 2f, 0f, 30f, 0f)]
    [InlineData(false, -2f, 0f, -60f, 0f)]
    [InlineData(false, 0f, 2f, 0f, 30f)]
    [InlineData(false, 0f, -2f, 0f, -60f)]
    [InlineData(true, 2f, 0f, 30f, 0f)]
    [InlineData(true, -2f, 0f, -60f, 0f)]
    [InlineData(false, 2f, 0f, 30f, 0f, AimMode.Mouse)]
    [InlineData(false, 0f, -2f, 0f, -60f, AimMode.Mouse)]
    [InlineData(true, -2f, 0f, -60f, 0f, AimMode.Mouse)]
    public void A_long_drag_stops_at_the_limits_relative_to_the_current_direction(bool turned, float dx, float dy, float yaw, float pitch, AimMode mode = AimMode.Touch)
    {
        using var world = Firing(turned ? RightTurn : Straight, mode);
        var camera = world.Camera;
        Drag(world, new Vector2(dx, dy), 60 * 8);
        // The limits are uneven, 30 degrees right or up and 60 left or down, and must be hit
        // exactly.
        Assert.Equal(yaw, camera.GetH);
        Assert.Equal(pitch, camera.AngleV);
        // Yaw is counted from the run's direction, so after the right turn a yaw of -60 gives a
        // world heading of 90 - 60 = 30.
        AssertAngle(yaw + camera.currentCamRotate, camera.transform.eulerAngles.y);
        // The sign flips because a positive AngleV looks up while a positive Euler x tips the view
        // down.
        AssertAngle(-pitch, camera.transform.eulerAngles.x);
        Assert.Equal(turned ? 90f : 0f, camera.currentCamRotate);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_drag_under_a_pixel_a_frame_turns_proportionally_slower_and_anything_faster_at_the_full_rate(float pixels, float share)
    {
        using var world = Firing(Straight);
        Drag(world, new Vector2(pixels, 0f), 30);
        // The full rate is 2.5 times the aiming speed in degrees a second. The drag has to end
        // short of the 30-degree limit, or the clamp would hide the rate.
        var fullRate = 2.5f * world.Camera.horizontalAimingSpeed * 30 * world.Host.FixedDeltaTime;
        Assert.Equal(share * fullRate, world.Camera.GetH, 3);
    }

    [Fact]
    public void In_cover_the_camera_holds_still_and_on_firing_it_jumps_to_the_aim_pose()
    {
        using var world = new PlayerWorld(Run(Straight)).ToCover();
        var camera = world.Camera.transform;
        var position = camera.position;
        var rotation = camera.rotation;
        // The pointer moves without a press here, which must not turn the view.
        world.Host.Input.MoveTo(new Vector2(100f, 100f));
        world.Host.Step(20);
        Assert.Equal(position, camera.position);
        Assert.True(rotation == camera.rotation);

        world.Press();
        world.Host.Step(2);
        var p = world.Player.transform.position;
        // With yaw and pitch still zero, both offsets add to the player's position unrotated.
        Assert.True(Vector3.Distance(p + world.Camera.pivotOffset + world.Camera.camOffset, camera.position) < 1e-4f);
        Assert.True(Quaternion.identity == camera.rotation);

        // Aiming resumes where it stopped after a return to cover.
        Drag(world, new Vector2(2f, 0f), 30);
        var aimed = world.Camera.GetH;
        world.Release();
        world.Host.Step(10);
        world.Press();
        world.Host.Step(2);
        Assert.Equal(aimed, world.Camera.GetH);
    }

    [Fact]
    public void The_bounce_carries_the_pitch_past_its_limit_for_the_frame_and_the_clamp_brings_it_back()
    {
        using var world = Firing(Straight);
        // The pitch is first driven to its upper limit, so whatever the bounce adds lies beyond
        // it.
        Drag(world, new Vector2(0f, 2f), 60 * 3);
        world.Camera.BounceVertical(6f);
        world.Host.Step();
        // A bounce of 6 adds 60 degrees a second, which is 1 degree in a frame of 1/60 second.
        var step = 6f * 10f * world.Host.FixedDeltaTime;
        Assert.Equal(30f + step, world.Camera.AngleV, 3);
        world.Camera.BounceVertical(0f);
        world.Host.Step();
        Assert.Equal(30f, world.Camera.AngleV, 3);
    }

    [Fact]
    public void A_lock_on_toward_the_right_turns_the_aim_right_and_unlocking_ends_it()
    {
        using var world = Firing(Straight);
        var camera = world.Camera;
        camera.LockOnDirection(Vector3.forward);
        for (var i = 0; i < 60; i++)
        {
            // The target lies 45 degrees to the right, beyond the 30-degree limit, and is given
            // again before each frame.
            camera.LockOnDirection(new Vector3(1f, 0f, 1f));
            world.Host.Step();
        }
        // Past the clamp by no more than the last frame's lock-on change.
        Assert.InRange(camera.GetH, 10f, 30.5f);
        camera.UnlockOnDirection();
        // One frame without the lock lets the clamp settle, which is why the held yaw is checked
        // against 30 and not 30.5.
        world.Host.Step();
        var held = camera.GetH;
        world.Host.Step(10);
        Assert.Equal(held, camera.GetH);
        Assert.InRange(held, 10f, 30f);
    }

    [Theory]
    [InlineData(AimMode.Touch)]
    [InlineData(AimMode.Mouse)]
    public void The_horizontal_limit_pushes_a_drag_back_once_the_view_is_past_it(AimMode mode)
    {
        using var world = Firing(Straight, mode);
        // The range is narrower than the usual 30 degrees, so a yaw near 20 can come only from
        // this limit.
        world.Camera.ToggleClampHorizontal(-20f, 20f, Vector3.forward);
        Drag(world, new Vector2(2f, 0f), 60 * 4);
        Assert.InRange(world.Camera.GetH, 17f, 21f);
    }

    [Theory]
    [InlineData(AimMode.Mouse)]
    [InlineData(AimMode.Touch)]
    public void The_same_drag_turns_twice_as_far_at_twice_the_aim_speed(AimMode mode)
    {
        float Turned(float aimSpeed)
        {
            using var world = Firing(Straight, mode, aimSpeed);
            // The drag is 100 pixels to the left, the side with the wider limit. With a mouse that
            // is 15 degrees at speed 1 and 30 at speed 2, both clear of 60.
            Drag(world, new Vector2(-100f / 20f, 0f), 20);
            return world.Camera.GetH;
        }

        var standard = Turned(1f);
        // Without this check a drag that turned nothing would pass, as twice zero is zero.
        Assert.True(standard < -1f, $"the drag turned only {standard}°");
        Assert.Equal(2f * standard, Turned(2f), 3);
    }

    /// <summary>
    /// A 300-pixel flick to the left in a sixth of a second: with a mouse 300 × 0.15° = 45° at every frame rate; with a
    /// finger the rule's full rate (2.5 × the aiming speed a second) for the flick's length.
    /// </summary>
    [Theory]
    [InlineData(AimMode.Mouse, 30)]
    [InlineData(AimMode.Mouse, 60)]
    [InlineData(AimMode.Mouse, 144)]
    [InlineData(AimMode.Touch, 30)]
    [InlineData(AimMode.Touch, 60)]
    [InlineData(AimMode.Touch, 144)]
    public void A_flick_turns_by_the_same_angle_at_any_frame_rate(AimMode mode, int fps)
    {
        using var world = Firing(Straight, mode);
        world.Host.FixedDeltaTime = 1f / fps;
        // The frame counts divide evenly: 5, 10 and 24 frames of 60, 30 and 12.5 pixels, each 300
        // pixels in total.
        Drag(world, new Vector2(-300f, 0f) / (fps / 6), fps / 6);
        // Movement left over from the flick would show up as extra turning in these frames.
        world.Host.Step(5);
        var expected = mode == AimMode.Mouse ? -45f : -2.5f * world.Camera.horizontalAimingSpeed / 6f;
        Assert.Equal(expected, world.Camera.GetH, 3);
    }
}
