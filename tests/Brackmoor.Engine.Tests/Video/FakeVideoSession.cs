/*
 * Simulates a video session as a small state machine driven by Tick. It counts ticks while
 * preparing, then becomes ready or failed; Play and Pause switch states, and playing advances the
 * time until the length is reached. No frame is produced until Play is called after preparation,
 * since a call made earlier is ignored.
 */
namespace Brackmoor.Engine.Tests.Video;

/// <summary>A session whose clock is the frame time it is given; each frame is a solid grey of its index.</summary>
internal sealed class FakeVideoSession(FakeVideoBackend backend, string url) : IVideoSession
{
    private int _ticks;

    public string Url { get; } = url;
    public bool Disposed { get; private set; }
    public VideoSessionState state { get; private set; } = VideoSessionState.Preparing;
    public string? error { get; private set; }
    public double length => state == VideoSessionState.Preparing ? 0 : backend.Length;
    public double frameRate => backend.FrameRate;
    public int width => 16;
    public int height => 9;
    public bool hasAudio => backend.HasAudio;
    public int audioSampleRate => 8000;
    public int audioChannels => 1;
    public double time { get; private set; }
    /// <summary>
    /// -1 means nothing has been shown yet, so the first playing tick always differs from it and
    /// writes a frame.
    /// </summary>
    public long frame { get; private set; } = -1;
    public RenderTexture? target { get; set; }
    public AudioStream? audio { get; set; }

    public void Play()
    {
        if (state is VideoSessionState.Ready or VideoSessionState.Paused) state = VideoSessionState.Playing;
    }

    public void Pause()
    {
        if (state == VideoSessionState.Playing) state = VideoSessionState.Paused;
    }

    /// <summary>
    /// Seeking leaves the frame alone until the next playing tick. After the end it moves to
    /// Paused, because Play does not start from Ended.
    /// </summary>
    public void Seek(double seconds)
    {
        time = seconds;
        if (state == VideoSessionState.Ended) state = VideoSessionState.Paused;
    }

    public void Tick(float unscaledDeltaTime)
    {
        // The counter rises only while preparing. The tick that completes preparation does not
        // advance the time, as the state is not yet Playing.
        if (state == VideoSessionState.Preparing && ++_ticks >= backend.PrepareFrames)
        {
            state = backend.FailWith is null ? VideoSessionState.Ready : VideoSessionState.Failed;
            error = backend.FailWith;
        }
        if (state != VideoSessionState.Playing) return;
        time = Math.Min(length, time + unscaledDeltaTime);
        // The index is capped at the last frame: at 2 s and 10 frames a second, time x rate gives
        // 20, but the last index is 19.
        var due = Math.Min((long)(time * frameRate), (long)(length * frameRate) - 1);
        if (due != frame)
        {
            frame = due;
            var pixels = new byte[width * height * 4];
            // All four channels get the index modulo 256, so a test can tell from one byte which
            // frame was written.
            Array.Fill(pixels, (byte)(frame % 256));
            target?.WriteFrame(pixels, width, height);
        }
        if (time >= length) state = VideoSessionState.Ended;
    }

    public void Dispose() => Disposed = true;
}
