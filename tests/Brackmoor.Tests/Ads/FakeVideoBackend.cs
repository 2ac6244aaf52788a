/*
 * Plays videos that do not exist, on a clock that moves only when Tick is called. Open notes the
 * URL and returns a session that reads its length and size from the backend, so one backend object
 * configures its sessions. A session goes from Preparing to Ready on a tick, needs Play to run,
 * and reaches Ended when its time meets the length.
 */
namespace Brackmoor.Tests.Ads;

/// <summary>A video backend whose videos prepare on the first tick and play on the clock they are given; or never start.</summary>
public sealed class FakeVideoBackend : IVideoBackend
{
    public double Length { get; set; } = 15;
    public int Width { get; set; } = 640;
    public int Height { get; set; } = 360;
    public bool NeverPrepares { get; set; }
    public List<string> Opened { get; } = new();
    public FakeVideoSession? Last { get; private set; }

    public string name => "fake";

    public IVideoSession Open(string url)
    {
        Opened.Add(url);
        return Last = new FakeVideoSession(this);
    }
}

public sealed class FakeVideoSession(FakeVideoBackend backend) : IVideoSession
{
    public VideoSessionState state { get; private set; } = VideoSessionState.Preparing;
    public string? error => null;
    public double length => state == VideoSessionState.Preparing ? 0 : backend.Length;
    public double frameRate => 30;
    public int width => backend.Width;
    public int height => backend.Height;
    public bool hasAudio => false;
    public int audioSampleRate => 0;
    public int audioChannels => 0;
    public double time { get; private set; }
    /// <summary>
    /// The cast drops the fraction: 0.05 s at 30 frames a second is 1.5, so frame 1.
    /// </summary>
    public long frame => (long)(time * frameRate);
    public RenderTexture? target { get; set; }
    public AudioStream? audio { get; set; }

    public void Play()
    {
        // A call while the video is still preparing, or after it has ended, changes nothing.
        if (state is VideoSessionState.Ready or VideoSessionState.Paused) state = VideoSessionState.Playing;
    }

    public void Pause()
    {
        if (state == VideoSessionState.Playing) state = VideoSessionState.Paused;
    }

    public void Seek(double seconds) => time = Math.Clamp(seconds, 0, backend.Length);

    public void Tick(float unscaledDeltaTime)
    {
        // The tick that prepares the video adds no time, since Ready is turned away by the next
        // line.
        if (state == VideoSessionState.Preparing && !backend.NeverPrepares) state = VideoSessionState.Ready;
        if (state != VideoSessionState.Playing) return;
        // Held at the length, so an overlong last tick cannot overshoot: 2.99 plus 0.02 in a 3
        // second video gives 3.
        time = Math.Min(backend.Length, time + unscaledDeltaTime);
        if (time >= backend.Length) state = VideoSessionState.Ended;
    }

    public void Dispose() => state = VideoSessionState.Failed;
}
