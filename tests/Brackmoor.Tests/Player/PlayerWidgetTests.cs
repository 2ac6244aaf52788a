/*
 * Checks three small pieces of the player's presentation: the health bar's background, the
 * crosshair with the aim turning behind it, and the animator's cross-fade. The bar and animator
 * tests build just the objects they need on a bare HeadlessHost, while the crosshair and aim tests
 * use a PlayerWorld already brought to cover, because both depend on the game entering and leaving
 * the firing state. Input and setup take effect only when the host is stepped, so asserts follow a
 * step unless the immediate effect is the point.
 */
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class PlayerWidgetTests
{
    /// <summary>
    /// The expected value is true when at least one bar is both shown and filled above zero. The
    /// third row shows two empty bars and the fourth fills two hidden ones, so neither condition is
    /// enough alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true, 0.4f, true)]
    [InlineData(true, 0.4f, false, 0f, true)]
    [InlineData(true, 0f, true, 0f, false)]
    [InlineData(false, 1f, false, 1f, false)]
    public void The_background_shows_once_when_a_visible_bar_has_something_left(bool hatShown, float hatFill, bool shieldShown, float shieldFill, bool background)
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateWorldCanvas("Bar", null, Vector3.zero, new Vector2(100f, 10f), new Vector2(1f, 0.1f));
        // The object is inactive while the component is added and its images are assigned, so the
        // bar does not wake with null references. Activating it later lets it start with the
        // case's values in place.
        canvas.gameObject.SetActive(false);
        var bar = canvas.gameObject.AddComponent<PlayerHealthBar>();
        bar.whiteBar = UiFactory.CreateImage(canvas.transform, "White", Vector2.zero);
        bar.greenBar = UiFactory.CreateImage(canvas.transform, "Green", Vector2.zero);
        bar.redBar = UiFactory.CreateImage(canvas.transform, "Red", Vector2.zero);
        bar.greenBar.gameObject.SetActive(hatShown);
        bar.greenBar.fillAmount = hatFill;
        bar.redBar.gameObject.SetActive(shieldShown);
        bar.redBar.fillAmount = shieldFill;
        canvas.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(background, bar.whiteBar.enabled);

        // Decided once: later fills leave the background as it is.
        bar.UpdateHat(background ? 0f : 1f);
        bar.UpdateShied(background ? 0f : 1f);
        // With the hat bar shown, the new fills would give the opposite answer if the background
        // were decided again, even in the row that began with both bars hidden.
        bar.greenBar.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(background, bar.whiteBar.enabled);
    }

    [Fact]
    public void The_crosshair_shows_only_while_firing()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        var crosshair = world.Player.GetComponent<AimController>()!.crosshair2;
        // Switched on by hand, so that the next assert proves the controller hides it out of
        // firing rather than that it merely started hidden.
        crosshair.SetActive(true);
        world.Host.Step();
        Assert.False(crosshair.activeSelf);
        world.Press();
        world.Host.Step(2);
        Assert.True(crosshair.activeSelf);
        world.Release();
        world.Host.Step(2);
        Assert.False(crosshair.activeSelf);
    }

    [Fact]
    public void While_firing_the_aim_turns_the_player_toward_the_camera_yaw_faster_across_a_larger_difference()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        var player = world.Player.transform;
        var aim = world.Player.GetComponent<AimController>()!;
        world.Press();
        world.Host.Step(2);
        // Facing the aim already: the rotation is left exactly as it is.
        player.rotation = Quaternion.Euler(0f, world.Camera.GetH + world.Camera.currentCamRotate, 0f);
        var facing = player.rotation;
        world.Host.Step();
        Assert.Equal(facing, player.rotation);

        foreach (var off in new[] { 10f, 40f })
        {
            var start = Quaternion.Euler(0f, world.Camera.GetH - off, 0f);
            player.rotation = start;
            world.Host.Step();
            // The share of the gap closed in one frame grows with the gap itself, so the turn
            // grows with its square: 40 degrees off turns 16 times as far as 10 degrees off. What
            // is left is off * (1 - factor), negative because the player starts short of the
            // camera's yaw.
            var factor = off * aim.aimTurnSmoothing * world.Host.FixedDeltaTime;
            Assert.Equal(-off * (1f - factor), Mathf.DeltaAngle(world.Camera.GetH, player.eulerAngles.y), 2);
        }
    }

    [Fact]
    public void A_cross_fade_over_no_time_switches_the_state_at_once()
    {
        using var host = new HeadlessHost();
        var rig = HumanoidRig.Build("Rig", Brackmoor.Content.PlayerClips.Build());
        var controller = rig.AddComponent<AnimatorController>();
        controller.animator = rig.GetComponent<Animator>()!;
        host.Step();
        Assert.Equal("idle", controller.animator.currentStateName);
        controller.CrossFade("cover", 0f);
        // Read before any step, so the switch has to happen inside the CrossFade call; the step
        // after it shows that the state holds and no transition is left running.
        Assert.Equal("cover", controller.animator.currentStateName);
        host.Step();
        Assert.Equal("cover", controller.animator.currentStateName);
        Assert.False(controller.animator.isInTransition);
        Assert.Equal("", controller.GetAnimName("cover"));
    }
}
