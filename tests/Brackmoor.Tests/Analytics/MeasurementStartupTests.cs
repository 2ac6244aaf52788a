/*
 * Starts the attribution, Meta and Firebase components by loading a scene and checks what they
 * log, record and switch on. The SDK classes and the event log are static, so the constructor
 * resets them before registering the scene, whose builder adds one component of each kind at every
 * load. Frame-driven behaviour is reached by stepping the host, while the Firebase dependency
 * check finishes on its own and is awaited with SpinUntil. Results are read back through the
 * host's log, the SDK state and the event file.
 */
using Orvane.Wex;
using Orvane.Wex.Measurement;

namespace Brackmoor.Tests.Analytics;

public sealed class MeasurementStartupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MeasurementStartupTests()
    {
        // Instances left from an earlier test would make the new components take themselves for
        // duplicates.
        MetaInit.instance = null;
        FirebaseInit.instance = null;
        AttributionSdk.Reset();
        AppEventsSdk.Reset();
        AnalyticsSdk.Reset();
        MeasurementEventLog.Reset();
        MeasurementEventLog.EventsUrl = null;
        _host.World.Scenes.Register("main", _ =>
        {
            new GameObject("Tenjin").AddComponent<WexTenjinManager>();
            new GameObject("Meta").AddComponent<MetaInit>();
            new GameObject("Firebase").AddComponent<FirebaseInit>();
        });
    }

    public void Dispose()
    {
        // A check still running would flip the shared switch during the next test.
        foreach (var init in Object.FindObjectsOfType<FirebaseInit>(includeInactive: true)) init.dependencyCheck?.Wait(TimeSpan.FromSeconds(5));
        _host.Dispose();
        // Comes after the wait above, so no check can turn collection on again once it is reset.
        AnalyticsSdk.Reset();
    }

    private string[] Lines() => _host.World.Log.Recent().Select(e => e.Message).ToArray();

    /// <summary>
    /// The event file holds one JSON object per line, each with a "name"; file order is the order
    /// of recording.
    /// </summary>
    private string[] EventNames() => File.ReadAllLines(MeasurementEventLog.FilePath)
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void Launch_connects_attribution_then_reports_game_start_two_seconds_later()
    {
        _host.LoadScene("main");
        const string me = "Tenjin (WexTenjinManager)";
        // The whole list is compared, so order and count matter: the initiating line is expected
        // twice before the instance is created.
        Assert.Equal(
        [
            $"{me}: tenjin instance connection initiating",
            $"{me}: tenjin instance connection initiating",
            $"{me}: tenjin instance created",
            $"{me}: tenjin instance connected in android, sdkver={AttributionSdk.Version}",
        ], Lines().Where(l => l.StartsWith(me)));

        // After 118 steps the event is still missing and after 120 it is there, which is two
        // seconds at 60 steps a second.
        _host.Step(118);
        Assert.DoesNotContain(Lines(), l => l.Contains("game_start"));
        _host.Step(2);
        Assert.Equal($"{me}: sent custom event(game_start)", Lines().Last(l => l.StartsWith(me)));
        Assert.Equal(AppStoreType.googleplay, AttributionSdk.GetInstance(AnalyticsSettings.TenjinApiKey).storeType);
        // The API key must appear neither in the log nor in the event file, so new log lines must
        // not include it.
        Assert.DoesNotContain(Lines(), l => l.Contains(AnalyticsSettings.TenjinApiKey));
        Assert.DoesNotContain(AnalyticsSettings.TenjinApiKey, File.ReadAllText(MeasurementEventLog.FilePath));
    }

    [Fact]
    public void Meta_activates_once_at_launch_and_on_every_resume_but_not_after_a_reload()
    {
        _host.LoadScene("main");
        _host.Step(2);
        Assert.Equal(["logging app activation", "Meta (MetaInit): logging meta app event: resumed=False"],
            Lines().Where(l => l.Contains("activation") || l.Contains("meta app event")));

        _host.LoadScene("main");
        _host.Step(2);
        // The reload adds a second MetaInit, which goes away without activating; the count stays
        // at 1 until the resume below makes it 2.
        Assert.Equal(1, AppEventsSdk.activationCount);
        Assert.Single(Object.FindObjectsOfType<MetaInit>());

        _host.World.SetApplicationPaused(true);
        _host.World.SetApplicationPaused(false);
        Assert.Equal(2, AppEventsSdk.activationCount);
        Assert.Equal("Meta (MetaInit): logging meta app event: resumed=True", Lines().Last(l => l.Contains("meta app event")));
        // Two scene loads and one resume make three: the attribution manager connects anew at a
        // reload, where Meta does not.
        Assert.Equal(3, Lines().Count(l => l.EndsWith("tenjin instance created")));
    }

    [Fact]
    public void Analytics_collection_turns_on_only_when_dependencies_are_available()
    {
        _host.LoadScene("main");
        Assert.True(SpinUntil(() => AnalyticsSdk.CollectionEnabled));

        _host.LoadScene("main");
        Assert.Single(Object.FindObjectsOfType<FirebaseInit>());
    }

    [Fact]
    public void A_failed_dependency_check_writes_one_error_naming_the_status()
    {
        // Must be set before the scene loads, because loading it starts the check that returns
        // this status.
        AnalyticsSdk.CheckResult = DependencyStatus.UnavailableMissing;
        _host.LoadScene("main");
        Assert.True(SpinUntil(() => Lines().Any(l => l.StartsWith("Could not resolve"))));
        // Gives a second error line time to turn up, so that Assert.Single below can catch it.
        Thread.Sleep(50);
        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableMissing", Assert.Single(Lines(), l => l.StartsWith("Could not resolve")));
        Assert.False(AnalyticsSdk.CollectionEnabled);
    }

    [Fact]
    public void Custom_events_with_and_without_a_value_are_recorded_and_logged()
    {
        _host.LoadScene("main");
        var tenjin = Object.FindObjectOfType<WexTenjinManager>()!;
        // An empty value counts as no value: the logged line has no "with value" part.
        tenjin.SendCustomEvent("level_won", "");
        tenjin.SendCustomEvent("coins", "120");

        Assert.Contains("Tenjin (WexTenjinManager): sent custom event(level_won)", Lines());
        Assert.Contains("Tenjin (WexTenjinManager): sent custom event(coins) with value(120)", Lines());
        // The filter drops other recorded events, leaving the connection first and then the two
        // custom events in the order they were sent.
        Assert.Equal(["connect", "level_won", "coins"], EventNames().Where(n => n is "connect" or "level_won" or "coins"));
    }

    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5));
}
