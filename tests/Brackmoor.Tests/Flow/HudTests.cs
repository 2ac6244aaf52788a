/*
 * Plays small generated levels through FlowWorld and checks what the HUD shows and what its
 * buttons do to the game. A test builds the world from level texts, calls Load to reach the start
 * menu and, where needed, Play to start, then drives the game by steps, clicks or direct calls.
 * Clicks find buttons by object name, so renaming a button breaks them. A reload is recognised by
 * flow.Manager being a different object afterwards. Several settings and instances are static and
 * outlive a world, so the tests that touch them set them up or restore them.
 */
using Brackmoor.Content;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

public sealed class HudTests
{
    /// <summary>A run level of one-enemy segments, on ground wide enough for the test levels' five or six cover points.</summary>
    internal static string Segments(int count) =>
        TestLevels.Run(Enumerable.Repeat(new[] { 1 }, count).ToArray()).Replace("\"size\":[80,80]", "\"size\":[140,80]");

    /// <summary>
    /// The HUD keeps five bars whatever the level and switches off the surplus. In a window 1280
    /// wide, three bars stand at 560, 640 and 720, and five run from 480 to 800.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Only_as_many_segment_bars_as_segments_are_shown_centred_on_the_screen(int segments)
    {
        using var flow = new FlowWorld(Segments(segments)).Load();
        flow.Host.Step();
        Assert.Equal(5, flow.Hud.segmentList.Count);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < segments), flow.Hud.segmentList.Select(s => s.bulletRoot.activeSelf));

        var shown = flow.Hud.segmentList.Where(s => s.bulletRoot.activeSelf).Select(s => flow.CenterOf(s.bulletRoot.transform).x).ToArray();
        // The midpoint of the outermost bars must be the middle of the window. The last argument
        // is a number of decimals here, not a tolerance.
        Assert.Equal(640f, (shown.Min() + shown.Max()) * 0.5f, 1);
        // A single bar leaves no pairs, so this check passes on an empty sequence.
        Assert.All(shown.Zip(shown.Skip(1), (a, b) => b - a), gap => Assert.Equal(80f, gap, 1));
    }

    [Fact]
    public void A_level_at_the_segment_limit_plays_through_and_one_past_it_is_refused_on_screen()
    {
        // The block disposes the first world before the second is created.
        using (var atLimit = new FlowWorld(Segments(5)).Load().Play())
        {
            // One round clears one segment; the step after the kill lets the game move on to the
            // next segment or to the win.
            for (var segment = 0; segment < 5; segment++)
            {
                atLimit.ReachCover();
                atLimit.AwaitSpawn();
                atLimit.KillAll();
                atLimit.Host.Step();
            }
            Assert.Equal(GameManager.GAME_STATE.WIN, atLimit.State);
            // An exception that was logged without stopping the run is caught here too.
            Assert.DoesNotContain(atLimit.Host.World.Log.Recent(), e => e.Type == LogType.Exception);
        }

        // One segment more than there are bars: Load must end in a readable message on the error
        // panel, not in an exception.
        using var past = new FlowWorld(Segments(6)).Load();
        Assert.True(past.Ui.levelErrorPanel!.activeSelf);
        Assert.Contains("a level has at most 5 segments", past.Ui.levelErrorText!.text);
        Assert.DoesNotContain(past.Host.World.Log.Recent(), e => e.Type == LogType.Exception);
    }

    [Fact]
    public void Segment_progress_is_full_before_partial_in_and_empty_after_the_current_segment()
    {
        // Three segments of 1, 12 and 1 enemies; the middle one is large enough to show a
        // fraction.
        using var flow = new FlowWorld(TestLevels.Run([1], [12], [1])).Load().Play();
        // The first segment's enemy is there from the start, so it can be killed before cover is
        // reached; the player then moves on to the second segment.
        flow.KillAll();
        flow.ReachCover();
        flow.AwaitSpawn();

        // Three of twelve dead leaves 9 on the counter and fills the bar to 3 / 12 = 0.25.
        foreach (var enemy in flow.Live.Take(3)) enemy.Dead();

        Assert.Equal("9", flow.Hud.enemiesTotalText.text);
        Assert.Equal([1f, 0.25f, 0f], flow.Hud.segmentList.Take(3).Select(s => s.bulletProcessing.fillAmount));
    }

    [Fact]
    public void No_hud_text_in_play_lies_under_a_control_of_a_canvas_drawn_above_it()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        var world = flow.Host.World;
        Devlogger.instance = null;
        // The log's toggle is on screen only with the developer log enabled; it must not cover the HUD then.
        DeveloperLogSettings.Enabled = true;
        // The setting is static, so it is put back even when the check fails; otherwise it would
        // stay on for later tests.
        try
        {
            world.Run(() => DiagnosticsOverlays.BuildDevlogger());
            flow.Host.Step(60);
            AssertNoHudTextUnderOverlays(flow);
        }
        finally
        {
            DeveloperLogSettings.Enabled = false;
            Devlogger.instance = null;
        }
    }

    /// <summary>
    /// Lays out each screen canvas into one list that remembers which canvas a node came from, then
    /// tests each HUD text against each control on a canvas with a higher sorting order.
    /// </summary>
    private static void AssertNoHudTextUnderOverlays(FlowWorld flow)
    {
        var world = flow.Host.World;
        var placed = new List<(Canvas layer, UiNode node)>();
        world.Run(() =>
        {
            var layers = new List<Canvas>();
            UiLayout.GetLayers(world, layers);
            foreach (var layer in layers.Where(l => l.rootCanvas.renderMode != RenderMode.WorldSpace))
            {
                UiLayout.ScreenFrame(layer, 1280, 720, out var frame, out var scale);
                var nodes = new List<UiNode>();
                UiLayout.Collect(layer, frame, scale, nodes);
                placed.AddRange(nodes.Select(n => (layer, n)));
            }
        });

        var hudTexts = placed.Where(p => p.layer.name == "HUD" && p.node.graphic is Text { enabled: true, text.Length: > 0 }).ToList();
        // The level text must be among the texts found, or a HUD that was not laid out would pass.
        Assert.Contains(hudTexts, p => p.node.graphic == flow.Hud.levelText);
        var hudOrder = hudTexts[0].layer.sortingOrder;
        // Only a strictly higher order is drawn above the HUD, and only selectable objects count
        // as controls.
        var controlsAbove = placed.Where(p => p.layer.sortingOrder > hudOrder && p.node.gameObject.GetComponent<Selectable>() != null).ToList();
        // Proves there is something to compare with; with no control above the HUD the loops below
        // would check nothing.
        Assert.NotEmpty(controlsAbove);
        foreach (var text in hudTexts)
        foreach (var control in controlsAbove)
            Assert.False(text.node.rect.Overlaps(control.node.rect), $"{text.node.gameObject.name} lies under {control.layer.name}/{control.node.gameObject.name}");
    }

    [Fact]
    public void Pause_holds_game_time_and_resume_lets_it_run()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        flow.Click(flow.ButtonNamed("PauseButton"));
        Assert.Equal(0f, flow.Host.World.Time.timeScale);
        Assert.True(flow.Hud.PauseMenu.activeSelf);

        flow.Click(flow.ButtonNamed("ResumeButton"));
        Assert.Equal(1f, flow.Host.World.Time.timeScale);
        Assert.False(flow.Hud.PauseMenu.activeSelf);
    }

    [Fact]
    public void Restart_starts_the_reloaded_level_at_once_and_a_later_back_to_menu_shows_the_start_menu()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        flow.Click(flow.ButtonNamed("PauseButton"));
        // Kept to prove the reload: a restart must bring a new manager, not reset the old one.
        var before = flow.Manager;

        flow.Click(flow.ButtonNamed("RestartButton"));
        flow.Host.Step();

        Assert.NotSame(before, flow.Manager);
        Assert.Equal(1f, flow.Host.World.Time.timeScale);
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
        Assert.False(flow.Ui.startMenu.activeSelf);
        // The flag is static and must be down again once the restart is done, so that the way back
        // to the menu below stops at the start menu.
        Assert.False(GameMenu.isRestart);
        // Each enemy must be initialised exactly once, although the reloaded level starts without
        // a click on play.
        Assert.All(flow.Live, e => Assert.Equal(1, e.inits));

        flow.Click(flow.ButtonNamed("PauseButton"));
        flow.Click(flow.ButtonNamed("MenuButton"));
        flow.Host.Step();

        // Leaving through the pause menu must also let time run again, or the next level would
        // stand still.
        Assert.Equal(1f, flow.Host.World.Time.timeScale);
        Assert.Equal(GameManager.GAME_STATE.READY, flow.State);
        Assert.True(flow.Ui.startMenu.activeSelf);
    }

    [Fact]
    public void The_play_control_starts_the_level()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        Assert.True(flow.Ui.startMenu.activeSelf);

        flow.Click(flow.ButtonNamed("PlayButton"));

        Assert.False(flow.Ui.startMenu.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
    }

    [Fact]
    public void Next_on_the_win_screen_does_nothing_while_a_rewarded_advert_loads()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]), TestLevels.Run([2, 2])).Load().Play();
        var bridge = new GameObject("AdBridge").AddComponent<ZellAdBridge>();
        ZellAdBridge.instance = bridge;
        flow.Manager.GameWin();
        // The win screen and its button are used only after these 2.1 seconds.
        flow.Host.StepSeconds(2.1f);
        var manager = flow.Manager;

        // While the flag is up the click must change nothing: same manager, win screen still open.
        bridge.loadingrewardad = true;
        flow.Click(flow.ButtonNamed("NextButton"));
        flow.Host.Step();
        Assert.Same(manager, flow.Manager);
        Assert.True(flow.Ui.gameWin.gameObject.activeSelf);

        // The same click with the flag down goes through, which shows that the flag alone held it
        // back.
        bridge.loadingrewardad = false;
        flow.Click(flow.ButtonNamed("NextButton"));
        Assert.NotSame(manager, flow.Manager);
        Assert.Equal("LEVEL 2", flow.Hud.levelText.text);
    }

    [Fact]
    public void Replay_after_a_loss_loads_the_same_level()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]), TestLevels.Run([2, 2]));
        // Levels are counted from 1, so this picks the second text; it must be stored before Load
        // reads it.
        flow.SetStored("CurrentLevel", 2);
        flow.Load().Play();
        flow.Manager.AddDamageToPlayer(500f);
        flow.Host.StepSeconds(2.1f);
        var manager = flow.Manager;

        flow.Click(flow.ButtonNamed("ReplayButton"));

        Assert.NotSame(manager, flow.Manager);
        // A loss must not move the stored level, so the replay comes back to level 2 and its start
        // menu.
        Assert.Equal(2, flow.Stored("CurrentLevel"));
        Assert.Equal("LEVEL 2", flow.Hud.levelText.text);
        Assert.True(flow.Ui.startMenu.activeSelf);
    }

    [Fact]
    public void The_guide_hides_three_seconds_of_game_time_after_it_is_shown()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        // The guide is shown and its timer started by hand, so the count begins at a known moment.
        flow.Hud.guidePanel.SetActive(true);
        flow.Hud.StartCoroutine(flow.Hud.HideGuidePanel());

        flow.Hud.PauseGame();
        // Five seconds is longer than the guide's whole time, yet nothing may run off while
        // paused.
        flow.Host.StepSeconds(5f);
        Assert.True(flow.Hud.guidePanel.activeSelf);

        flow.Hud.ResumeGame();
        // After 2.9 seconds of running time the guide is still up; the next 0.15 make 3.05, past
        // the limit of 3.
        flow.Host.StepSeconds(2.9f);
        Assert.True(flow.Hud.guidePanel.activeSelf);
        flow.Host.StepSeconds(0.15f);
        Assert.False(flow.Hud.guidePanel.activeSelf);
    }

    [Fact]
    public void The_health_slider_can_be_set_directly()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        flow.Hud.SetPlayerHPFill(0.35f);
        Assert.Equal(0.35f, flow.Hud.playHPFill.value, 5);
    }

    /// <summary>
    /// The same check on both kinds of level shows that the items are hidden because of the car and
    /// not in general.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_level_hides_the_supply_items(bool car)
    {
        using var flow = new FlowWorld(car ? TestLevels.Car(2) : TestLevels.Run([1, 1])).Load();
        Assert.Equal(!car, flow.Hud.itemRoot!.activeSelf);
    }
}
