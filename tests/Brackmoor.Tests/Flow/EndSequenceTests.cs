/*
 * Follows a run past its end: the delayed win and game-over routines, the coins and level number
 * they store, the continue and x5 rewards, and the camera shake. Fighting starts a two-level world
 * already in cover; a test then triggers an ending and steps the host's clock to see what has
 * happened by then. Setting timeScale to 0 proves that a wait counts game time, not frames. Coins
 * and the current level are read back from the stored preferences.
 */
namespace Brackmoor.Tests.Flow;

public sealed class EndSequenceTests
{
    private static FlowWorld Fighting(int reward = 150)
    {
        // The first level carries the reward under test; the second has two waves of two, so its
        // total of 4 enemies shows when it has been loaded.
        var flow = new FlowWorld(TestLevels.Build("PLAYER_RUN", reward, 100, [[1, 1]]), TestLevels.Run([2, 2])).Load().Play();
        flow.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        return flow;
    }

    [Fact]
    public void The_win_routine_waits_two_seconds_of_game_time_then_pays_once_and_advances_the_level()
    {
        using var flow = Fighting();
        flow.SetStored("Coin", 1000);

        flow.Manager.GameWin();
        Assert.Equal(GameManager.GAME_STATE.WIN, flow.State);
        Assert.True(flow.Manager.winEffect!.activeSelf);

        // Five seconds of frames at zero time scale must not use up any of the two-second wait.
        flow.Host.World.Time.timeScale = 0f;
        flow.Host.StepSeconds(5f);
        Assert.False(flow.Ui.gameWin.gameObject.activeSelf);
        Assert.Equal(1000, flow.Stored("Coin"));

        flow.Host.World.Time.timeScale = 1f;
        // 1.9 s falls just short of the wait and the further 0.2 s passes it, which pins the delay
        // to between 1.9 and 2.1 s.
        flow.Host.StepSeconds(1.9f);
        Assert.False(flow.Ui.gameWin.gameObject.activeSelf);
        flow.Host.StepSeconds(0.2f);
        Assert.True(flow.Ui.gameWin.gameObject.activeSelf);
        Assert.Equal(1150, flow.Stored("Coin"));
        // Nothing was stored before, so the run played level 1 and the win stores 2.
        Assert.Equal(2, flow.Stored("CurrentLevel"));

        // Time for a routine that repeated itself to pay or advance again.
        flow.Host.StepSeconds(5f);
        Assert.Equal(1150, flow.Stored("Coin"));
        Assert.Equal(2, flow.Stored("CurrentLevel"));
    }

    [Fact]
    public void The_game_over_routine_waits_two_seconds_of_game_time_then_shows_the_lose_screen()
    {
        using var flow = Fighting();
        flow.Manager.AddDamageToPlayer(100f);

        flow.Host.World.Time.timeScale = 0f;
        flow.Host.StepSeconds(4f);
        Assert.False(flow.Ui.gameLose.gameObject.activeSelf);

        flow.Host.World.Time.timeScale = 1f;
        flow.Host.StepSeconds(2.05f);
        Assert.True(flow.Ui.gameLose.gameObject.activeSelf);
        Assert.True(flow.Ui.maskPanel.activeSelf);
        Assert.False(flow.Hud.gameObject.activeSelf);
        // Losing leaves the stored level unwritten, so it still reads as 0.
        Assert.Equal(0, flow.Stored("CurrentLevel"));
    }

    [Fact]
    public void Hits_after_death_do_not_start_a_second_game_over()
    {
        using var flow = Fighting();
        flow.Manager.AddDamageToPlayer(100f);
        flow.Host.StepSeconds(2.05f);
        // The screen is hidden by hand so that a second game-over routine would give itself away
        // by showing it again.
        flow.Ui.HideLose();

        flow.Manager.AddDamageToPlayer(10f);
        flow.Host.StepSeconds(2.5f);

        Assert.False(flow.Ui.gameLose.gameObject.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.DEAD, flow.State);
    }

    [Fact]
    public void A_continue_revives_with_full_health_while_hat_and_shield_stay_spent()
    {
        using var flow = Fighting();
        var m = flow.Manager;
        m.supplyManager.hasHat = 1;
        m.supplyManager.hasShied = 1;
        // Three hits empty everything: 30 breaks the hat and leaves the shield 20; 60 breaks the
        // shield and takes health to 40; 200 takes health to 0.
        m.AddDamageToPlayer(30f);
        m.AddDamageToPlayer(60f);
        m.AddDamageToPlayer(200f);
        flow.Host.StepSeconds(2.05f);

        m.ContinuesToPlay();

        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        Assert.Equal(100f, m.currentPlayerHP);
        Assert.Equal(1f, flow.Hud.playHPFill.value);
        Assert.True(m.currentHat <= 0f && m.currentShield <= 0f);
        Assert.False(m.player.shieldBar!.gameObject.activeSelf);
        Assert.False(flow.Ui.gameLose.gameObject.activeSelf);
        Assert.True(flow.Hud.gameObject.activeSelf);

        // A death after the continue must start a new game over, so whatever blocks repeated game
        // overs has to be cleared by the revival.
        m.AddDamageToPlayer(100f);
        flow.Host.StepSeconds(2.05f);
        Assert.True(flow.Ui.gameLose.gameObject.activeSelf);
    }

