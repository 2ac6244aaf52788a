using BenchmarkDotNet.Attributes;
using Brackmoor.Content;
using Orvane.ZellDigital;

namespace Brackmoor.Bench;

/// <summary>
/// The ad player's media-URL search on a hostile 400 KB answer: ".mp4" repeated, no usable URL, one MP3 at
/// the end; and on an ordinary VAST answer of one video.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MediaSearchBenchmark
{
    private static readonly string Hostile = string.Concat(Enumerable.Repeat(".mp4", 100_000)) + "<![CDATA[http://ads.test/a.mp3]]>";

    private static readonly string Ordinary =
        "<VAST version=\"4.0\"><Ad><InLine><Creatives><Creative><Linear><MediaFiles>"
        + "<MediaFile type=\"video/mp4\" width=\"640\" height=\"360\"><![CDATA[http://ads.test/clip.mp4]]></MediaFile>"
        + "</MediaFiles></Linear></Creative></Creatives></InLine></Ad></VAST>";

    private HeadlessHost _host = null!;
    private Dov_AdPlay _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _player = AdObjects.BuildPlayer();
        _host.World.Log.RecentCapacity = 16;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public string HostileAnswer() => _player.ReadAdSource(Hostile, ".mp4");

    [Benchmark]
    public string OrdinaryAnswer() => _player.ReadAdSource(Ordinary, ".mp4");
}
