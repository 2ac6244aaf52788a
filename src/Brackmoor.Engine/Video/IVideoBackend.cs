namespace Brackmoor.Engine;

/// <summary>Decodes videos for <see cref="VideoPlayer"/>.</summary>
public interface IVideoBackend
{
    string name { get; }

    /// <summary>Whether this backend can play videos at all here (a decoder that is missing cannot).</summary>
    bool isAvailable => true;

    /// <summary>Starts preparing the video at the URL (http, https or a file); the session's state tells how it goes.</summary>
    IVideoSession Open(string url);
}
