/*
 * Drives the game and its menus with keys, mouse wheel and gamepad through the headless host's
 * input, one simulated step at a time. Tap turns a key into a full press and release, and Focused
 * reads which control the event system has selected. The tests follow that focus through the menus
 * and, in play, watch the weapon in hand, the game state and the camera angles. Input changes
 * nothing until the host is stepped, so each change of a key, the wheel or an axis is followed by
 * a step before anything is asserted.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Players;
using Brackmoor.Tests.Shop;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Flow;

public sealed class KeyboardAndGamepadTests
{
    /// <summary>
    /// The key is down for one step and up for the next. Without the second step, two taps of the
    /// same key would look like one long press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.Keys.Add(key);
        host.Step();
        host.Input.Keys.Remove(key);
        host.Step();
    }

    private static GameObject? Focused => EventSystem.current!.currentSelectedGameObject;

    [Fact]
    public void Keys_1_to_4_take_the_slots_and_the_wheel_the_bumpers_and_the_dpad_go_through_them()
    {
        // Guns 2 and 5 are owned beside the starting gun, and three of the four slots are filled.
        using var world = new ShopWorld(TestLevels.Run([1], [1]), ("Gun2", 1), ("Gun5", 1), ("Slot0", 0), ("Slot1", 2), ("Slot2", 5)).RunToSupply();
        world.Hud.GetCoin();
        world.Host.Step();
        var host = world.Host;
        int InHand() => world.Manager.player.shootController.ActiveWeaponIndex;
        // The slots stand in the order 2, 5, 0, not in the stored order 0, 2, 5; the expectations
        // below rest on this.
        Assert.Equal([2, 5, 0], world.Hud.weaponSlotList.Take(3).Select(s => s.index));

        Tap(host, KeyCode.Alpha2);
        Assert.Equal(5, InHand());
        Assert.True(world.Hud.weaponSlotList[1].selectedObj.activeSelf);
        // The fourth slot is empty, so its key must leave gun 5 in hand.
        Tap(host, KeyCode.Alpha4);
        Assert.Equal(5, InHand());
        Tap(host, KeyCode.Alpha1);
        Assert.Equal(2, InHand());

        // A negative scroll goes to the next slot and a positive one to the previous.
        host.Input.Scroll(-1f);
        host.Step();
        Assert.Equal(5, InHand());
        host.Input.Scroll(1f);
        host.Step();
        Assert.Equal(2, InHand());
        // Going back from the first slot wraps to the last filled one, gun 0, and the right bumper
        // wraps forward to gun 2 again.
        Tap(host, KeyCode.GamepadLeftBumper);
        Assert.Equal(0, InHand());
        Tap(host, KeyCode.GamepadRightBumper);
        Assert.Equal(2, InHand());
        Tap(host, KeyCode.GamepadDpadRight);
        Assert.Equal(5, InHand());
        // In play the arrows and the D-pad leave the menus' focus alone.
        Assert.Null(Focused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void Space_enter_or_A_on_the_start_menu_starts_the_level(KeyCode key)
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        // After this step the play button has the focus, so the key presses it.
        flow.Host.Step();
        Assert.True(flow.Ui.startMenu.activeSelf);
        Tap(flow.Host, key);
        Assert.False(flow.Ui.startMenu.activeSelf);
        Assert.NotEqual(GameManager.GAME_STATE.READY, flow.State);
    }

    [Fact]
    public void On_the_start_menu_the_focus_goes_down_the_buttons_as_they_stand()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]));
        // Set before Load because the menu is expected to include its quit button.
        flow.Host.World.CanQuit = true;
        flow.Load();
        flow.Host.Step();
        Assert.Equal("PlayButton", Focused!.name);
        var seen = new List<string>();
        // Five taps over five buttons: the last one wraps from the bottom back to the play button.
        for (var i = 0; i < 5; i++)
        {
            Tap(flow.Host, KeyCode.DownArrow);
            seen.Add(Focused!.name);
        }
        Assert.Equal(["LeaderboardButton", "ShopButton", "OptionsButton", "QuitButton", "PlayButton"], seen);
    }

    [Fact]
    public void The_arrows_move_the_focus_over_the_options_panel_only_and_move_its_sliders()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var options = flow.Host.World.PlayerOptions;
        flow.Click(flow.ButtonNamed("OptionsButton"));
        var panel = Object.FindObjectOfType<OptionsPanel>()!;
        // The panel was opened with a click, so the focus is not drawn until a key is used.
        Assert.False(EventSystem.current!.focusVisible);

        Tap(flow.Host, KeyCode.DownArrow);
        Assert.Same(panel.volume.gameObject, Focused);
        Assert.True(EventSystem.current!.focusVisible);
        // On a slider left and right change the value, while up and down move the focus; one tap
        // leaves 0.95.
        Tap(flow.Host, KeyCode.LeftArrow);
        Assert.Equal(0.95f, options.masterVolume, 3);

        // The D-pad and Tab each move on by one control, so effects is the second after the master
        // volume.
        Tap(flow.Host, KeyCode.GamepadDpadDown);
        Tap(flow.Host, KeyCode.Tab);
        Assert.Same(panel.effects.gameObject, Focused);
        Tap(flow.Host, KeyCode.LeftArrow);
        Assert.Equal(0.95f, options.effectsVolume, 3);
        foreach (var _ in Enumerable.Range(0, 3)) Tap(flow.Host, KeyCode.DownArrow);
        Assert.Same(panel.aimMode.gameObject, Focused);
        // Space, Return and the gamepad's A are each tried on a different control, to show that
        // all three activate it.
        Tap(flow.Host, KeyCode.Space);
        Assert.Equal(AimMode.Touch, options.aimMode);
        Tap(flow.Host, KeyCode.DownArrow);
        Assert.Same(panel.quality.gameObject, Focused);
        Tap(flow.Host, KeyCode.Return);
        Assert.Equal(GraphicsQuality.Low, options.quality);
        Tap(flow.Host, KeyCode.DownArrow);
        Tap(flow.Host, KeyCode.GamepadA);
        Assert.True(options.fullScreen);

        // Past the last control the focus comes round to the first of the panel, never to the menu under it.
        Tap(flow.Host, KeyCode.DownArrow);
        // The first of these two taps reaches the close button, the second wraps to the volume.
        Tap(flow.Host, KeyCode.DownArrow);
        Assert.Same(panel.volume.gameObject, Focused);
        Tap(flow.Host, KeyCode.UpArrow);
        Assert.Equal("CloseOptions", Focused!.name);

        // B closes only the panel on top; the start menu under it stays.
        Tap(flow.Host, KeyCode.GamepadB);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(flow.Ui.startMenu.activeSelf);
    }

    [Fact]
    public void Start_pauses_and_the_dpad_and_A_resume_from_the_pause_menu()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        Tap(flow.Host, KeyCode.GamepadStart);
        Assert.True(flow.Hud.PauseMenu.activeSelf);
        Assert.Equal(0f, flow.Host.World.Time.timeScale);

        // Down puts the focus on the resume button, so the A that follows has something to press.
        Tap(flow.Host, KeyCode.GamepadDpadDown);
        Assert.Equal("ResumeButton", Focused!.name);
        Tap(flow.Host, KeyCode.GamepadA);
        Assert.False(flow.Hud.PauseMenu.activeSelf);
        Assert.Equal(1f, flow.Host.World.Time.timeScale);
    }

    [Fact]
    public void A_trigger_stands_the_player_up_and_fires_and_letting_go_ducks()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        world.Host.Input.Keys.Add(KeyCode.GamepadRightTrigger);
        world.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        // Sixty steps with the trigger held must yield at least one shot.
        Assert.NotEmpty(world.StepCountingShots(60));
        world.Host.Input.Keys.Remove(KeyCode.GamepadRightTrigger);
        world.Host.Step(2);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
    }

    /// <summary>
    /// The right stick pushed 0.6 of the way for a sixth of a second: past the 0.2 dead zone that is half the rate of
    /// 120° a second, 10° at any frame rate; a push inside the dead zone turns nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 0.6f, 0f, 10f, 0f)]
    [InlineData(60, 0.6f, 0f, 10f, 0f)]
    [InlineData(144, 0.6f, 0f, 10f, 0f)]
    [InlineData(60, -0.6f, 0f, -10f, 0f)]
    [InlineData(144, 0f, 0.6f, 0f, 10f)]
    [InlineData(60, 0.15f, -0.1f, 0f, 0f)]
    public void The_right_stick_turns_the_aim_in_proportion_past_its_dead_zone_at_any_frame_rate(int fps, float x, float y, float yaw, float pitch)
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        var input = world.Host.Input;
        input.Keys.Add(KeyCode.GamepadRightTrigger);
        // One step with the trigger down makes the player aim before the stick moves.
        world.Host.Step();
        world.Host.FixedDeltaTime = 1f / fps;
        input.Axes["Analog X"] = x;
        input.Axes["Analog Y"] = y;
        // A sixth of a second is 5 steps at 30, 10 at 60 and 24 at 144. The push counts as (0.6 −
        // 0.2) / (1 − 0.2) = 0.5, so the turn is 0.5 × 120 / 6 = 10°.
        world.Host.Step(fps / 6);
        // With the stick released, three more steps must add nothing: the aim may not drift on.
        input.Axes.Clear();
        world.Host.Step(3);
        Assert.Equal(yaw, world.Camera.GetH, 2);
        Assert.Equal(pitch, world.Camera.AngleV, 2);
    }
}
