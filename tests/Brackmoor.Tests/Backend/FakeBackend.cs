/*
 * Each request passes through `Handle`, which records it and then looks up the answer for its
 * path, so a test can both script the backend and inspect what reached it. The constructor fixes
 * the port and fills in default answers, and `Start` opens the server, at once unless told
 * otherwise. Handlers can run while the test thread reads or changes the same state, so requests,
 * answers and scores sit in concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Brackmoor.TestSupport;

namespace Brackmoor.Tests.Backend;

/// <summary>
/// Answers on loopback as the game backend and the device service do: the game document, the top
/// scores (best first), score saving, the caller's IP and the advertising-id store. It records every
/// request, and it can be started after its address is handed out, to play a backend that comes up late.
/// </summary>
public sealed class FakeBackend : IDisposable
{
    public const string Ip = "203.0.113.7";

    /// <summary>
    /// Only these paths are mapped on the server. An answer set for another path is stored but has
    /// no route here.
    /// </summary>
    private static readonly string[] Paths =
        ["ipAddress", "store-device-id", "video_games/production/21", "video_games/topscore/21", "video_games/score/save"];

    /// <summary>
    /// Keys carry a leading slash, as `AbsolutePath` does; `Answer` adds it to the path it is
    /// given.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Seen, (int Status, string Body)>> _answers = new();
    private readonly ConcurrentBag<(string Player, int Score)> _scores = new();
    private LoopbackServer? _server;

    public sealed record Seen(string Method, string Path, string ContentType, string Body);

    public FakeBackend(bool start = true)
    {
        // Chosen here and not in `Start`, so that `BaseUrl` is valid before anything listens.
        Port = LoopbackServer.FreePort();
        Document = """{"game":[{"id":21,"name":"Brackmoor","flag_admob":0,"ad_timer":30}],"score":[],"tags_regular":[{"tag":"http://127.0.0.1/vast?cb={CB}"}],"tags_reward":[]}""";
        Answer("ipAddress", $$"""{"ip":"{{Ip}}"}""");
        Answer("store-device-id", $"ip:\"{Ip}\"");
        // The lambda reads `Document` at each request, so a test can replace the text after
        // construction.
        Answer("video_games/production/21", _ => (200, Document));
        Answer("video_games/topscore/21", _ => (200, TopScores()));
        Answer("video_games/score/save", seen =>
        {
            var form = Form(seen.Body);
            // A missing field or a score that is not a whole number throws here, so the save is
            // not answered with `saved`.
            _scores.Add((form["player"], int.Parse(form["score"], System.Globalization.CultureInfo.InvariantCulture)));
            return (200, "saved");
        });
        if (start) Start();
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public string Document { get; set; }
    public ConcurrentQueue<Seen> Requests { get; } = new();

    public void Start()
    {
        _server = new LoopbackServer(Port);
        foreach (var path in Paths) _server.Map(path, Handle);
    }

    /// <summary>
    /// Replaces any earlier answer for the path. It works after `Start` too, because the lookup
    /// happens per request.
    /// </summary>
    public void Answer(string path, Func<Seen, (int, string)> answer) => _answers["/" + path] = answer;

    public void Answer(string path, string body) => Answer(path, _ => (200, body));

    public Seen[] RequestsTo(string path) => Requests.Where(r => r.Path == "/" + path).ToArray();

    public void AddScore(string player, int score) => _scores.Add((player, score));

    /// <summary>How many rows the top-score answer holds; a server's own setting, 20 by default.</summary>
    public int TopCount { get; set; } = 20;

    public string TopScores()
    {
        var rows = new JsonArray();
        // The bag has no order of its own, so the order of equal scores is not defined.
        foreach (var (player, score) in _scores.OrderByDescending(s => s.Score).Take(TopCount))
            rows.Add(new JsonObject { ["player"] = player, ["score"] = score });
        return rows.ToJsonString();
    }

    /// <summary>
    /// `+` becomes a space before unescaping, so an escaped plus, `%2B`, survives as a plus.
    /// Splitting into at most two parts keeps further `=` signs in the value, a key without `=`
    /// gets an empty value, and a repeated key throws.
    /// </summary>
    public static Dictionary<string, string> Form(string body) => body.Split('&', StringSplitOptions.RemoveEmptyEntries)
        .Select(pair => pair.Split('=', 2))
        .ToDictionary(kv => Uri.UnescapeDataString(kv[0].Replace('+', ' ')), kv => kv.Length > 1 ? Uri.UnescapeDataString(kv[1].Replace('+', ' ')) : "");

    private async Task Handle(HttpListenerRequest request, HttpListenerResponse response)
    {
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var seen = new Seen(request.HttpMethod, request.Url!.AbsolutePath, request.ContentType ?? "", await reader.ReadToEndAsync());
        // Recorded before the answer is produced, so the request is listed even when the answer
        // function throws.
        Requests.Enqueue(seen);
        var (status, body) = _answers[seen.Path](seen);
        response.StatusCode = status;
        await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
    }

    /// <summary>
    /// There is no server to dispose of when `Start` was never called.
    /// </summary>
    public void Dispose() => _server?.Dispose();
}
