using Brackmoor.TestSupport;
using System.Collections;
using System.Text;

namespace Brackmoor.Engine.Tests.Core;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoopbackServer _server = new();
    private readonly Runner _runner;

    public WebRequestTests() => _runner = new GameObject("net").AddComponent<Runner>();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private static async Task Write(System.Net.HttpListenerResponse response, int status, string body, string type = "text/plain")
    {
        response.StatusCode = status;
        response.ContentType = type;
        var bytes = Encoding.UTF8.GetBytes(body);
        await response.OutputStream.WriteAsync(bytes);
    }

    /// <summary>Sends the request from a routine and steps frames until the routine has seen the answer.</summary>
    private WebRequest Send(WebRequest request)
    {
        var finished = false;
        IEnumerator Go()
        {
            yield return request.SendWebRequest();
            finished = true;
        }
        _runner.Run(Go());
        // The answer comes through the main-thread queue, so it is never seen in the frame it was sent.
        Assert.False(request.isDone);
        Assert.True(_host.RunUntil(() => finished, TimeSpan.FromSeconds(10)), "the request never finished");
        return request;
    }

    [Fact]
    public void A_get_returns_status_and_body_on_the_main_thread()
    {
        _server.Map("doc", (_, r) => Write(r, 200, "{\"ad_timer\":30}", "application/json"));
        var request = Send(WebRequest.Get(_server.Url("doc")));
        Assert.Equal((WebRequestResult.Success, 200L, "{\"ad_timer\":30}", (string?)null), (request.result, request.responseCode, request.text, request.error));
    }

    [Fact]
    public void A_form_post_sends_fields_in_order_url_encoded()
    {
        string? seen = null;
        string? type = null;
        _server.Map("score/save", async (q, r) =>
        {
            type = q.ContentType;
            using var reader = new StreamReader(q.InputStream);
            seen = await reader.ReadToEndAsync();
            await Write(r, 200, "saved");
        });
        var form = new WWWForm();
        form.AddField("name", "Zoë & co");
        form.AddField("score", 42);
        form.AddField("game_id", "7");

        var request = Send(WebRequest.Post(_server.Url("score/save"), form));

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.StartsWith("application/x-www-form-urlencoded", type);
        Assert.Equal("name=Zo%C3%AB+%26+co&score=42&game_id=7", seen);
    }

    [Fact]
    public void A_missing_page_is_a_protocol_error_with_its_body()
    {
        _server.Map("gone", (_, r) => Write(r, 404, "not here"));
        var request = Send(WebRequest.Get(_server.Url("gone")));
        Assert.Equal((WebRequestResult.ProtocolError, 404L, "not here"), (request.result, request.responseCode, request.text));
        Assert.Contains("404", request.error);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        var request = Send(WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/nothing"));
        Assert.Equal((WebRequestResult.ConnectionError, 0L), (request.result, request.responseCode));
        Assert.StartsWith("Cannot connect to destination host", request.error);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        _server.Map("hang", async (_, _) => await Task.Delay(TimeSpan.FromSeconds(10)));
        var request = WebRequest.Get(_server.Url("hang"));
        request.timeout = 0.3f;
        var started = DateTime.UtcNow;
        Send(request);
        Assert.Equal((WebRequestResult.ConnectionError, "Request timeout"), (request.result, request.error));
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void An_audio_download_keeps_the_encoded_file_for_the_backend()
    {
        var mp3 = new byte[] { 0xFF, 0xFB, 0x90, 0x64, 1, 2, 3 };
        _server.Map("ad.mp3", async (_, r) =>
        {
            r.ContentType = "audio/mpeg";
            await r.OutputStream.WriteAsync(mp3);
        });
        var request = Send(WebRequest.GetAudioClip(_server.Url("ad.mp3"), AudioType.Mpeg));
        Assert.Equal(mp3, request.audioClip!.encodedData);
        Assert.Equal(AudioType.Mpeg, request.audioClip.encoding);
    }
}
