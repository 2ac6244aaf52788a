/*
 * Plays VAST documents to their completion or failure and checks the timing, what is held
 * meanwhile and what is given back afterwards. Audio is downloaded from a local VastServer, while
 * video comes from fake backends that need no file. Downloads are awaited with WaitFor; stretches
 * whose length matters are stepped frame by frame and measured on the host's clock. Volumes,
 * limits and backends are set before the document is played.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

public sealed class PlaybackTests : AdTest
{
    /// <summary>
    /// Real time keeps running while the time scale is 0, so it can measure an advertisement that
    /// has stopped the game's clock.
    /// </summary>
    private double Now => Host.World.Time.realtimeSinceStartupAsDouble;

    /// <summary>
    /// The overlay is reached as the parent of the progress picture, so moving that picture in the
    /// hierarchy breaks these checks.
    /// </summary>
    private GameObject Overlay(Dov_AdPlay player) => player.progress.transform.parent!.gameObject;

    [Fact]
    public void A_15_second_clip_completes_when_it_reaches_14_seconds_and_one_more_second_of_real_time_has_passed()
    {
        using var vast = new VastServer().WithAudio(15);
        var player = BuildPlayer();
        BuildBridge();
        var gameSound = new GameObject("Music").AddComponent<AudioSource>();
        // Not 1, so that restoring the old volume can be told from simply setting it to full.
        gameSound.volume = 0.8f;
        double? oneMore = null;
        Host.World.Log.MessageLogged += e =>
        {
            // Only the first such message sets the time; a repeat would otherwise move the
            // measured moment.
            if (e.Message == "adplay: 1 more second") oneMore ??= Now;
        };

        player.PlayAdFromVASTTagXML(vast.Vast);
        Assert.True(WaitFor(() => Starts == 1));
        var started = Now;
        Assert.Equal(15f, player.Ad_TotalSeconds, 3);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, gameSound.volume);
        Assert.Equal(1f, player.adAudioSource.volume);
        Assert.True(Overlay(player).activeSelf);
        // The game is held still and its sounds paused while the advert plays; the advert's own are not.
        Assert.True(GamePause.isHeld && AudioListener.pause);
        Assert.True(player.adAudioSource.ignoreListenerPause);

        // The countdown ticks through the silence: its source was hidden with the overlay when the game's went quiet.
        var tick = Overlay(player).GetComponent<Brackmoor.Content.CountdownTick>()!.source;
        var ticked = false;
        // 300 frames make 5 seconds at 60 a second. The tick sounds only now and then, so one
        // playing frame anywhere in the stretch is enough. Afterwards 15 - 5 = 10 seconds are
        // shown and a third of the bar is filled.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            Host.Step();
            ticked |= tick.isPlaying;
        }
        Assert.True(ticked);
        Assert.Equal(1f, tick.volume);
        Assert.Equal("10", player.seconds.text);
        Assert.Equal(5f / 15f, player.progress.fillAmount, 2);

        Assert.True(Host.RunUntil(() => Completions == 1, 20 * 60));

        // The countdown message comes one second short of the clip's 15, and that last second
        // passes before the close, hence 14 and 15 seconds after the start.
        Assert.Equal(14.0, oneMore!.Value - started, 1);
        Assert.Equal(15.0, Now - started, 1);
        Assert.False(Overlay(player).activeSelf);
        Assert.False(player.adAudioSource.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GamePause.isHeld || AudioListener.pause);
        Assert.Equal(0.8f, gameSound.volume);
        Assert.Equal("", player.seconds.text);
        Assert.True(Logged("adplay: closing now"));
        Assert.True(Logged("dov: on ad complete"));
    }

    [Fact]
    public void Under_the_volume_rule_a_device_at_20_percent_holds_the_advertisement_until_it_reaches_30_percent()
    {
        using var vast = new VastServer().WithAudio(4);
        // Step 2 of 10 is 20 percent. Step 3, set later, is exactly 30, so the limit itself must
        // count as loud enough.
        var volume = new SettingDeviceVolume(10, 2);
        Host.World.Audio.deviceVolume = volume;
        Arrive(Document(flagAdVolume: 1));
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(vast.Vast);
        Assert.True(WaitFor(() => Starts == 1));
        // Longer than the 4 second clip, so an advertisement that was not held would have
        // completed by now.
        Host.StepSeconds(6f);

        Assert.True(player.LowVolumeWarning!.activeSelf);
        Assert.False(player.adAudioSource.isPlaying);
        Assert.True(player.Ad_SecondsRun < 0.1f);
        Assert.Equal(0, Completions);

        var resumed = Now;
        volume.SetVolume(3, showUi: false);
        Host.Step();
        Assert.False(player.LowVolumeWarning.activeSelf);
        Assert.True(player.adAudioSource.isPlaying);
        Assert.True(Host.RunUntil(() => Completions == 1, 10 * 60));
        // Nearly the whole 4 seconds must still run after the volume rises: the time spent waiting
        // does not count as watched.
        Assert.InRange(Now - resumed, 3.95, 4.1);
    }

    [Fact]
    public void Without_the_volume_rule_a_quiet_device_does_not_hold_the_advertisement()
    {
        using var vast = new VastServer().WithAudio(2);
        // Step 0 is silence, the quietest a device can be, so only the missing rule can let the
        // advertisement run.
        Host.World.Audio.deviceVolume = new SettingDeviceVolume(10, 0);
        Arrive(Document(flagAdVolume: 0));
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(vast.Vast);

        Assert.True(WaitFor(() => Completions == 1));
        Assert.False(player.LowVolumeWarning!.activeSelf);
    }

    [Fact]
    public void A_video_that_never_starts_fails_after_the_time_limit_instead_of_holding_the_game()
    {
        AdSettings.PlaybackStartLimitSeconds = 2f;
        Host.World.Video.backend = new FakeVideoBackend { NeverPrepares = true };
        var player = BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(reward: ["http://127.0.0.1:9/unused"]));
        // The document is played directly and not requested through the bridge, so the flag is set
        // by hand; otherwise the check that a failure clears it would prove nothing.
        bridge.loadingrewardad = true;

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4"));
        // A video counts as started before it has prepared, so a start is no sign that anything is
        // on the screen.
        Assert.Equal(1, Starts);
        Assert.Equal(0f, Time.timeScale);
        // 1.9 seconds stay inside the limit of 2, and the further 0.2 go past it, so the failure
        // is pinned to the limit from both sides.
        Host.StepSeconds(1.9f);
        Assert.Equal(0, Failures);
        Host.StepSeconds(0.2f);

        Assert.Equal(1, Failures);
        Assert.Equal(0, Completions);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(player.adVideoSource.gameObject.activeSelf);
        Assert.False(Overlay(player).activeSelf);
        Assert.False(bridge.loadingrewardad);
        Assert.True(bridge.displaymessage!.activeSelf);
        Assert.True(Logged("dov: the advertisement failed: playback did not begin within 2 s"));
    }

    [Fact]
    public void A_video_the_player_cannot_play_fails_as_soon_as_it_says_so()
    {
        Host.World.Video.backend = new BrokenVideoBackend();
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4"));
        // Three frames are far fewer than a start limit of seconds would take, so the failure must
        // come from the session's own error.
        Host.Step(3);

        Assert.Equal(1, Failures);
        Assert.Equal(0, Completions);
        Assert.True(Logged("dov: the advertisement failed: the video cannot be played: " + BrokenVideoBackend.Message));
    }

    /// <summary>A decoder that is there but refuses every video.</summary>
    private sealed class BrokenVideoBackend : IVideoBackend
    {
        public const string Message = "the decoder refused the file";

        public string name => "broken";

        /// <summary>
        /// Opening does not throw; the returned session carries the error, so the player has to
        /// notice it there.
        /// </summary>
        public IVideoSession Open(string url) => new FailedVideoSession(Message);
    }

    /// <summary>
    /// The first row is refused by the server. The second would succeed, but its 3 second delay
    /// outlasts the 0.5 second request limit.
    /// </summary>
    [Theory]
    [InlineData(500, 0, "Error: HTTP/1.1 500")]
    [InlineData(200, 3000, "Error: Request timeout")]
    public void A_failed_audio_download_restores_the_time_scale_and_fails(int status, int delayMs, string line)
    {
        AdSettings.RequestTimeoutSeconds = 0.5f;
        using var vast = new VastServer { MediaStatus = status, MediaDelay = TimeSpan.FromMilliseconds(delayMs) }.WithAudio(2);
        var player = BuildPlayer();
        // Stopped beforehand, so the 1 found after the failure must have been set by the player.
        Time.timeScale = 0f;

        player.PlayAdFromVASTTagXML(vast.Vast);
        Assert.True(WaitFor(() => Failures == 1));

        Assert.Equal(0, Starts);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(Host.World.Log.Recent(), e => e.Type == LogType.Error && e.Message.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Audio_that_is_not_an_mp3_fails_before_the_advertisement_starts()
    {
        using var vast = new VastServer().WithAudio(2);
        // The download itself succeeds with this body, so the failure comes from reading the audio
        // and not from the request.
        vast.Mp3 = "<html>not found</html>"u8.ToArray();
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(vast.Vast);
        Assert.True(WaitFor(() => Failures == 1));

        Assert.Equal(0, Starts);
        Assert.True(Logged("Error: the audio cannot be played: no MPEG audio frames were found"));
    }

    [Fact]
    public void A_url_that_keeps_its_leading_space_still_downloads()
    {
        using var vast = new VastServer().WithAudio(1.2);
        var player = BuildPlayer();

        // ReadAdSource keeps a leading space in the URL it returns, so the download has to cope
        // with it.
        player.PlayAdFromVASTTagXML(TestMedia.Vast(" " + vast.Mp3Url, "audio/mpeg"));

        Assert.True(WaitFor(() => Completions == 1));
        Assert.Single(vast.MediaRequests);
    }

    [Fact]
    public void A_video_advertisement_runs_on_the_video_clock_and_is_not_started_again_after_its_end()
    {
        var backend = new FakeVideoBackend { Length = 3 };
        Host.World.Video.backend = backend;
        Arrive(Document(flagAdVolume: 1));
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4"));
        // The limit is 6 seconds of frames for a 3 second video, room enough for its end to be
        // reached on the video's own clock.
        Assert.True(Host.RunUntil(() => Completions == 1, 6 * 60));

        // A single entry shows that reaching the end did not open the video again.
        Assert.Single(backend.Opened);
        Assert.False(player.adVideoSource.gameObject.activeSelf);
        Assert.True(Logged("ad timer: adPlayTime=2"));
    }
}
