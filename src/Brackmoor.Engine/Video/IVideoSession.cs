namespace Brackmoor.Engine;

/// <summary>
/// One opened video. Preparing may go on in the background; the player reads the state on the
/// main thread each frame and calls <see cref="Tick"/>, which moves the clock by real time and
/// puts the frame that is due into the target.
/// </summary>
public interface IVideoSession : IDisposable
{
    VideoSessionState state { get; }

    /// <summary>Why the session failed; null while it has not.</summary>
    string? error { get; }

    /// <summary>Seconds; 0 until prepared.</summary>
    double length { get; }
    double frameRate { get; }
    int width { get; }
    int height { get; }
    bool hasAudio { get; }
    int audioSampleRate { get; }
    int audioChannels { get; }

    /// <summary>The play position in seconds.</summary>
    double time { get; }

    /// <summary>The index of the frame last put into the target; -1 before the first.</summary>
    long frame { get; }

    /// <summary>Where frames go; decoding uses its size when playback starts.</summary>
    RenderTexture? target { get; set; }

    /// <summary>Where the sound goes, set before <see cref="Play"/>; null plays the video silently.</summary>
    AudioStream? audio { get; set; }

    void Play();
    void Pause();
    /// <summary>Moves the position; sound already buffered for the old position is dropped.</summary>
    void Seek(double seconds);
    void Tick(float unscaledDeltaTime);
}
