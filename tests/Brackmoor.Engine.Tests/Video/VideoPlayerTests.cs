/*
 * Checks the video player against a fake decoder: its events, clock, sound and release of
 * sessions. Each test builds a Scene, which wires a player to a headless host and records its
 * events in order as text. Host steps drive everything; 60 of them make one second, and the fake
 * takes three to prepare by default. Expected times therefore come from the steps left after
 * preparation. Session returns the newest session, so after a second Play it no longer means the
 * first one.
 */
namespace Brackmoor.Engine.Tests.Video;

public class VideoPlayerTests
{
    private sealed class Scene : IDisposable
    {
        public Scene(FakeVideoBackend? backend = null)
        {
            Host = new HeadlessHost();
            if (backend is not null) Host.World.Video.backend = backend;
            Backend = backend;
            var go = new GameObject("ad video");
            // The object stays inactive while the component is added, so playOnAwake is off before
            // activation could start playback.
            go.SetActive(false);
            Player = go.AddComponent<VideoPlayer>();
            Player.playOnAwake = false;
            go.SetActive(true);
            Player.url = "http://127.0.0.1:9/ad.mp4";
            // Property initialisers run before the constructor body, so the texture and the event
            // list already exist here.
            Player.targetTexture = Texture;
            Player.prepareCompleted += p => Events.Add($"prepared {p.length}");
            Player.started += _ => Events.Add("started");
            Player.loopPointReached += _ => Events.Add("end");
            Player.errorReceived += (_, message) => Events.Add("error " + message);
        }

        public HeadlessHost Host { get; }
        public FakeVideoBackend? Backend { get; }
        public VideoPlayer Player { get; }
        public RenderTexture Texture { get; } = new(4, 4);
        public List<string> Events { get; } = new();
        /// <summary>
        /// Needs a scene with a backend and at least one opened session; otherwise it throws.
        /// </summary>
        public FakeVideoSession Session => Backend!.Sessions.Last();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Prepare_reports_once_with_the_length_and_does_not_play()
    {
        using var s = new Scene(new FakeVideoBackend { PrepareFrames = 3, Length = 2 });

        s.Player.Prepare();
        s.Host.Step(2);
        Assert.False(s.Player.isPrepared);
        // The length is unknown during preparation and reads as 0.
        Assert.Equal(0, s.Player.length);

        s.Host.Step(3);
        Assert.True(s.Player.isPrepared);
        Assert.False(s.Player.isPlaying);
        Assert.Equal(2, s.Player.length);
        // 2 s at 10 frames a second make 20 frames, though none has been shown and the current
        // frame is still -1.
        Assert.Equal(20ul, s.Player.frameCount);
        Assert.Equal(["prepared 2"], s.Events);
        Assert.Equal(-1, s.Player.frame);
    }

