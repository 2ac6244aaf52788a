namespace Brackmoor.Engine;

/// <summary>Where one opened video is: preparing, ready to play, playing, paused, at its end, or failed.</summary>
public enum VideoSessionState
{
    Preparing,
    Ready,
    Playing,
    Paused,
    Ended,
    Failed,
}
