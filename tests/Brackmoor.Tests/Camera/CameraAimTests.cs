using Brackmoor.Tests.Players;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Cameras;

public sealed class CameraAimTests
{
    private static readonly Node[] Straight = [new Node(0f, 4f)];
    private static readonly Node[] RightTurn = [new Node(0f, 4f, "TurnRight"), new Node(4f, 4f)];

    private static PlayerWorld Firing(Node[] path)
    {
        var world = new PlayerWorld(Run(path)).ToCover();
        world.Press();
        world.Host.Step();
        return world;
    }

    private static void Drag(PlayerWorld world, Vector2 perFrame, int frames)
    {
        world.Host.Input.Drag(perFrame * frames, frames);
        world.Host.Step(frames);
    }

    private static void AssertAngle(float expected, float actual) => Assert.InRange(Mathf.DeltaAngle(actual, expected), -0.01f, 0.01f);

    [Theory]
    [InlineData(false, 2f, 0f, 30f, 0f)]
    [InlineData(false, -2f, 0f, -60f, 0f)]
    [InlineData(false, 0f, 2f, 0f, 30f)]
    [InlineData(false, 0f, -2f, 0f, -60f)]
    [InlineData(true, 2f, 0f, 30f, 0f)]
    [InlineData(true, -2f, 0f, -60f, 0f)]
    public void A_long_drag_stops_at_the_limits_relative_to_the_current_direction(bool turned, float dx, float dy, float yaw, float pitch)
    {
        using var world = Firing(turned ? RightTurn : Straight);
        var camera = world.Camera;
        Drag(world, new Vector2(dx, dy), 60 * 8);
        Assert.Equal(yaw, camera.GetH);
        Assert.Equal(pitch, camera.AngleV);
        AssertAngle(yaw + camera.currentCamRotate, camera.transform.eulerAngles.y);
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
        world.Host.Input.MoveTo(new Vector2(100f, 100f));
        world.Host.Step(20);
        Assert.Equal(position, camera.position);
        Assert.True(rotation == camera.rotation);

        world.Press();
        world.Host.Step(2);
        var p = world.Player.transform.position;
        Assert.True(Vector3.Distance(p + new Vector3(0.4f, 1.7f, -2f), camera.position) < 1e-4f);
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
        Drag(world, new Vector2(0f, 2f), 60 * 3);
        world.Camera.BounceVertical(6f);
        world.Host.Step();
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
            camera.LockOnDirection(new Vector3(1f, 0f, 1f));
            world.Host.Step();
        }
        // Past the clamp by no more than the last frame's lock-on change.
        Assert.InRange(camera.GetH, 10f, 30.5f);
        camera.UnlockOnDirection();
        world.Host.Step();
        var held = camera.GetH;
        world.Host.Step(10);
        Assert.Equal(held, camera.GetH);
        Assert.InRange(held, 10f, 30f);
    }

    [Fact]
    public void The_horizontal_limit_pushes_a_drag_back_once_the_view_is_past_it()
    {
        using var world = Firing(Straight);
        world.Camera.ToggleClampHorizontal(-20f, 20f, Vector3.forward);
        Drag(world, new Vector2(2f, 0f), 60 * 4);
        Assert.InRange(world.Camera.GetH, 17f, 21f);
    }
}
