using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Brackmoor.Tests.Backend;

/// <summary>
/// Answers as the game backend and the device service do: the game document, the top scores
/// (sorted, best first), score saving, the caller's IP and the advertising-id store.
/// </summary>
public sealed class FakeBackend : IDisposable
{
    public const string Ip = "203.0.113.7";

    private readonly ConcurrentBag<(string Player, int Score)> _scores = new();

    public FakeBackend(bool start = true)
    {
        Server = new LoopbackServer(start);
        Document = """{"game":[{"id":21,"name":"Brackmoor","flag_admob":0,"ad_timer":30}],"score":[],"tags_regular":[{"tag":"http://127.0.0.1/vast?cb={CB}"}],"tags_reward":[]}""";
        Server.Map("ipAddress", $$"""{"ip":"{{Ip}}"}""");
        Server.Map("store-device-id", $"ip:\"{Ip}\"");
        Server.Map("video_games/production/21", _ => (200, Document));
        Server.Map("video_games/topscore/21", _ => (200, TopScores()));
        Server.Map("video_games/score/save", seen =>
        {
            var form = Form(seen.Body);
            _scores.Add((form["player"], int.Parse(form["score"], System.Globalization.CultureInfo.InvariantCulture)));
            return (200, "saved");
        });
    }

    public LoopbackServer Server { get; }
    public string Document { get; set; }

    public void AddScore(string player, int score) => _scores.Add((player, score));

    public string TopScores()
    {
        var rows = new JsonArray();
        foreach (var (player, score) in _scores.OrderByDescending(s => s.Score).Take(20))
            rows.Add(new JsonObject { ["player"] = player, ["score"] = score });
        return rows.ToJsonString();
    }

    public static Dictionary<string, string> Form(string body) => body.Split('&', StringSplitOptions.RemoveEmptyEntries)
        .Select(pair => pair.Split('=', 2))
        .ToDictionary(kv => Uri.UnescapeDataString(kv[0].Replace('+', ' ')), kv => kv.Length > 1 ? Uri.UnescapeDataString(kv[1].Replace('+', ' ')) : "");

    public void Dispose() => Server.Dispose();
}
