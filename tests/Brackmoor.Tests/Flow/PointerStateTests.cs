/*
 * Checks how the pointer moves the player between COVER and SHOOTING. A test builds a FlowWorld,
 * brings it to a state by playing or by writing currentGameState, sets input on flow.Host.Input
 * and then steps the host, because the game reacts to input while it steps. On foot a held finger
 * is enough, on the jeep the press must be new, and a finger over a button counts for neither
 * raising nor lowering.
 */
namespace Brackmoor.Tests.Flow;

public sealed class PointerStateTests
{
    /// <summary>
    /// A screen position clear of buttons: a press here raises the player, while one at the centre
    /// of PauseButton does not.
    /// </summary>
    private static readonly Vector2 OpenGround = new(300f, 400f);

    /// <summary>
    /// Writes COVER straight after Play, so the run to the cover point is skipped. The caller owns
    /// the returned world and disposes it.
    /// </summary>
    private static FlowWorld InCover(string level)
    {
        var flow = new FlowWorld(level).Load().Play();
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        return flow;
    }

    [Fact]
    public void On_foot_a_held_finger_stands_the_player_up_and_lifting_it_returns_to_cover()
    {
        using var flow = InCover(TestLevels.Run([1, 1]));

        // Three steps without a finger show that COVER holds by itself, so the later SHOOTING
        // comes from the press.
        flow.Host.Step(3);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);

        flow.Host.Input.Press(OpenGround);
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        flow.Host.Step(10);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);

        flow.Host.Input.Release();
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void On_foot_a_finger_kept_down_through_the_run_goes_straight_up_in_cover()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        flow.Host.Input.Press(OpenGround);
        flow.Host.Step(5);
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);

        // No new press follows: the finger has been down since the run, and on foot that alone
        // raises the player in one step.
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
    }

    [Fact]
    public void On_the_jeep_only_a_fresh_press_starts_firing()
    {
        using var flow = new FlowWorld(TestLevels.Car(2)).Load().Play();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        flow.Host.Input.Press(OpenGround);
        flow.Host.Step();
        // The finger is still down from the press made while SHOOTING. Five steps in COVER must
        // not fire, unlike on foot.
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;

        flow.Host.Step(5);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);

        flow.Host.Input.Release();
        flow.Host.Step();
        flow.Host.Input.Press(OpenGround);
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);

        flow.Host.Input.Release();
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void A_finger_over_a_button_neither_raises_nor_lowers_the_player()
    {
        using var flow = InCover(TestLevels.Run([1, 1]));
        var pause = flow.CenterOf(flow.ButtonNamed("PauseButton"));

        flow.Host.Input.Press(pause);
        flow.Host.Step(5);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
        // The same press slides off the button, and one step on open ground is enough to raise the
        // player.
        flow.Host.Input.MoveTo(OpenGround);
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        flow.Host.Input.Release();
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);

        flow.Host.Input.Press(OpenGround);
        flow.Host.Step();
        flow.Host.Input.MoveTo(pause);
        flow.Host.Step();
        // Lifting over the button does not lower the player, and since the press began elsewhere
        // it is no click, so the pause menu stays closed.
        flow.Host.Input.Release();
        flow.Host.Step(3);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        Assert.False(flow.Hud.PauseMenu.activeSelf);

        flow.Host.Input.Press(OpenGround);
        flow.Host.Step();
        flow.Host.Input.Release();
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void The_guide_lets_a_press_through_to_the_game()
    {
        using var flow = InCover(TestLevels.Run([1, 1]));
        flow.Hud.guidePanel.SetActive(true);

        flow.Host.Input.Press(flow.CenterOf(flow.Hud.guidePanel.transform));
        flow.Host.Step();

        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
    }

    [Theory]
    [InlineData(GameManager.GAME_STATE.READY)]
    [InlineData(GameManager.GAME_STATE.PLAYER_MOVING)]
    [InlineData(GameManager.GAME_STATE.SUPPLY)]
    [InlineData(GameManager.GAME_STATE.WIN)]
    [InlineData(GameManager.GAME_STATE.DEAD)]
    public void Outside_cover_and_firing_the_pointer_changes_no_state(GameManager.GAME_STATE state)
    {
        // Play is not called; each state is written straight after Load and must survive both the
        // press and the release.
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        flow.Manager.currentGameState = state;

        flow.Host.Input.Press(OpenGround);
        flow.Host.Step(3);
        flow.Host.Input.Release();
        flow.Host.Step(3);

        Assert.Equal(state, flow.State);
    }
}
