/*
 * Checks which screens are visible at each step of the game, and the timing of what they show. The
 * tests call the UI or GameManager directly, advance the host by seconds and read the objects'
 * active flags, texts and positions. Times are chosen just before and just after the expected
 * moment, so a changed delay fails on one side or the other.
 */
namespace Brackmoor.Tests.Flow;

public sealed class ScreenTests
{
    /// <summary>
    /// Gathers the five flags in one tuple, so a single comparison also catches a screen that
    /// changed when it should have stayed.
    /// </summary>
    private static (bool start, bool hud, bool win, bool lose, bool mask) Screens(FlowWorld flow) =>
        (flow.Ui.startMenu.activeSelf, flow.Hud.gameObject.activeSelf, flow.Ui.gameWin.gameObject.activeSelf,
            flow.Ui.gameLose.gameObject.activeSelf, flow.Ui.maskPanel.activeSelf);

    [Fact]
    public void Each_step_switches_the_screens_it_names_and_leaves_the_others()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]), TestLevels.Run([1, 1])).Load();
        Assert.Equal((true, true, false, false, false), Screens(flow));

        flow.Play();
        Assert.Equal((false, true, false, false, false), Screens(flow));

        flow.Ui.ShowLose();
        Assert.Equal((false, false, false, true, true), Screens(flow));

        flow.Ui.HideLose();
        Assert.Equal((false, true, false, false, false), Screens(flow));

        flow.Ui.ShowWin();
        Assert.Equal((false, false, true, false, true), Screens(flow));

        flow.Ui.NextLevel();
        Assert.Equal((false, true, false, false, false), Screens(flow));
    }

    [Fact]
    public void The_curtain_slides_apart_in_the_first_second_fades_in_the_second_and_is_then_gone()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var curtain = flow.Manager.openScene;
        var start1 = Vector3.zero;
        var start2 = Vector3.zero;
        // The slide covers 5 units in a second, so a tolerance of 0.2 leaves about 0.04 s for it
        // to have begun already.
        AssertNear(start1, curtain.bG1.position, 0.2f);
        Assert.True(curtain.root.gameObject.activeSelf);

        // Three seconds would outlast the whole two-second curtain; that it is still there shows
        // that it runs on game time.
        flow.Host.World.Time.timeScale = 0f;
        flow.Host.StepSeconds(3f);
        Assert.True(curtain.root.gameObject.activeSelf);
        flow.Host.World.Time.timeScale = 1f;

        flow.Host.StepSeconds(0.5f);
        AssertNear(start1 + new Vector3(2.5f, -2.5f, 0f), curtain.bG1.position, 0.3f);
        // 1.05 s in all: the slide has ended, so the position must be exact, while the fade has
        // barely begun and alpha is still above one half.
        flow.Host.StepSeconds(0.55f);
        AssertNear(start1 + new Vector3(5f, -5f, 0f), curtain.bG1.position, 1e-4f);
        AssertNear(start2 + new Vector3(-5f, 5f, 0f), curtain.bG2.position, 1e-4f);
        Assert.True(curtain.maskImg.color.a > 0.5f);

        flow.Host.StepSeconds(1f);
        Assert.Equal(0f, curtain.maskImg.color.a);
        Assert.False(curtain.root.gameObject.activeSelf);
    }

    [Fact]
    public void The_win_screen_shows_the_reward_the_level_and_the_balance_before_the_reward()
    {
        // Four levels, so that the stored CurrentLevel of 4 names one that exists.
        var levels = Enumerable.Range(1, 4).Select(_ => TestLevels.Build("PLAYER_RUN", 150, 100, [[1, 1]])).ToArray();
        using var flow = new FlowWorld(levels);
        flow.SetStored("CurrentLevel", 4);
        flow.SetStored("Coin", 1000);
        flow.Load().Play();

        flow.Manager.GameWin();
        flow.Host.StepSeconds(2.05f);

        var win = flow.Ui.gameWin;
        // The screen shows the old balance of 1000 although the reward is already stored: 1000 +
        // 150 = 1150.
        Assert.Equal(("+150", "LEVEL 4", "1000"), (win.rewardCoinText.text, win.levelText.text, win.coinText.text));
        Assert.Equal(1150, flow.Stored("Coin"));
        Assert.True(AudioManager.instance.vitory!.isPlaying);
        Assert.False(win.coinEffect!.activeSelf);
        // The coin effect is still off 2.95 s after the win and on by 3.10 s.
        flow.Host.StepSeconds(0.9f);
        Assert.False(win.coinEffect.activeSelf);
        flow.Host.StepSeconds(0.15f);
        Assert.True(win.coinEffect.activeSelf);
    }

    [Fact]
    public void The_lose_screen_shows_the_balance_on_its_first_frame()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]));
        flow.SetStored("Coin", 320);
        flow.Load().Play();

        flow.Manager.GameOver();
        Assert.Equal(GameManager.GAME_STATE.DEAD, flow.State);
        flow.Host.StepSeconds(2.05f);
        flow.Host.Step();

        Assert.Equal("320", flow.Ui.gameLose.coinText.text);
        Assert.True(AudioManager.instance.lose!.isPlaying);
    }

    [Fact]
    public void An_effect_with_auto_destroy_is_gone_two_seconds_after_its_first_frame()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var effect = new GameObject("Spark", typeof(AutoDestroy));
        // The two seconds count from the effect's first frame, so one step comes first; it then
        // lives at 1.9 s and is gone at 2.05 s.
        flow.Host.Step();
        flow.Host.StepSeconds(1.9f);
        Assert.True(effect != null);
        flow.Host.StepSeconds(0.15f);
        // Nothing clears this local, so the comparison turns true through the object's own ==
        // operator; a plain reference check would still see an object.
        Assert.True(effect == null);
    }

    [Fact]
    public void The_scene_loader_stores_the_mission_loads_by_index_and_quits()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        // Kept for comparison: after loading by index, a different GameManager must be in place.
        var manager = flow.Manager;

        loader.Missionselect(3);
        Assert.Equal(3, flow.Stored("Mselect"));

        loader.SceneLoaders(0);
        flow.Host.Step(2);
        Assert.NotSame(manager, flow.Manager);

        new GameObject("Loader").AddComponent<SceneLoader>().Quit();
        Assert.True(flow.Host.World.QuitRequested);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