    [Fact]
    public void Play_streams_frames_into_the_texture_on_real_time_and_ends_once()
    {
        using var s = new Scene(new FakeVideoBackend { Length = 2, FrameRate = 10 });
        // Stopping game time shows that playback runs on unscaled time: with scaled time the video
        // would stay at 0.
        Time.timeScale = 0f;

        s.Player.Play();
        s.Host.Step(3);
        Assert.True(s.Player.isPlaying);
        // Preparation and start both fall within these three steps, because Play prepares first
        // and begins playing once that is done.
        Assert.Equal(["prepared 2", "started"], s.Events);

        s.Host.Step(60);
        Assert.InRange(s.Player.time, 0.99, 1.01);
        // At about 1 s, rounding in the summed frame times can land just below or above frame 10,
        // so both indices are accepted.
        Assert.InRange(s.Player.frame, 9, 10);
        // The texture began at 4 x 4 and takes on the decoder's size of 16 x 9 when a frame is
        // written.
        Assert.Equal(16, s.Texture.width);
        Assert.Equal((byte)s.Player.frame, s.Texture.GetRawPixels()[0]);

        // Ninety steps are 1.5 s, more than the second that is left, so the time stops at 2 and
        // the end is reported once despite the extra steps.
        s.Host.Step(90);
        Assert.False(s.Player.isPlaying);
        Assert.True(s.Player.isPrepared);
        Assert.Equal(2, s.Player.time);
        Assert.Equal(19, s.Player.frame);
        Assert.Equal(["prepared 2", "started", "end"], s.Events);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_from_it()
    {
        using var s = new Scene(new FakeVideoBackend { Length = 5 });
        s.Player.Play();
        // Three steps prepare and the other 30 play for about half a second, so the held position
        // is not 0.
        s.Host.Step(33);

        s.Player.Pause();
        var held = s.Player.time;
        s.Host.Step(30);
        Assert.False(s.Player.isPlaying);
        Assert.True(s.Player.isPaused);
        Assert.Equal(held, s.Player.time);

        s.Player.Play();
        s.Host.Step(30);
        Assert.InRange(s.Player.time - held, 0.49, 0.51);
        // A single session shows that Play resumed the old one instead of opening the url again.
        Assert.Single(s.Backend!.Sessions);
    }

    [Fact]
    public void A_looping_video_starts_over_at_its_end()
    {
        using var s = new Scene(new FakeVideoBackend { Length = 1 });
        s.Player.isLooping = true;
        s.Player.Play();

        // After three preparing steps, 130 steps play about 2.17 s of a 1 s video: two ends, then
        // roughly 0.17 s into the third round.
        s.Host.Step(3 + 60 + 60 + 10);

        Assert.Equal(2, s.Events.Count(e => e == "end"));
        Assert.True(s.Player.isPlaying);
        Assert.InRange(s.Player.time, 0.1, 0.25);
    }

    [Fact]
    public void Stop_lets_go_of_the_session_and_the_next_play_prepares_again()
    {
        using var s = new Scene(new FakeVideoBackend());
        s.Player.Play();
        s.Host.Step(10);

        s.Player.Stop();
        Assert.True(s.Session.Disposed);
        Assert.False(s.Player.isPrepared);
        Assert.Equal(0, s.Player.time);

        s.Player.Play();
        s.Host.Step(4);
        // Stop disposed of the first session, so this Play has to open another and wait for it to
        // prepare.
        Assert.Equal(2, s.Backend!.Sessions.Count);
        Assert.True(s.Player.isPlaying);
    }

    [Fact]
    public void Without_a_decoder_the_video_fails_cleanly_with_a_reason()
    {
        // With no backend passed in, the world keeps the one it started with, which cannot play
        // video.
        using var s = new Scene();

        s.Player.Play();
        s.Host.Step();

        Assert.Equal(["error video playback is not available"], s.Events);
        Assert.False(s.Player.isPrepared);
        Assert.False(s.Player.isPlaying);
        Assert.True(s.Host.World.Log.Contains("VideoPlayer 'ad video': video playback is not available (url 'http://127.0.0.1:9/ad.mp4')."));
        // Further steps must not raise the error again or retry by themselves.
        s.Host.Step(5);
        Assert.Single(s.Events);
    }

    [Theory]
    [InlineData("", "no url is set")]
    [InlineData("http://127.0.0.1:9/ad.mp4", "connection refused")]
    public void A_failing_url_raises_the_error_once(string url, string message)
    {
        using var s = new Scene(new FakeVideoBackend { FailWith = "connection refused" });
        s.Player.url = url;

        s.Player.Prepare();
        s.Host.Step(5);

        Assert.Equal(["error " + message], s.Events);
    }

    [Fact]
    public void Showing_the_player_plays_its_url_and_hiding_it_stops()
    {
        using var s = new Scene(new FakeVideoBackend());
        s.Player.gameObject.SetActive(false);
        // Set while the object is hidden, so the next activation is what starts playback.
        s.Player.playOnAwake = true;

        s.Player.gameObject.SetActive(true);
        s.Host.Step(5);
        Assert.True(s.Player.isPlaying);

        s.Player.gameObject.SetActive(false);
        // No step runs after hiding, so playback must stop and the session be disposed of within
        // SetActive itself.
        Assert.False(s.Player.isPlaying);
        Assert.True(s.Session.Disposed);
    }

    [Fact]
    public void Sound_through_a_source_follows_its_volume_and_the_listener_pause_it_ignores_or_not()
    {
        using var s = new Scene(new FakeVideoBackend { HasAudio = true, Length = 10 });
        var source = new GameObject("ad audio").AddComponent<AudioSource>();
        source.volume = 0.6f;
        s.Player.audioOutputMode = VideoAudioOutputMode.AudioSource;
        s.Player.SetTargetAudioSource(0, source);
        s.Player.Play();
        s.Host.Step(4);
        // Kept in a local because the stream is still inspected after Stop has let go of the
        // session.
        var stream = s.Session.audio!;

        Assert.Equal(0.6f, stream.volume, 4);
        Assert.False(stream.isPaused);

        AudioListener.pause = true;
        // The listener's pause and the source's exemption from it are picked up on the next step,
        // whereas Pause and Stop below act on the stream at once.
        s.Host.Step();
        Assert.True(stream.isPaused);

        source.ignoreListenerPause = true;
        s.Host.Step();
        Assert.False(stream.isPaused);

        s.Player.Pause();
        Assert.True(stream.isPaused);
        s.Player.Stop();
        Assert.True(stream.isDisposed);
    }

    [Fact]
    public void Direct_sound_uses_the_direct_volume_and_mode_none_decodes_no_sound()
    {
        using var s = new Scene(new FakeVideoBackend { HasAudio = true });
        s.Player.SetDirectAudioVolume(0, 0.3f);
        s.Player.Play();
        s.Host.Step(4);
        Assert.Equal(0.3f, s.Session.audio!.volume, 4);

        s.Player.Stop();
        // The mode changes between two sessions, so it applies to the one the next Play opens.
        // That session offers audio, yet it must be given no stream.
        s.Player.audioOutputMode = VideoAudioOutputMode.None;
        s.Player.Play();
        s.Host.Step(4);
        Assert.True(s.Player.isPlaying);
        Assert.Null(s.Session.audio);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_playback_goes_on()
    {
        using var s = new Scene(new FakeVideoBackend());
        // This handler runs in addition to the scene's own. Its exception must end up in the log
        // and not keep the player from going on to play.
        s.Player.prepareCompleted += _ => throw new InvalidOperationException("boom");

        s.Player.Play();
        s.Host.Step(5);

        Assert.True(s.Player.isPlaying);
        Assert.True(s.Host.World.Log.Contains("boom"));
    }
}
