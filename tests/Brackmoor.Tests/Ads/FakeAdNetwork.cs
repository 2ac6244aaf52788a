/*
 * Answers the ad network's HTTP routes from a loopback server, so that a test can choose the
 * outcome for each format and read back what was asked. The constructor maps the fill, picture and
 * event routes; Fill notes the request, looks up the answer set for its format and writes JSON
 * whose URLs lead back to the same server. Request handlers and the test share the answers, fills
 * and events, which is why these are concurrent collections and the counter is interlocked.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Brackmoor.TestSupport;

namespace Brackmoor.Tests.Ads;

/// <summary>
/// The ad network's routes on loopback: a fill per format (a picture creative, a video creative, no fill
/// or a server error, as set per format), the creatives, and the impression and click events.
/// </summary>
public sealed class FakeAdNetwork : IDisposable
{
    public enum Answer
    {
        Picture,
        Video,
        NoFill,
        ServerError,
    }

    public static readonly string[] Formats = ["banner", "interstitial", "rewarded", "app_open"];

    private readonly LoopbackServer _server = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly ConcurrentQueue<string> _fills = new();
    private int _served;

    public FakeAdNetwork()
    {
        // The loop variable is new in each round, so each handler keeps its own format. A request
        // without a unit_id is recorded with an empty one.
        foreach (var format in Formats) _server.Map("adnet/fill/" + format, (request, response) => Fill(format, request.QueryString["unit_id"] ?? "", response));
        _server.Map("adnet/creative.png", async (_, response) =>
        {
            response.ContentType = "image/png";
            // 32 by 18 matches the width and height that Fill states for the creative.
            await response.OutputStream.WriteAsync(TestMedia.Png(32, 18, 200, 40, 40, filter: 1));
        });
        foreach (var kind in new[] { "impression", "click" })
        {
            _server.Map("adnet/event/" + kind, (request, response) =>
            {
                // Stored as kind and ad id, such as "impression:rewarded-1", the id coming from
                // the URL that the fill handed out.
                Events.Enqueue(kind + ":" + request.QueryString["ad_id"]);
                response.StatusCode = 204;
                return Task.CompletedTask;
            });
        }
    }

    public string BaseUrl => _server.Url("");
    /// <summary>
    /// Read at each fill, so a change affects later answers only; a banner reports 0 whatever is
    /// set here.
    /// </summary>
    public double Duration { get; set; } = 2;
    public ConcurrentQueue<string> Events { get; } = new();

    /// <summary>The fill requests in the order they came, as "format unit_id".</summary>
    public string[] Fills => _fills.ToArray();

    /// <summary>
    /// Takes effect from the format's next request; a format that was never set is answered with a
    /// picture.
    /// </summary>
    public void Set(string format, Answer answer) => _answers[format] = answer;

    /// <summary>
    /// The added space makes the whole format name match, not just its beginning.
    /// </summary>
    public int Requests(string format) => _fills.Count(f => f.StartsWith(format + " ", StringComparison.Ordinal));

    private async Task Fill(string format, string unitId, System.Net.HttpListenerResponse response)
    {
        // Noted before the answer is chosen, so refused requests are counted too.
        _fills.Enqueue(format + " " + unitId);
        var answer = _answers.GetValueOrDefault(format, Answer.Picture);
        // One counter serves all formats and also rises when nothing is filled: a banner request
        // followed by a rewarded one gives banner-1 and rewarded-2.
        var id = format + "-" + Interlocked.Increment(ref _served);
        JsonObject body = answer switch
        {
            Answer.NoFill => new JsonObject { ["fill"] = false, ["format"] = format, ["unit_id"] = unitId, ["error_code"] = 3, ["error_message"] = "No fill." },
            Answer.ServerError => new JsonObject { ["fill"] = false, ["error_code"] = 0, ["error_message"] = "Internal error." },
            _ => new JsonObject
            {
                ["fill"] = true,
                ["format"] = format,
                ["unit_id"] = unitId,
                ["ad_id"] = id,
                ["creative_url"] = answer == Answer.Video ? _server.Url("adnet/creative.mp4") : _server.Url("adnet/creative.png"),
                ["creative_type"] = answer == Answer.Video ? "video/mp4" : "image/png",
                ["width"] = 32,
                ["height"] = 18,
                ["duration"] = format == "banner" ? 0 : Duration,
                ["paid_micros"] = 20000,
                ["currency"] = "USD",
                ["precision"] = "estimated",
                ["impression_url"] = _server.Url("adnet/event/impression") + "?ad_id=" + id,
                ["click_url"] = _server.Url("adnet/event/click") + "?ad_id=" + id,
                ["reward_type"] = "coins",
                ["reward_amount"] = 10,
            },
        };
        // No fill is an ordinary answer with status 200; only ServerError changes the status.
        response.StatusCode = answer == Answer.ServerError ? 500 : 200;
        response.ContentType = "application/json";
        await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body.ToJsonString()));
    }

    public void Dispose() => _server.Dispose();
}
