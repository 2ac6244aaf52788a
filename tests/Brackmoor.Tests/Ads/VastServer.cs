/*
 * Answers two paths on a loopback server, one with the text in Vast and one with the bytes in Mp3.
 * Both handlers queue the asked path and query first and read the settable properties while
 * answering, so a test can change status, body or delay between requests. WithAudio fills both
 * answers so that the advertisement points back to this server's own MP3.
 */
using System.Collections.Concurrent;
using System.Text;
using Brackmoor.TestSupport;

namespace Brackmoor.Tests.Ads;

/// <summary>A loopback ad server: one VAST answer at "vast", one MP3 at "media/ad.mp3"; it records what was asked.</summary>
public sealed class VastServer : IDisposable
{
    private readonly LoopbackServer _server = new();

    public VastServer()
    {
        _server.Map("vast", async (request, response) =>
        {
            TagRequests.Enqueue(request.Url!.PathAndQuery);
            response.StatusCode = VastStatus;
            response.ContentType = "application/xml";
            await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(Vast));
        });
        _server.Map("media/ad.mp3", async (request, response) =>
        {
            MediaRequests.Enqueue(request.Url!.PathAndQuery);
            // The request is queued before this wait, so a test can see that the media was asked
            // for while the answer is still held back.
            if (MediaDelay > TimeSpan.Zero) await Task.Delay(MediaDelay);
            response.StatusCode = MediaStatus;
            response.ContentType = "audio/mpeg";
            await response.OutputStream.WriteAsync(Mp3);
        });
    }

    public string Vast { get; set; } = "";
    public int VastStatus { get; set; } = 200;
    public byte[] Mp3 { get; set; } = TestMedia.SilentMp3(2);
    public int MediaStatus { get; set; } = 200;
    public TimeSpan MediaDelay { get; set; }
    public ConcurrentQueue<string> TagRequests { get; } = new();
    public ConcurrentQueue<string> MediaRequests { get; } = new();

    public string TagUrl => _server.Url("vast");
    public string Mp3Url => _server.Url("media/ad.mp3");

    /// <summary>Serves an audio advertisement of the given length.</summary>
    public VastServer WithAudio(double seconds)
    {
        Mp3 = TestMedia.SilentMp3(seconds);
        Vast = TestMedia.Vast(Mp3Url, "audio/mpeg", "0", "0");
        return this;
    }

    public void Dispose() => _server.Dispose();
}
