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
    public void A_request_with_its_logging_on_logs_method_address_and_status_and_no_values()
    {
        _server.Map("gone", (_, r) => Write(r, 404, "not here"));
        var form = new WWWForm();
        form.AddField("device_id", "secret-device");
        var request = WebRequest.Post(_server.Url("gone") + "?api_key=secret-key&cb=12", form);
        request.logRequest = true;

        Send(request);

        var line = Assert.Single(_host.World.Log.Recent().Select(e => e.Message), m => m.StartsWith("POST ", StringComparison.Ordinal));
        Assert.Matches($@"^POST {System.Text.RegularExpressions.Regex.Escape(_server.Url("gone"))}\?api_key=…&cb=… -> 404 \(\d+ ms\)$", line);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void A_request_without_its_logging_logs_nothing()
    {
        _server.Map("doc", (_, r) => Write(r, 200, "{}", "application/json"));

        Send(WebRequest.Get(_server.Url("doc")));

        Assert.DoesNotContain(_host.World.Log.Recent(), e => e.Message.StartsWith("GET ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://user:pass@127.0.0.1:5080/a/b?k=v#frag", "http://127.0.0.1:5080/a/b?k=…")]
    [InlineData("http://[::1]:8080/x", "http://[::1]:8080/x")]
    [InlineData("https://example.test/tag?ua=a%20b&flag", "https://example.test/tag?ua=…&flag=…")]
    [InlineData("not a url", "(an address that is not absolute)")]
    public void Logged_addresses_keep_no_credentials_and_no_query_values(string url, string logged)
    {
        Assert.Equal(logged, WebRequestLog.Address(url));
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

    /// <summary>Writes <paramref name="total"/> bytes in pieces, stating the length or not, until the client hangs up.</summary>
    private static async Task Flood(System.Net.HttpListenerResponse response, long total, bool stateLength)
    {
        response.StatusCode = 200;
        if (stateLength) response.ContentLength64 = total;
        else response.SendChunked = true;
        var piece = new byte[64 * 1024];
        Array.Fill(piece, (byte)'x');
        try
        {
            for (long sent = 0; sent < total; sent += piece.Length)
                await response.OutputStream.WriteAsync(piece.AsMemory(0, (int)Math.Min(piece.Length, total - sent)));
        }
        catch (Exception e) when (e is System.Net.HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client stopped reading at its limit.
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_past_the_limit_fails_as_a_connection_error_and_keeps_its_status(bool stateLength)
    {
        _server.Map("big", (_, r) => Flood(r, 2L << 20, stateLength));
        var request = Send(WebRequest.Get(_server.Url("big")));
        Assert.Equal((WebRequestResult.ConnectionError, 200L, 0), (request.result, request.responseCode, request.data.Length));
        Assert.StartsWith("Answer too large", request.error);
    }

    [Fact]
    public void An_endless_answer_is_cut_at_the_limit_without_waiting_for_its_end()
    {
        _server.Map("endless", (_, r) => Flood(r, 1L << 40, stateLength: false));
        var started = DateTime.UtcNow;
        var request = Send(WebRequest.Get(_server.Url("endless")));
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData(WebRequest.DocumentLimitBytes, false, WebRequestResult.Success)]
    [InlineData(WebRequest.DocumentLimitBytes + 1, false, WebRequestResult.ConnectionError)]
    [InlineData(3L << 20, true, WebRequestResult.Success)]
    [InlineData(WebRequest.AudioLimitBytes + 1, true, WebRequestResult.ConnectionError)]
    public void Each_kind_of_request_has_its_own_limit(long size, bool audio, WebRequestResult expected)
    {
        _server.Map("sized", (_, r) => Flood(r, size, stateLength: false));
        var request = Send(audio ? WebRequest.GetAudioClip(_server.Url("sized"), AudioType.Mpeg) : WebRequest.Get(_server.Url("sized")));
        Assert.Equal(expected, request.result);
        Assert.Equal(expected == WebRequestResult.Success ? size : 0, request.data.Length);
    }

    [Fact]
    public void A_request_sent_again_gets_a_fresh_answer_each_time_and_its_time_limit_again_after_a_timeout()
    {
        var answers = new Queue<Func<System.Net.HttpListenerResponse, Task>>();
        answers.Enqueue(r => Write(r, 200, "first"));
        answers.Enqueue(r => Write(r, 503, "busy"));
        answers.Enqueue(async _ => await Task.Delay(TimeSpan.FromSeconds(10)));
        answers.Enqueue(r => Write(r, 200, "back"));
        _server.Map("probe", (_, r) => answers.Dequeue()(r));
        var request = WebRequest.Get(_server.Url("probe"));
        request.timeout = 0.5f;

        string? seen = null;
        void SendAgain()
        {
            var finished = false;
            IEnumerator Go()
            {
                yield return request.SendAgain();
                seen = request.text;
                finished = true;
            }
            _runner.Run(Go());
            Assert.False(request.isDone);
            Assert.True(_host.RunUntil(() => finished, TimeSpan.FromSeconds(10)), "the request never finished");
        }

        SendAgain();
        Assert.Equal((WebRequestResult.Success, 200L, "first"), (request.result, request.responseCode, seen));
        var operation = request.SendAgain();
        Assert.Same(operation, request.SendAgain());
        Assert.True(_host.RunUntil(() => request.isDone, TimeSpan.FromSeconds(10)));
        Assert.Equal((WebRequestResult.ProtocolError, 503L, "busy"), (request.result, request.responseCode, request.text));
        SendAgain();
        Assert.Equal((WebRequestResult.ConnectionError, 0L, "Request timeout", ""), (request.result, request.responseCode, request.error, seen));
        SendAgain();
        Assert.Equal((WebRequestResult.Success, 200L, null, "back"), (request.result, request.responseCode, request.error, seen));
    }
}
