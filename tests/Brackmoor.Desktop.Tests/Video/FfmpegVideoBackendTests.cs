/*
 * Plays a short sample clip through FfmpegVideoBackend and checks timing, pictures, sound, errors
 * and leftover processes. Most tests use Scene, which joins a headless world, the backend, a
 * VideoPlayer and a render texture, and records the player's events as text in the order they
 * arrive. A test sets the url, calls Play and lets MediaFiles.StepUntil step the host until a
 * condition holds. The sound test drives a session directly, and the last two tests name an
 * executable that does not exist, so they need no ffmpeg.
 */
using Brackmoor.Desktop.Audio;
using Brackmoor.Desktop.Video;

namespace Brackmoor.Desktop.Tests.Video;

public class FfmpegVideoBackendTests
{
    private sealed class Scene : IDisposable
    {
        public Scene(string executable = FfmpegVideoBackend.DefaultExecutable)
        {
            Host = new HeadlessHost();
            Backend = new FfmpegVideoBackend(Host.World.Log, executable, TimeSpan.FromSeconds(10));
            Host.World.Video.backend = Backend;
            var go = new GameObject("ad video");
            // The object is inactive while the player is added, so the player wakes with
            // playOnAwake already off and plays only when a test asks.
            go.SetActive(false);
            Player = go.AddComponent<VideoPlayer>();
            Player.playOnAwake = false;
            go.SetActive(true);
            Player.targetTexture = Texture;
            Player.prepareCompleted += _ => Events.Add("prepared");
            Player.started += _ => Events.Add("started");
            Player.loopPointReached += _ => Events.Add("end");
            Player.errorReceived += (_, message) => Events.Add("error " + message);
        }

        public HeadlessHost Host { get; }
        public FfmpegVideoBackend Backend { get; }
        public VideoPlayer Player { get; }
        public RenderTexture Texture { get; } = new(320, 180);
        public List<string> Events { get; } = new();

        public void Dispose()
        {
            // The backend goes before the world whose log it writes to. One test has already
            // disposed it by then, so Dispose must bear a second call.
            Backend.Dispose();
            Host.Dispose();
        }
    }

