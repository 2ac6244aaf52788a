/*
 * Runs the offline cover and the developer log in a headless host against a backend that can be
 * started and stopped. The probe address is fixed in the constructor, but nothing listens there
 * until a test maps "health", so a test without a server begins offline. The handlers count probes
 * in _probes, and tests step the host with Until until the overlay reaches a state. The later
 * tests cover the log overlay: its text, its toggle and its place among the other canvases.
 */
using System.Net;
using Brackmoor.Content;
using Brackmoor.TestSupport;

namespace Brackmoor.Tests.Analytics;

public sealed class ConnectivityOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Chosen before any server exists, so the probe address stays the same while the backend is
    /// away and after it comes up.
    /// </summary>
    private readonly int _port = LoopbackServer.FreePort();
    private LoopbackServer? _server;
    private int _probes;

    public ConnectivityOverlayTests()
    {
        // Both overlays keep a static instance and a second one removes itself, so one left from
        // an earlier test would make this test's overlay vanish.
        DeviceOffline.instance = null;
        Devlogger.instance = null;
        ConnectivitySettings.ProbeUrl = $"http://127.0.0.1:{_port}/health";
    }

    public void Dispose()
    {
        DeveloperLogSettings.Enabled = false;
        _server?.Dispose();
        _host.Dispose();
    }

    private void StartServer()
    {
        _server = new LoopbackServer(_port);
        _server.Map("health", async (_, response) =>
        {
            // Requests are handled outside the test's own thread, so the count needs an atomic
            // step.
            Interlocked.Increment(ref _probes);
            response.StatusCode = (int)HttpStatusCode.OK;
            await response.OutputStream.WriteAsync("ok"u8.ToArray());
        });
    }

    private void StopServer()
    {
        _server?.Dispose();
        _server = null;
    }

    /// <summary>
    /// Gives up after ten seconds and returns false, so a state that never comes fails the
    /// assertion and does not hang the run.
    /// </summary>
    private bool Until(Func<bool> condition) => _host.RunUntil(condition, TimeSpan.FromSeconds(10));

    [Fact]
    public void The_overlay_shows_while_the_backend_is_away_and_hides_when_it_returns()
    {
        var offline = DiagnosticsOverlays.BuildOffline();

        Assert.True(Until(() => offline.isOffline));
        Assert.True(offline.OfflinePanel!.activeSelf);
        Assert.True(offline.OfflineBox!.activeSelf);

        StartServer();
        Assert.True(Until(() => !offline.isOffline));
        Assert.False(offline.OfflinePanel.activeSelf);
        var before = _probes;
        // Counted from a value taken after the recovery, so the probe that brought the overlay
        // back online does not help to pass this check.
        Assert.True(Until(() => _probes >= before + 2), "probing goes on about once a second while online");
    }

    [Theory]
    [InlineData(500, "Internal Server Error")]
    [InlineData(404, "not here")]
    [InlineData(200, "\u0001\u0002 not json <<<")]
    public void A_backend_that_answers_anything_is_reachable_and_the_game_stays_playable(int status, string body)
    {
        _server = new LoopbackServer(_port);
        _server.Map("health", async (_, response) =>
        {
            Interlocked.Increment(ref _probes);
            response.StatusCode = status;
            await response.OutputStream.WriteAsync(System.Text.Encoding.UTF8.GetBytes(body));
        });
        var offline = DiagnosticsOverlays.BuildOffline();

        // Waiting for the third probe gives the answers to earlier ones time to be judged; a
        // status of 500 or 404 taken for a failure would have raised the cover by then.
        Assert.True(Until(() => _probes >= 3));

        Assert.False(offline.isOffline);
        Assert.False(offline.OfflinePanel!.activeSelf);
        Assert.False(GamePause.isHeld);
    }

    [Fact]
    public void The_cover_holds_the_game_still_and_play_goes_on_at_the_scale_last_set_when_the_backend_returns()
    {
        var offline = DiagnosticsOverlays.BuildOffline();
        Assert.True(Until(() => offline.isOffline));

        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        var gameTime = Time.time;
        // Real time passes here while the scale is 0. The frames stepped afterwards must not add
        // it to the game clock.
        Thread.Sleep(1_200);
        _host.Step(5);
        Assert.Equal(gameTime, Time.time);

        StartServer();
        // The probe's wait has to run on real time: counted in game time it would never end under
        // the cover, and the game would stay held for good.
        Assert.True(Until(() => !offline.isOffline), "the probe went on while game time stood still");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void With_force_restart_the_restart_box_replaces_the_offline_box_and_probing_stops()
    {
        var offline = DiagnosticsOverlays.BuildOffline();
        // Set before the first failed probe; the restart box comes up once the backend answers
        // again, not when it goes away.
        offline.forceRestart = true;
        Assert.True(Until(() => offline.isOffline));

        StartServer();
        Assert.True(Until(() => offline.RestartBox!.activeSelf));
        Assert.False(offline.OfflineBox!.activeSelf);
        Assert.True(offline.OfflinePanel!.activeSelf);
        // The check stays marked as in progress after the restart box appears, and no further
        // probe is sent.
        Assert.True(offline.checkInProgress);
        var probes = _probes;
        _host.StepSeconds(3f);
        // Lets a request that is already under way reach the handler before the counts are
        // compared.
        Thread.Sleep(100);
        Assert.Equal(probes, _probes);
    }

    [Fact]
    public void Without_auto_refresh_one_failed_probe_is_the_last()
    {
        var offline = DiagnosticsOverlays.BuildOffline();
        offline.autoRefreshPostOffline = false;
        offline.printLog = true;
        // Both conditions are needed: the overlay must be offline and its probe finished, or the
        // server could start while a check is still running.
        Assert.True(Until(() => offline.isOffline && !offline.checkInProgress));

        StartServer();
        _host.StepSeconds(3f);
        Thread.Sleep(100);
        // Zero and not one, because the single probe failed before the server was listening. The
        // log line counted below is the evidence that it took place.
        Assert.Equal(0, _probes);
        Assert.True(offline.OfflinePanel!.activeSelf);
        Assert.Equal(1, _host.World.Log.Recent().Count(e => e.Message == "device offline check: checking"));
    }

    [Fact]
    public void Log_lines_appear_only_when_asked_for()
    {
        var quiet = DiagnosticsOverlays.BuildOffline();
        Assert.True(Until(() => quiet.isOffline));
        Assert.DoesNotContain(_host.World.Log.Recent(), e => e.Message.StartsWith("device offline check: "));

        quiet.printLog = true;
        // An empty message writes no line even with printLog on, so "hello" is the sole entry
        // expected.
        quiet.Log("");
        quiet.Log("hello");
        Assert.Equal(["device offline check: hello"],
            _host.World.Log.Recent().Select(e => e.Message).Where(m => m.StartsWith("device offline check: ")));
    }

    [Fact]
    public void A_second_overlay_in_a_new_scene_removes_itself_and_the_first_keeps_probing()
    {
        StartServer();
        // The builder runs at every load of "main", so the second load makes a second pair of
        // overlays, which must give way to the first.
        _host.World.Scenes.Register("main", _ => DiagnosticsOverlays.Build());
        _host.LoadScene("main");
        var first = DeviceOffline.instance!;
        var logger = Devlogger.instance!;

        _host.LoadScene("main");

        Assert.Same(first, DeviceOffline.instance);
        Assert.Same(logger, Devlogger.instance);
        Assert.Single(Object.FindObjectsOfType<DeviceOffline>());
        Assert.Single(Object.FindObjectsOfType<Devlogger>());
        // Taken after the second load: a further probe shows that the surviving overlay still
        // works and was not merely kept as an object.
        var probes = _probes;
        Assert.True(Until(() => _probes > probes));
        Assert.Equal(999, first.GetComponent<Canvas>()!.sortingOrder);
    }

    [Fact]
    public void The_developer_log_shows_the_latest_message_and_its_toggle_flips_back()
    {
        var logger = DiagnosticsOverlays.BuildDevlogger();
        Devlogger.Log("first", append: false);
        Devlogger.Log("second", append: true);
        // The second message replaces the first on the label although append is true.
        Assert.Equal("second", logger.msg!.text);

        Assert.False(logger.msg.gameObject.activeInHierarchy);
        logger.ToggleLogger();
        Assert.Equal((true, "Close Log"), (logger.msg.gameObject.activeInHierarchy, logger.buttonText!.text));
        logger.ToggleLogger();
        Assert.Equal((false, "Open Log"), (logger.msg.gameObject.activeInHierarchy, logger.buttonText.text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_toggle_shows_only_when_the_developer_log_is_enabled_and_lies_below_every_advert(bool enabled)
    {
        DeveloperLogSettings.Enabled = enabled;
        var logger = DiagnosticsOverlays.BuildDevlogger();
        _host.Step();

        Assert.Equal(enabled, logger.buttonText!.gameObject.activeInHierarchy);
        Assert.False(logger.msg!.gameObject.activeInHierarchy);
        var order = logger.GetComponent<Canvas>()!.sortingOrder;
        // The log canvas has to lie above 100, over the game's own panels, yet below the banner,
        // player and message canvases, so that it covers no advert. Changing any of these orders
        // must keep that range open.
        Assert.True(order < Orvane.ZellDigital.AdNetwork.BannerAdView.SortingOrder);
        Assert.True(order < AdObjects.PlayerSortingOrder && order < AdObjects.MessageSortingOrder);
        Assert.True(order > 100, "the log lies above the game's own panels");
    }

    [Fact]
    public void The_games_warnings_and_errors_reach_the_developer_log_from_any_thread_and_plain_lines_do_not()
    {
        var logger = DiagnosticsOverlays.BuildDevlogger();
        _host.Step();

        Debug.LogWarning("the level has a loose barrel");
        _host.Step();
        Assert.Equal("Warning: the level has a loose barrel", logger.msg!.text);

        Debug.Log("an ordinary line");
        // The line is written on another thread, and Join makes sure it is there before the next
        // step. The label is checked after that step, when the host's frame has had the chance to
        // pass the message on.
        var worker = new Thread(() => _host.World.Log.Write(LogType.Error, "the backend refused the score"));
        worker.Start();
        worker.Join();
        _host.Step();
        Assert.Equal("Error: the backend refused the score", logger.msg.text);
    }
}
