/*
 * Taps Escape in different situations and checks which layer takes it: an advert, the leaderboard,
 * the shop, or the pause menu of a level in play. TapEscape drives the host's keyboard, and the
 * tests read the panels and time scale afterwards. The advert and leaderboard tests also depend on
 * static state that outlives a world, so they reset it before starting and again in a finally
 * block.
 */
using Brackmoor.Tests.Backend;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

public sealed class EscapeKeyTests
{
    /// <summary>
    /// The key is down for one frame and up for the next; without the released frame, a second tap
    /// would look like the same key still held.
    /// </summary>
    private static void TapEscape(FlowWorld flow)
    {
        flow.Host.Input.Keys.Add(KeyCode.Escape);
        flow.Host.Step();
        flow.Host.Input.Keys.Remove(KeyCode.Escape);
        flow.Host.Step();
    }

    [Fact]
    public void Escape_pauses_a_level_in_play_and_resumes_it_from_the_pause_menu()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();

        TapEscape(flow);
        Assert.True(flow.Hud.PauseMenu.activeSelf);
        Assert.Equal(0f, flow.Host.World.Time.timeScale);

        TapEscape(flow);
        Assert.False(flow.Hud.PauseMenu.activeSelf);
        Assert.Equal(1f, flow.Host.World.Time.timeScale);
    }

    [Fact]
    public void Escape_closes_the_shop_and_on_the_start_menu_or_the_lose_screen_pauses_nothing()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        flow.Ui.ShowShopMenu(true);
        TapEscape(flow);
        Assert.False(flow.Ui.shopMenu!.activeSelf);

        // With the shop now closed, this second press reaches the start menu, which must neither
        // close nor pause.
        TapEscape(flow);
        Assert.True(flow.Ui.startMenu.activeSelf);
        Assert.False(flow.Hud.PauseMenu.activeSelf);

        flow.Play();
        // State and screen are set directly, which avoids waiting out the game-over delay.
        flow.Manager.currentGameState = GameManager.GAME_STATE.DEAD;
        flow.Ui.ShowLose();
        TapEscape(flow);
        Assert.False(flow.Hud.PauseMenu.activeSelf);
        Assert.True(flow.Ui.gameLose.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_while_a_tag_advert_loads_or_plays_leaves_the_shop_under_it_open()
    {
        Brackmoor.Tests.Ads.AdState.Reset();
        using var vast = new Brackmoor.Tests.Ads.VastServer().WithAudio(2);
        // Delays the media so that the first tap lands while the advert is still loading.
        vast.MediaDelay = TimeSpan.FromMilliseconds(300);
        try
        {
            using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
            var bridge = Brackmoor.Content.AdObjects.BuildBridge();
            Brackmoor.Content.AdObjects.BuildPlayer();
            // The game data offers no regular tags and one reward tag, aimed at the local test
            // server, so the rewarded request has just that advert to load.
            API_Manager.OnGameDataArrived("{\"game\":[{\"id\":21,\"flag_admob\":0}],\"tags_regular\":[],\"tags_reward\":[{\"tag\":\"" + vast.TagUrl + "\"}]}");
            var started = false;
            Dov_AdPlay.OnAdStart.AddListener(() => started = true);
            flow.Ui.ShowShopMenu(true);

            bridge.LoadAdRewarded(RewardType.FREE_COINS);
            TapEscape(flow);
            Assert.True(flow.Ui.shopMenu!.activeSelf, "Escape closed the shop while the advert was loading");

            // Waits for the start event, so that this tap falls during playback; the first one
            // fell during loading.
            Assert.True(flow.Host.RunUntil(() => started, TimeSpan.FromSeconds(10)));
            TapEscape(flow);
            Assert.True(flow.Ui.shopMenu.activeSelf, "Escape closed the shop under the advert");

            // Once the advert is no longer in flight, Escape must work on the shop again, which
            // shows that the block is lifted.
            Assert.True(flow.Host.RunUntil(() => !bridge.advertInFlight, TimeSpan.FromSeconds(10)));
            TapEscape(flow);
            Assert.False(flow.Ui.shopMenu.activeSelf);
        }
        finally
        {
            Brackmoor.Tests.Ads.AdState.Reset();
        }
    }

    [Fact]
    public void Escape_closes_an_open_leaderboard_before_it_would_pause()
    {
        using var backend = new FakeBackend();
        API_Manager.ResetState();
        CheckScoreEligibility.ResetState();
        // Both service addresses point at the fake backend before the leaderboard is built and
        // opened.
        API_Manager.GAME_BACKEND_URL = backend.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = backend.BaseUrl;
        try
        {
            using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
            flow.Host.World.Run(() => LeaderboardPanels.Build());
            flow.Host.Step();
            flow.Ui.ShowLeaderboard();

            // The level is in play, so this press would pause it if the leaderboard did not use it
            // up; one tap must close the panel and do nothing more.
            TapEscape(flow);

            Assert.False(CheckScoreEligibility.instance!.PanelLeaderboard!.activeSelf);
            Assert.False(flow.Hud.PauseMenu.activeSelf);
        }
        finally
        {
            API_Manager.ResetState();
            CheckScoreEligibility.ResetState();
        }
    }
}
