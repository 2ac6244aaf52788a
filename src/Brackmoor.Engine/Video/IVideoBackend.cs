namespace Brackmoor.Engine;

/// <summary>Decodes videos for <see cref="VideoPlayer"/>.</summary>
public interface IVideoBackend
{
    string name { get; }

    /// <summary>Starts preparing the video at the URL (http, https or a file); the session's state tells how it goes.</summary>
    IVideoSession Open(string url);
}
