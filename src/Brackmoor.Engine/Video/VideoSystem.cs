namespace Brackmoor.Engine;

/// <summary>A world's video decoding; the host puts a real backend in when it has one.</summary>
public sealed class VideoSystem
{
    private IVideoBackend _backend = new UnavailableVideoBackend();

    /// <summary>Players already open keep the session they have; new ones use the new backend.</summary>
    public IVideoBackend backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }
}
