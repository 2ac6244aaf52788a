namespace Brackmoor.Desktop.Video;

/// <summary>What ffmpeg said about an input: its length, picture and sound.</summary>
internal sealed record FfmpegProbeResult(double Duration, int Width, int Height, double FrameRate, bool HasAudio, int AudioSampleRate, int AudioChannels);