    [Fact]
    public void An_x5_reward_pays_five_more_times_the_reward_and_loads_the_next_level()
    {
        using var flow = Fighting(reward: 40);
        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.1f);
        Assert.Equal(40, flow.Stored("Coin"));

        flow.Manager.X5Reward();
        // The win has already paid 40; the x5 reward adds 5 × 40 = 200 on top, so the player ends
        // with six times the reward.
        Assert.Equal(240, flow.Stored("Coin"));
        flow.Host.Step(2);

        Assert.Equal(GameManager.GAME_STATE.READY, flow.State);
        Assert.Equal(4, flow.Level.GetEnemiesTotalInSegment());
        Assert.Equal("240", flow.Hud.coinText.text);
    }

    [Fact]
    public void Coins_add_to_the_stored_balance_and_show_in_the_hud()
    {
        using var flow = Fighting();
        flow.SetStored("Coin", 7);

        flow.Manager.AddBonusCoin(20);
        flow.Manager.ShowCoinUI();

        Assert.Equal(27, flow.Stored("Coin"));
        Assert.Equal("27", flow.Hud.coinText.text);
    }

    [Fact]
    public void The_advert_controls_without_an_ad_bridge_say_so_and_change_nothing()
    {
        using var flow = Fighting();
        // FlowWorld clears ZellAdBridge.instance and registers the scenes without services, so
        // both controls find no bridge.
        flow.Manager.ContinuesBtn();
        flow.Manager.X5RewardBtn();
        Assert.True(flow.Logged("GameManager: no ad bridge is running, so the advertisement is not requested."));
        Assert.Equal(GameManager.GAME_STATE.COVER, flow.State);
    }

    [Fact]
    public void The_old_reward_router_grants_by_its_stored_kind()
    {
        using var flow = Fighting(reward: 10);
        var router = new GameObject("AdsControl").AddComponent<AdsControl>();
        Assert.Same(router, AdsControl.instance);
        router.currentType = AdsControl.REWARD_TYPE.CONTINUE;
        flow.Manager.AddDamageToPlayer(100f);

        // The argument is X5 but the stored currentType is CONTINUE, and the stored one wins: the
        // player is revived and no coins are paid.
        router.ShowRWMediation(AdsControl.REWARD_TYPE.X5);

        Assert.Equal(GameManager.GAME_STATE.SHOOTING, flow.State);
        Assert.Equal(0, flow.Stored("Coin"));
        var second = new GameObject("AdsControl2").AddComponent<AdsControl>();
        // The duplicate is gone after a step. It compares equal to null although the variable
        // still holds a reference, and the first router stays the instance.
        flow.Host.Step();
        Assert.True(second == null);
        Assert.Same(router, AdsControl.instance);
    }

    [Fact]
    public void The_camera_shake_stays_near_the_origin_and_returns_exactly()
    {
        using var flow = Fighting();
        var rig = flow.Manager.camRoot;
        // x and y start well outside the shake's 0.2 range, so no shaken position can be mistaken
        // for the return, and a shake centred on the start instead of the origin would fail.
        rig.position = new Vector3(3.25f, 4.5f, -6f);

        flow.Manager.CamShake();
        var steps = 0;
        while (rig.position != new Vector3(3.25f, 4.5f, -6f))
        {
            var p = rig.position;
            Assert.InRange(p.x, -0.2f, 0.2f);
            Assert.InRange(p.y, -0.2f, 0.2f);
            Assert.Equal(-6f, p.z);
            flow.Host.Step();
            // Ends the loop if the rig never returns exactly to its start.
            Assert.True(++steps < 40, "the shake did not end");
        }
        Assert.InRange(steps, 29, 32);
    }

    [Fact]
    public void The_camera_shake_holds_while_the_game_is_paused()
    {
        using var flow = Fighting();
        var start = flow.Manager.camRoot.position;
        flow.Manager.CamShake();
        flow.Host.World.Time.timeScale = 0f;
        flow.Host.Step(120);
        // Two seconds' worth of paused frames leave the rig displaced; it goes home only once game
        // time runs again.
        Assert.NotEqual(start, flow.Manager.camRoot.position);
        flow.Host.World.Time.timeScale = 1f;
        flow.Host.StepSeconds(0.6f);
        Assert.Equal(start, flow.Manager.camRoot.position);
    }
}
