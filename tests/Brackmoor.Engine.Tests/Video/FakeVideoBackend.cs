namespace Brackmoor.Engine.Tests.Video;

/// <summary>A decoder with a clock and no file: preparing takes a few frames, then frames are solid colours counted by time.</summary>
internal sealed class FakeVideoBackend : IVideoBackend
{
    public int PrepareFrames { get; init; } = 3;
    public double Length { get; init; } = 2;
    public double FrameRate { get; init; } = 10;
    public bool HasAudio { get; init; }
    public string? FailWith { get; init; }
    public List<FakeVideoSession> Sessions { get; } = new();
    public string name => "fake";

    public IVideoSession Open(string url)
    {
        var session = new FakeVideoSession(this, url);
        Sessions.Add(session);
        return session;
    }
}
