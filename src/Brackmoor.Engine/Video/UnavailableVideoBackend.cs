namespace Brackmoor.Engine;

/// <summary>The engine's own video backend: every video fails at once, so a run without a decoder goes on without it.</summary>
public sealed class UnavailableVideoBackend : IVideoBackend
{
    public const string Message = "video playback is not available";

    private readonly string _reason;

    public UnavailableVideoBackend(string? reason = null) => _reason = reason is null ? Message : Message + ": " + reason;

    public string name => "unavailable";

    public bool isAvailable => false;

    public IVideoSession Open(string url) => new FailedVideoSession(_reason);
}
