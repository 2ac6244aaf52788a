/*
 * Drives rewarded advertisements from the game's buttons and menu handlers to the state, coins and
 * time scale they leave behind. Each test builds its own AdServerWorld, whose flagAdmob chooses
 * the route: 0 for a VAST advertisement, 1 for the ad network. A test waits for the world's Starts
 * before it looks at the running advertisement, and for its Completions before it looks at the
 * reward, because both come about some time after the click.
 */
using Brackmoor.Desktop.Video;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

/// <summary>Rewarded advertisements from the game's own controls to the reward, against the embedded backend.</summary>
public sealed class EndToEndTests
{
    [Fact]
    public void Lose_then_continue_plays_a_vast_audio_advertisement_on_the_null_audio_clock_and_revives_the_player()
    {
        using var world = new AdServerWorld(flagAdmob: 0, rewardSwitches: "format=mp3&", media: ["sample.mp3"]);
        world.Lose();
        var bridge = ZellAdBridge.instance!;

        world.Flow.Click(world.Flow.ButtonNamed("ContinueButton"));
        Assert.True(bridge.loadingrewardad);
        Assert.True(world.WaitFor(() => world.Starts == 1));

        var player = Dov_AdPlay.instance!;
        Assert.True(player.isAudioAd);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(player.adAudioSource.isPlaying);
        // The range allows for a decoded length that is not exactly 3 seconds.
        Assert.InRange(player.Ad_TotalSeconds, 2.9f, 3.1f);
        // The player must still be dead here: the revival belongs to the completion, not to the
        // start.
        Assert.Equal(GameManager.GAME_STATE.DEAD, world.Manager.currentGameState);

        Assert.True(world.WaitFor(() => world.Completions == 1));
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.Manager.currentGameState);
        Assert.Equal(world.Manager.playerHPMax, world.Manager.currentPlayerHP);
        Assert.False(world.Flow.Ui.gameLose.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(bridge.loadingrewardad);

        var tag = world.VastRequests().Last(r => (string?)r!["route"] == "reward")!;
        // USER_AGENT is held URL-encoded while the backend records the decoded query value, so it
        // is decoded before the two are compared.
        Assert.Equal(System.Net.WebUtility.UrlDecode(API_Manager.USER_AGENT), (string?)tag["ua"]);
        Assert.Equal(API_Manager.ADVERTISING_ID, (string?)tag["device_id"]);
        // A missing address is recorded as empty text, not as null.
        Assert.Equal(API_Manager.USER_IP ?? "", (string?)tag["ip"]);
        Assert.True(long.TryParse((string?)tag["cb"], out _));
    }

    [Fact]
    public void The_x5_control_after_a_win_pays_five_times_the_reward_after_the_advertisement_and_loads_the_next_level()
    {
        using var world = new AdServerWorld(flagAdmob: 0, rewardSwitches: "format=mp3&", media: ["sample.mp3"]);
        world.Flow.Play();
        world.Manager.GameWin();
        // The balance is read only after these 2.1 seconds, so that what the win itself pays is in
        // the baseline and the later difference is the x5 reward alone: 5 * 150 = 750.
        world.Host.StepSeconds(2.1f);
        var coinsAfterWin = world.Flow.Stored("Coin");
        var level = world.Manager;

        world.Flow.Click(world.Flow.ButtonNamed("X5Button"));
        Assert.True(world.WaitFor(() => world.Completions == 1));
        world.Host.Step(2);

        Assert.Equal(coinsAfterWin + 5 * 150, world.Flow.Stored("Coin"));
        Assert.NotSame(level, world.Manager);
        Assert.Equal("LEVEL 2", world.Flow.Hud.levelText.text);
        // The level load must leave one bridge and one player; a second of either would mean that
        // they pile up with each level.
        Assert.Single(Object.FindObjectsOfType<ZellAdBridge>());
        Assert.Single(Object.FindObjectsOfType<Dov_AdPlay>());
        Assert.False(ZellAdBridge.instance!.loadingrewardad);
    }

    [Fact]
    public void An_ad_network_rewarded_fill_watched_to_its_end_grants_the_free_coins_when_it_is_closed()
    {
        using var world = new AdServerWorld(flagAdmob: 1, rewardSwitches: "", media: ["sample.mp3"]);
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Rewarded ad loaded.")));
        var coins = world.Flow.Stored("Coin");

        ShopMenu.instance!.WatchAdFor50Coins();
        Assert.True(world.WaitFor(() => world.Starts == 1));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Rewarded ad granted a reward: 10")));
        // The network's grant alone pays nothing. Its amount of 10 is not used either: closing the
        // advertisement pays the game's own 500.
        Assert.Equal(coins, world.Flow.Stored("Coin"));

        var close = Object.FindObjectsOfType<Button>().Single(b => b.name == "Close");
        world.Flow.Click(close);
        Assert.True(world.WaitFor(() => world.Completions == 1));

        Assert.Equal(coins + 500, world.Flow.Stored("Coin"));
        Assert.True(world.Flow.Logged("admob ad rewarded: True"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Banner ad loaded.")));
    }

    [FfmpegFact]
    public void With_ffmpeg_a_vast_video_advertisement_is_decoded_into_the_render_texture_and_completes()
    {
        // Declared before the world so that it is disposed after it, once nothing in the world can
        // still be using the decoder.
        using var ffmpeg = new FfmpegVideoBackend(new EngineLog { WriteToConsole = false });
        using var world = new AdServerWorld(flagAdmob: 0, rewardSwitches: "", media: ["sample.mp4"], video: ffmpeg);
        world.Lose();
        var player = Dov_AdPlay.instance!;
        // The texture's version is not assumed to start at zero, so the frames are counted from
        // this value.
        var before = player.aV_RT.version;

        world.Manager.ContinuesBtn();
        Assert.True(world.WaitFor(() => world.Starts == 1));
        Assert.True(player.isVideoAd);
        Assert.True(world.WaitFor(() => player.adVideoSource.isPlaying, 30), "the video never started");
        Assert.Equal((320, 180), (player.aV_RT.width, player.aV_RT.height));
        Assert.Equal(3.0, player.adVideoSource.length, 1);

        // Decoding is real here, so the wait goes at frame pace; the version check below needs
        // more than 10 updates, which a single still frame would not give.
        Assert.True(world.WaitForAtFramePace(() => world.Completions == 1, 30));
        Assert.Equal(0, world.Failures);
        Assert.True(player.aV_RT.version > before + 10, $"only {player.aV_RT.version - before} frames reached the render texture");
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.Manager.currentGameState);
        Assert.False(player.adVideoSource.gameObject.activeSelf);
    }
}
