/*
 * Represents a video that could not be opened: its state is Failed from the start, so the player's
 * next Poll reports the error and closes it, and until then the playback calls can be made without
 * effect.
 */
namespace Brackmoor.Engine;

/// <summary>A session that failed before it began; it plays nothing and says why.</summary>
public sealed class FailedVideoSession(string error) : IVideoSession
{
    public VideoSessionState state => VideoSessionState.Failed;
    public string? error { get; } = error;
    public double length => 0;
    public double frameRate => 0;
    public int width => 0;
    public int height => 0;
    public bool hasAudio => false;
    public int audioSampleRate => 0;
    public int audioChannels => 0;
    public double time => 0;
    public long frame => -1;
    public RenderTexture? target { get; set; }
    public AudioStream? audio { get; set; }

    public void Play() { }
    public void Pause() { }
    public void Seek(double seconds) { }
    public void Tick(float unscaledDeltaTime) { }
    public void Dispose() { }
}
