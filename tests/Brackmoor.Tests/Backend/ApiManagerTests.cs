/*
 * Runs `API_Manager` in a headless world against a `FakeBackend` and compares the requests it
 * sends with the log lines and static state that the answers leave behind. The constructor points
 * both service addresses at the fake and hooks `RequestSent`, and only then does a test add the
 * component, because adding it already sends the first requests. Answers arrive later, so tests
 * step the world through `WaitFor` until the expected lines or data appear. Retry delays are
 * measured in game time, from a logged failure to the next send.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>The manager against a backend on loopback: what it sends at start, how it retries, what it reads back.</summary>
public sealed class ApiManagerTests : BackendTest
{
    private readonly FakeBackend _backend;
    /// <summary>
    /// Filled by the `RequestSent` hook in the order requests leave. It holds the path without host
    /// or port, because the port differs from run to run.
    /// </summary>
    private readonly List<(string Request, double GameTime)> _sent = new();

    public ApiManagerTests()
    {
        _backend = new FakeBackend();
        API_Manager.GAME_BACKEND_URL = _backend.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = _backend.BaseUrl;
        API_Manager.RequestSent = r => _sent.Add(($"{r.method} {new Uri(r.url).AbsolutePath}", Time.timeAsDouble));
    }

    public override void Dispose()
    {
        _backend.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Adding the component is enough to start it: `_sent` can be read straight after this call
    /// without stepping the host.
    /// </summary>
    private static API_Manager StartManager() => new GameObject("API").AddComponent<API_Manager>();

    /// <summary>The game time of every failed document answer, as the manager logs it.</summary>
    private List<double> FailureTimes() => FailureTimes(Host);

    /// <summary>
    /// The list fills only from failures logged after this call, so call it before the manager
    /// starts. The caller keeps the live list, and later failures are appended to it.
    /// </summary>
    private static List<double> FailureTimes(HeadlessHost host)
    {
        var times = new List<double>();
        host.World.Log.MessageLogged += e =>
        {
            if (e.Message.Contains("rc error while fetching game data", StringComparison.Ordinal)) times.Add(Time.timeAsDouble);
        };
        return times;
    }

    /// <summary>
    /// Counted anew from `_sent` on each read.
    /// </summary>
    private int DocumentRequests => _sent.Count(s => s.Request == "GET /video_games/production/21");

    [Fact]
    public void Every_request_logs_its_method_address_and_status_and_never_the_advertising_id()
    {
        // The 503 shows that a failed request gets the same kind of log line as a successful one.
        // It must be set before the manager starts, since the requests leave at once.
        _backend.Answer("video_games/topscore/21", _ => (503, "down"));
        StartManager();
        Assert.True(WaitFor(() => Lines().Count(l => l.Contains(" -> ", StringComparison.Ordinal)) == 4));

        // The elapsed time varies, so `(12 ms)` becomes `(t)`. The lines are sorted because the
        // answers can complete in any order.
        var logged = Lines().Where(l => l.Contains(" -> ", StringComparison.Ordinal))
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l, @"\(\d+ ms\)$", "(t)")).Order().ToArray();

        Assert.Equal(
            [
                $"GET {_backend.BaseUrl}ipAddress -> 200 (t)",
                $"GET {_backend.BaseUrl}video_games/production/21 -> 200 (t)",
                $"GET {_backend.BaseUrl}video_games/topscore/21 -> 503 (t)",
                $"POST {_backend.BaseUrl}store-device-id -> 200 (t)",
            ],
            logged);
        Assert.DoesNotContain(Lines(), l => l.Contains(API_Manager.ADVERTISING_ID!, StringComparison.Ordinal));
    }

    [Fact]
    public void At_start_four_requests_leave_in_order_and_their_answers_set_the_identity_and_the_document()
    {
        StartManager();

        Assert.Equal(
            ["GET /ipAddress", "GET /video_games/production/21", "GET /video_games/topscore/21", "POST /store-device-id"],
            _sent.Select(s => s.Request));
        // The sends are known at once but the answers are not, so this waits for the effects of
        // all four. Two `ip: ` lines are expected because two of the answers carry an address: the
        // IP lookup and the device-id store.
        Assert.True(WaitFor(() => API_Manager.GameData is not null && _backend.Requests.Count == 4 && Lines().Count(l => l.StartsWith("ip: ")) == 2 && Lines().Contains("leaderboard is empty")));

        var upload = Assert.Single(_backend.RequestsTo("store-device-id"));
        Assert.StartsWith("application/x-www-form-urlencoded", upload.ContentType);
        Assert.Equal($"radio_id=9999&device_id={API_Manager.ADVERTISING_ID}", upload.Body);
        Assert.True(Guid.TryParse(API_Manager.ADVERTISING_ID, out _));
        Assert.Equal(FakeBackend.Ip, API_Manager.USER_IP);

        var lines = Lines();
        Assert.Contains("ggd: " + _backend.Document, lines);
        Assert.Contains(lines, l => l.StartsWith("ggd parsed: Game: id: 21, name: Brackmoor, ", StringComparison.Ordinal)
                                    && l.EndsWith(" || TagsRegular:  | tag: http://127.0.0.1/vast?cb={CB} |  || TagsReward:  | ", StringComparison.Ordinal));
        Assert.Contains("USER_AGENT: Brackmoor%2f1.2+%28Linux%3b+Android+11%29+ExoPlayerLib%2fF2.11", lines);
        Assert.Contains("ad provider: IMA", lines);
        Assert.Contains("loading top score list for gameid: 21", lines);
        Assert.Contains("top 20: []", lines);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_outlives_scene_loads()
    {
        var first = StartManager();
        // The scene brings a manager of its own, so loading it creates the duplicate while the
        // first is still alive.
        Host.World.Scenes.Register("main", _ => new GameObject("API").AddComponent<API_Manager>());
        Host.LoadScene("main");

        Assert.True(first);
        Assert.Same(first, API_Manager.instance);
        Assert.Single(Object.FindObjectsOfType<API_Manager>());
        // Four is the first manager's own count, so the duplicate sent nothing before it went.
        Assert.Equal(4, _sent.Count);
    }

    [Fact]
    public void The_ad_bridge_reload_repeats_the_first_three_requests_only()
    {
        var manager = StartManager();
        Assert.True(WaitFor(() => API_Manager.GameData is not null));
        // Drops the start-up requests, so that the comparison below sees only what the reload
        // sends. The device-id upload is the one missing from it.
        _sent.Clear();

        manager.LoadAPIData();

        Assert.Equal(["GET /ipAddress", "GET /video_games/production/21", "GET /video_games/topscore/21"], _sent.Select(s => s.Request));
    }

    [Fact]
    public void An_error_status_for_the_document_is_logged_and_retried_after_three_seconds_of_game_time()
    {
        var answers = 0;
        // Only the first request gets the 503; later ones get the document. The counter is
        // interlocked because the answer runs on the server's side, not in the test's own flow.
        _backend.Answer("video_games/production/21", _ => Interlocked.Increment(ref answers) == 1 ? (503, "busy") : (200, _backend.Document));
        var failedAt = FailureTimes();
        StartManager();

        Assert.True(WaitFor(() => API_Manager.GameData is not null));

        Assert.Contains(Lines(), l => l == "API: rc error while fetching game data:  HTTP/1.1 503 Service Unavailable\n, ");
        Assert.Equal(2, DocumentRequests);
        var retriedAt = _sent.Where(s => s.Request.Contains("production")).Select(s => s.GameTime).Last();
        // The gap runs from the logged failure, not from the first send. The retry can only leave
        // on a frame, so up to 0.05 s past the three seconds is allowed.
        Assert.InRange(retriedAt - Assert.Single(failedAt), 3.0, 3.05);
    }

    /// <summary>
    /// Derives from `BackendTest` directly, because the outer class's constructor starts a backend
    /// that answers at once. Each test here creates one that is not yet listening.
    /// </summary>
    public sealed class LateServer : BackendTest
    {
        [Fact]
        public void The_document_is_requested_every_three_seconds_of_game_time_until_the_backend_answers()
        {
            // The address is already fixed although nothing listens on it, so the manager can be
            // pointed at it now and reach it after `Start`.
            using var backend = new FakeBackend(start: false);
            API_Manager.GAME_BACKEND_URL = backend.BaseUrl;
            API_Manager.DEVICE_SERVICE_URL = backend.BaseUrl;
            var sends = new List<double>();
            API_Manager.RequestSent = r =>
            {
                if (r.url.Contains("production", StringComparison.Ordinal)) sends.Add(Time.timeAsDouble);
            };
            var failedAt = FailureTimes(Host);
            new GameObject("API").AddComponent<API_Manager>();

            Assert.True(WaitFor(() => sends.Count == 3, 30));
            // `Skip(1)` drops the first send, so failure 1 is paired with send 2 and failure 2
            // with send 3. `Zip` stops at the shorter list, so a failure of the third send, if
            // already logged, is ignored.
            Assert.All(failedAt.Zip(sends.Skip(1), (failed, retried) => retried - failed), gap => Assert.InRange(gap, 3.0, 3.05));
            Assert.Contains(Lines(), l => l.StartsWith("API: rc error while fetching game data:  Cannot connect to destination host", StringComparison.Ordinal));

            // Paused game time holds the retry, however long the wait.
            Time.timeScale = 0f;
            // The condition is never true, so the host runs for the full second while the time
            // scale of zero keeps game time still.
            Host.RunUntil(() => false, TimeSpan.FromSeconds(1));
            Assert.Equal(3, sends.Count);
            Assert.Null(API_Manager.GameData);

            backend.Start();
            Time.timeScale = 1f;
            Assert.True(WaitFor(() => API_Manager.GameData is not null, 30));
            Assert.Equal(4, sends.Count);

            // Seven seconds at 60 steps each would hold two more retry intervals, so an unchanged
            // count shows that a received document ends the retries.
            Host.Step(60 * 7);
            Assert.Equal(4, sends.Count);
        }

        [Fact]
        public void Reloads_asked_for_while_offline_keep_a_single_retry_going()
        {
            using var backend = new FakeBackend(start: false);
            API_Manager.GAME_BACKEND_URL = backend.BaseUrl;
            API_Manager.DEVICE_SERVICE_URL = backend.BaseUrl;
            var sends = 0;
            API_Manager.RequestSent = r =>
            {
                if (r.url.Contains("production", StringComparison.Ordinal)) sends++;
            };
            var manager = new GameObject("API").AddComponent<API_Manager>();
            // The start and the two reloads each send a document request, which makes the three
            // failures awaited below.
            manager.LoadAPIData();
            manager.LoadAPIData();
            Assert.True(WaitFor(() => Lines().Count(l => l.Contains("rc error while fetching game data", StringComparison.Ordinal)) == 3));

            // 190 steps are about 3.17 s of game time, enough for one retry but not two. Three
            // failures therefore lead to one further send, 3 + 1 = 4, where a retry for each
            // failure would give 6.
            Host.Step(60 * 3 + 10);
            Assert.True(WaitFor(() => sends == 4 && Lines().Count(l => l.Contains("rc error", StringComparison.Ordinal)) == 4));
            Host.Step(60 * 3 + 10);
            // The fourth request's failure was awaited above, so the next interval adds just one
            // send: 4 + 1 = 5.
            Assert.Equal(5, sends);
        }
    }
}
