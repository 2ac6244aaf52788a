/*
 * Checks who gets a press when panels overlap: the topmost control, or the player, who stands up
 * to shoot. Most of the tests bring the game to the supply step or set the COVER state directly,
 * then move the pointer or hold a key and step the host. The game state and the height of the
 * player's collider show whether the input got through.
 */
using Brackmoor.Content;
using Orvane.ZellDigital;
using Orvane.ZellDigital.AdNetwork;
using Brackmoor.Tests.Shop;

namespace Brackmoor.Tests.Flow;

/// <summary>What the pointer does while a panel or menu lies over the level.</summary>
public sealed class OverlayInputTests
{
    private static readonly string TwoCovers = TestLevels.Run([1], [1]);

    /// <summary>
    /// The collider's height tells the pose; crouched in cover it is 0.75.
    /// </summary>
    private static float PoseHeight(GameManager manager) => manager.player.GetComponent<BoxCollider>()!.size.y;

    private static string? TopmostAt(Vector2 position)
    {
        var hits = new List<RaycastResult>();
        // The hits come sorted from front to back, so the first is what a click would reach. Null
        // means nothing lies under the point.
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = position }, hits);
        return hits.Count > 0 ? hits[0].gameObject!.name : null;
    }

    [Fact]
    public void The_player_stays_in_cover_through_the_supply_step_with_the_pointer_resting_on_a_choice()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        // Standing, as after the fight at an earlier cover point.
        world.Manager.player.Fire();
        var hat = world.Flow.ButtonNamed("HatButton");
        world.Host.Input.MoveTo(world.Flow.CenterOf(hat));
        world.Host.Step(5);

        Assert.Equal(GameManager.GAME_STATE.SUPPLY, world.State);
        Assert.Equal(0.75f, PoseHeight(world.Manager), 3);

        // A bullet at chest height passes over the crouching player.
        var at = world.Manager.player.transform.position;
        // The bullet starts 12 units away and flies level at 1.2, above the 0.75 of the crouched
        // collider. A standing player would be in its way.
        var bullet = Object.Instantiate(EnemyProjectiles.Bullet("TestBullet", 40f, 10f, Color.red)).GetComponent<ProjectileEnemy>()!;
        bullet.Init(at + new Vector3(0f, 1.2f, 12f), at + new Vector3(0f, 1.2f, 0f));
        // A destroyed object counts as false, so this waits for the bullet to be gone before
        // health is read; reading it sooner would prove nothing.
        Assert.True(world.Host.RunUntil(() => !bullet, 120));
        Assert.Equal(100f, world.Manager.currentPlayerHP);
    }

    [Fact]
    public void The_pause_menu_opens_above_the_supply_panel_and_takes_its_own_clicks()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.PauseGame();
        var resume = world.Flow.ButtonNamed("ResumeButton");
        // The supply panel is still open underneath, so each button must be the first hit at its
        // own centre.
        foreach (var name in new[] { "ResumeButton", "RestartButton", "MenuButton" })
            Assert.Equal(name, TopmostAt(world.Flow.CenterOf(world.Flow.ButtonNamed(name))));

        world.Flow.Click(resume);

        Assert.False(world.Hud.PauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Resuming returns to the supply step as it was, and the click must not have made a choice
        // on the panel behind.
        Assert.True(world.Hud.supplyPanel.activeSelf);
        Assert.False(world.Logged("no ad bridge is running"));
    }

    [Fact]
    public void Every_advert_layer_lies_above_every_panel_of_the_game()
    {
        using var flow = new FlowWorld(TwoCovers);
        // The leaderboard panels are built before the load, so this world has to be made current
        // by hand first.
        flow.Host.World.MakeCurrent();
        LeaderboardPanels.Build();
        flow.Load();

        // Closed panels count too, since they can open later under an advert.
        var gameTop = Object.FindObjectsOfType<Canvas>(includeInactive: true).Max(c => c.sortingOrder);
        int[] adverts = [BannerAdView.SortingOrder, FullScreenAdView.SortingOrder, AdObjects.PlayerSortingOrder, AdObjects.MessageSortingOrder];
        // The lowest advert layer must be strictly above the highest game canvas; an equal order
        // fails.
        Assert.True(adverts.Min() > gameTop, $"an advert layer ({adverts.Min()}) lies under a game panel ({gameTop})");
    }

    [Fact]
    public void A_press_on_the_pause_menu_does_not_stand_the_player_up_behind_it()
    {
        using var flow = new FlowWorld(TwoCovers).Load().Play();
        // Sets the state directly, which spares the run to the cover point.
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        flow.Hud.PauseGame();

        flow.Host.Input.Press(new Vector2(200f, 360f));
        flow.Host.Step(3);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
        // The press is let go before the click on Resume, so that nothing is still held when play
        // goes on.
        flow.Host.Input.Release();
        flow.Host.Step();
        flow.Click(flow.ButtonNamed("ResumeButton"));

        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
        // The same point that did nothing during the pause now stands the player up, which shows
        // that the pause, not the position, held it back.
        flow.Host.Input.Press(new Vector2(200f, 360f));
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
    }

    [Fact]
    public void A_gamepad_trigger_while_paused_does_not_stand_the_player_up_wherever_the_pointer_was_left()
    {
        using var flow = new FlowWorld(TwoCovers).Load().Play();
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        flow.Hud.PauseGame();
        // The mouse left outside the window, so no panel lies under it.
        flow.Host.Input.MoveTo(new Vector2(-40f, -40f));

        flow.Host.Input.Keys.Add(KeyCode.GamepadRightTrigger);
        flow.Host.Step(3);
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);

        // The trigger is still held, so it takes effect in the first frame after the pause ends.
        flow.Hud.ResumeGame();
        flow.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
    }

    [Fact]
    public void In_play_only_the_huds_controls_take_the_pointer()
    {
        using var world = new ShopWorld(TwoCovers).RunToSupply();
        world.Hud.GetCoin();
        world.Host.Step();
        Assert.True(world.Hud.guidePanel.activeSelf);

        // Lists the visible graphics on screen canvases that would catch a press, apart from those
        // with a Button on the same object. World-space canvases, and graphics with no canvas,
        // fail the pattern and drop out. Anything left would swallow a press meant for the player,
        // and the failure names it.
        var takers = Object.FindObjectsOfType<Graphic>()
            .Where(g => g.raycastTarget && g.isActiveAndEnabled && g.canvas is { renderMode: not RenderMode.WorldSpace })
            .Where(g => g.GetComponent<Button>() is null)
            .Select(g => g.name);
        Assert.Empty(takers);

        // The guide asks the player to hold: a press on it, or on the health bar, stands the player up.
        world.Host.Input.Press(world.Flow.CenterOf(world.Hud.playHPFill));
        world.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
    }
}