    [FfmpegFact]
    public void The_sample_advert_plays_into_the_render_texture_at_its_frame_rate_and_ends()
    {
        using var s = new Scene();
        s.Player.url = MediaFiles.SampleMp4;
        // Taken before Play, so a higher version later shows that frames were written to the
        // texture.
        var firstVersion = s.Texture.version;

        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.isPlaying));
        Assert.Equal(3.0, s.Player.length, 2);
        Assert.Equal((320u, 180u), (s.Player.width, s.Player.height));
        Assert.Equal(24f, s.Player.frameRate);

        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.time >= 1.0));
        // The frame may trail the clock by four frames or lead it by one: at 1.0 s, anything from
        // 20 to 25 passes.
        Assert.InRange(s.Player.frame, s.Player.time * 24 - 4, s.Player.time * 24 + 1);
        Assert.True(s.Texture.version > firstVersion);
        var pixels = s.Texture.GetRawPixels().ToArray();
        Assert.Equal(320 * 180 * 4, pixels.Length);
        // The fourth byte is the first pixel's alpha, which must be opaque.
        Assert.Equal(255, pixels[3]);
        // Counts distinct byte values over all channels; a single flat colour would give at most
        // four.
        Assert.True(pixels.Distinct().Count() > 16, "the frame is a picture, not a blank");

        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Events.Contains("end")));
        Assert.Equal(["prepared", "started", "end"], s.Events);
        Assert.Equal(3.0, s.Player.time, 2);
        // 3 s at 24 fps is 72 frames, and counting from 0 makes the last one 71.
        Assert.Equal(71, s.Player.frame);
        Assert.False(s.Player.isPlaying);
        // Nobody called Stop here: reaching the end must itself let the processes go.
        Assert.Equal(0, MediaFiles.ChildProcesses("ffmpeg"));
    }

    [FfmpegFact]
    public void Pause_holds_the_picture_and_play_goes_on_from_there()
    {
        using var s = new Scene();
        s.Player.url = MediaFiles.SampleMp4;
        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.time >= 0.5));

        s.Player.Pause();
        var held = s.Player.time;
        var heldFrame = s.Player.frame;
        s.Host.Step(30);
        // Exact equality, as neither clock nor frame may move during the 30 steps; the player must
        // also stay prepared so that Play can resume.
        Assert.Equal(held, s.Player.time);
        Assert.Equal(heldFrame, s.Player.frame);
        Assert.True(s.Player.isPrepared);

        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.frame > heldFrame + 5));
        // Five frames take about 0.2 s, so a time within a second of the pause shows that play
        // went on from there instead of restarting or jumping.
        Assert.InRange(s.Player.time, held, held + 1.0);
    }

    [FfmpegFact]
    public void Stop_and_shutting_down_leave_no_ffmpeg_behind()
    {
        using var s = new Scene();
        s.Player.url = MediaFiles.SampleMp4;
        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.frame >= 2));
        // Shows that the count sees a running ffmpeg, which gives the zeros below their meaning.
        Assert.True(MediaFiles.ChildProcesses("ffmpeg") >= 1);

        s.Player.Stop();
        // Counted straight after Stop with no host step between, so Stop must not return while a
        // process is still alive.
        Assert.Equal(0, MediaFiles.ChildProcesses("ffmpeg"));
        Assert.Equal(0, s.Backend.OpenSessions);

        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.frame >= 2));
        // This time the backend is disposed in mid-play, without a Stop first.
        s.Backend.Dispose();
        Assert.Equal(0, MediaFiles.ChildProcesses("ffmpeg"));
    }

    [FfmpegFact]
    public void Seeking_restarts_decoding_at_the_new_position()
    {
        using var s = new Scene();
        s.Player.url = MediaFiles.SampleMp4;
        s.Player.Play();
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.frame >= 1));

        s.Player.time = 2.0;

        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Player.frame >= 48));
        // 2.0 s at 24 fps is frame 48; the range up to 60 leaves half a second for frames that
        // pass between two checks.
        Assert.InRange(s.Player.frame, 48, 60);
        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Events.Contains("end")));
    }

    [FfmpegFact]
    public void The_sound_is_decoded_into_the_stream_as_it_plays()
    {
        using var host = new HeadlessHost();
        using var backend = new FfmpegVideoBackend(host.World.Log);
        using var session = backend.Open(MediaFiles.SampleMp4);
        Assert.True(MediaFiles.StepUntil(host, () => session.state == VideoSessionState.Ready));
        Assert.True(session.hasAudio);
        using var sound = new CountingStream(session.audioSampleRate, session.audioChannels);
        session.audio = sound;

        session.Play();
        // No player is involved, so the condition itself advances the session and then the stream
        // by a sixtieth of a second at each check. Both must finish, as sound can remain buffered
        // after the session has ended.
        Assert.True(MediaFiles.StepUntil(host, () =>
        {
            session.Tick(1f / 60f);
            sound.Tick(1f / 60f);
            return session.state == VideoSessionState.Ended && sound.isCompleted;
        }));

        // Samples taken plus those left over must match about 3 s of 22050 Hz mono, near 66150, so
        // lost or repeated sound fails.
        Assert.InRange(sound.Taken + sound.buffered, 22050 * 2.9, 22050 * 3.1);
    }

    [FfmpegFact]
    public void A_url_where_nothing_listens_raises_the_error_with_ffmpegs_reason()
    {
        using var s = new Scene();
        s.Player.url = MediaFiles.DeadUrl();

        s.Player.Play();

        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Events.Count > 0));
        // The error is the only event, so neither "prepared" nor "started" came before it.
        var error = Assert.Single(s.Events);
        Assert.StartsWith("error the video cannot be opened: ", error);
        Assert.Contains("Connection refused", error);
        Assert.False(s.Player.isPrepared);
        Assert.True(s.Host.World.Log.Contains("VideoPlayer 'ad video': the video cannot be opened"));
        Assert.Equal(0, MediaFiles.ChildProcesses("ffmpeg"));
    }

    [Fact]
    public void Without_ffmpeg_the_video_fails_saying_why_and_the_game_goes_on()
    {
        const string missing = "brackmoor-no-such-ffmpeg";
        using var s = new Scene(missing);
        s.Player.url = MediaFiles.SampleMp4;

        s.Player.Play();

        Assert.True(MediaFiles.StepUntil(s.Host, () => s.Events.Count > 0, seconds: 5));
        var error = Assert.Single(s.Events);
        Assert.StartsWith("error video playback is not available: 'brackmoor-no-such-ffmpeg' could not be started", error);
        Assert.True(s.Host.World.Log.Contains("VideoPlayer 'ad video': video playback is not available"));
        // Further steps must not raise the error again.
        s.Host.Step(10);
        Assert.Single(s.Events);
    }

    [Fact]
    public void Installing_without_ffmpeg_says_so_once_and_keeps_the_silent_audio_headless()
    {
        using var host = new HeadlessHost();

        using (DesktopMedia.Install(host.World, openAudioDevice: false, ffmpegPath: "brackmoor-no-such-ffmpeg"))
        {
            Assert.IsType<NullAudioBackend>(host.World.Audio.backend);
            Assert.IsType<FfmpegVideoBackend>(host.World.Video.backend);
            // The predicate must match exactly one log entry, so a repeated message fails as well
            // as a missing one.
            Assert.Single(host.World.Log.Recent(), e => e.Message == "Video: 'brackmoor-no-such-ffmpeg' was not found on the PATH, so video adverts cannot play.");
            // So the ad player looks for an advert's audio creative instead of a video it cannot show.
            Assert.False(host.World.Video.backend.isAvailable);
        }
    }

    /// <summary>A stream that takes samples at the device's rate and counts them.</summary>
    private sealed class CountingStream(int sampleRate, int channels) : Brackmoor.Engine.AudioStream(sampleRate, channels)
    {
        /// <summary>
        /// The fraction of a sample carried to the next tick. At 22050 Hz mono a sixtieth of a
        /// second is 367.5 samples, so ticks take 367 and 368 in turn and the rate does not drift.
        /// </summary>
        private double _owed;

        public long Taken { get; private set; }

        public override void Tick(float unscaledDeltaTime)
        {
            _owed += unscaledDeltaTime * sampleRate * channels;
            var n = (int)_owed;
            _owed -= n;
            // Adds what Discard returns, not the n asked for.
            Taken += Discard(n);
        }
    }
}
