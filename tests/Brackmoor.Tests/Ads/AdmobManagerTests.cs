/*
 * Drives the ad network path against a fake network: initialisation, loading and retrying,
 * showing, rewards, and the app-open advertisement on coming back. A test usually calls
 * StartAdmob, which delivers a document and waits for the initialised line, and then runs frames
 * until an expected log line appears. Outcomes are read from the log, the fake network's request
 * counts and the counters of AdTest. Time rules are checked in game time, counted from
 * _initialisedAt or from a noted failure or close.
 */
using Orvane.ZellDigital;
using Orvane.ZellDigital.AdNetwork;

namespace Brackmoor.Tests.Ads;

public sealed class AdmobManagerTests : AdTest
{
    private readonly FakeAdNetwork _network = new();
    /// <summary>
    /// Game time of the first initialised line, null until it is logged; a repeat of the line does
    /// not move it.
    /// </summary>
    private double? _initialisedAt;

    public AdmobManagerTests()
    {
        // Set before a manager exists, so that its first requests already go to the fake network.
        AdNetworkSdk.BaseUrl = _network.BaseUrl;
        Host.World.Log.MessageLogged += e =>
        {
            if (e.Message == "[ADMOB]: admob initialized") _initialisedAt ??= Now;
        };
    }

    private double Now => Host.World.Time.timeAsDouble;

    /// <summary>
    /// Waits for the initialised line before it fetches the component, so callers get a manager
    /// that has started. The wait would fail for flagAdmob 0, where the manager stops short of
    /// initialising.
    /// </summary>
    private ZellAdmobManager StartAdmob(int flagAdmob = 1)
    {
        var player = BuildPlayer();
        Arrive(Document(flagAdmob: flagAdmob));
        Assert.True(WaitFor(() => _initialisedAt is not null));
        return player.GetComponent<ZellAdmobManager>()!;
    }

    private bool AwaitLine(string line, double seconds = 10) => WaitFor(() => Logged(line), seconds);

    /// <summary>
    /// Holds the key for one frame and lets it go for another, so a later Press of the same key
    /// counts as a new one.
    /// </summary>
    private void Press(KeyCode key)
    {
        Host.Input.Keys.Add(key);
        Host.Step();
        Host.Input.Keys.Remove(key);
        Host.Step();
    }

    /// <summary>
    /// Leaves and comes back with no frame between, so game time does not move. Callers read the
    /// log straight afterwards, which works because the return is handled inside the second call.
    /// </summary>
    private void Resume()
    {
        Host.World.SetApplicationPaused(true);
        Host.World.SetApplicationPaused(false);
    }

    /// <summary>
    /// Waits on game time, which stands still while an advertisement holds the time scale at 0;
    /// called then, it would run into its limit and fail. The 1e-6 absorbs rounding in the summed
    /// frame steps, so the wait does not last a frame too long.
    /// </summary>
    private void StepGameSeconds(double seconds)
    {
        var until = Now + seconds;
        Assert.True(Host.RunUntil(() => Now >= until - 1e-6, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void With_the_vast_provider_on_its_first_frame_the_manager_initialises_nothing()
    {
        var player = BuildPlayer();
        Arrive(Document(flagAdmob: 0));
        // Asks for the manager directly although the document selects the other provider. It gets
        // as far as step 1 and stops before step 2, so nothing is requested from the network.
        player.LoadAdmobManager();
        Host.Step(10);

        Assert.True(Logged("admob initialization 1"));
        Assert.False(Logged("admob initialization 2"));
        Assert.False(AdNetworkSdk.IsInitialized);
        Assert.Empty(_network.Fills);
    }

    [Fact]
    public void Initialisation_loads_the_four_formats_in_order_and_renews_the_banner_every_20_seconds()
    {
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad loaded. Please background the app and return."));
        Assert.True(AwaitLine("[ADMOB]: Banner ad loaded."));

        string[] requests = ["[ADMOB]: Requesting Banner ad.", "[ADMOB]: Requesting Interstitial ad.", "[ADMOB]: Requesting Rewarded ad.", "[ADMOB]: Requesting AppOpen ad."];
        // Take(4) looks at the opening requests only, so a later renewal or retry cannot disturb
        // the order check.
        Assert.Equal(requests, Lines().Where(l => l.StartsWith("[ADMOB]: Requesting", StringComparison.Ordinal)).Take(4));
        Assert.Contains("rewarded " + AdSettings.DefaultRewardedUnit, _network.Fills);
        Assert.Contains("admob initialization 4", Lines());
        // The values are thrown away; what matters is that reading the provider again neither adds
        // a second manager nor maps the events twice.
        _ = Zell_GlobalRef.AD_PROVIDER;
        _ = Zell_GlobalRef.AD_PROVIDER;
        Assert.Single(Object.FindObjectsOfType<ZellAdmobManager>());
        Assert.Equal(1, Count("mapping admob event triggers to ima event triggers"));
        var banner = Object.FindObjectsOfType<RawImage>().Single(r => r.name == "Banner");
        // An anchor of (0.5, 0) is the middle of the bottom edge, and the banner is as wide as the
        // screen.
        Assert.Equal(new Vector2(0.5f, 0f), banner.rectTransform.anchorMin);
        Assert.Equal(Host.World.ScreenWidth, banner.rectTransform.sizeDelta.x);
        Assert.True(AwaitLine("[ADMOB]: Banner ad received a paid event. (currency: USD, value: 20000"));

        // Half a second more than the renewal interval, so the second banner has been asked for by
        // now.
        StepGameSeconds(20.5);
        Assert.True(WaitFor(() => Count("[ADMOB]: Banner ad loaded.") == 2));
        // Gives the replaced banner's object a frame to disappear before the images are counted.
        Host.Step();
        Assert.Equal(2, _network.Requests("banner"));
        Assert.Single(Object.FindObjectsOfType<RawImage>(), r => r.name == "Banner");
    }

    [Fact]
    public void Five_failed_loads_retry_four_times_at_once_and_the_fifth_after_20_seconds_ignoring_a_sixth_failure_meanwhile()
    {
        _network.Set("interstitial", FakeAdNetwork.Answer.NoFill);
        double? fifthFailure = null;
        // Notes the time inside the log handler, because a check between frames could see the
        // fifth failure late and shift the 20 second measurement below.
        Host.World.Log.MessageLogged += e =>
        {
            if (e.Message.StartsWith("[ADMOB]: Interstitial ad failed to load with error: No fill.", StringComparison.Ordinal)
                && Lines().Count(l => l.StartsWith("[ADMOB]: Interstitial ad failed to load", StringComparison.Ordinal)) == 5)
                fifthFailure ??= Now;
        };
        var manager = StartAdmob();

        Assert.True(WaitFor(() => fifthFailure is not null));
        Assert.Equal(5, _network.Requests("interstitial"));
        // One wait of 20 seconds would already break this limit, so all four retries came without
        // a delay.
        Assert.True(fifthFailure - _initialisedAt < 5.0, $"the five loads took {fifthFailure - _initialisedAt} s of game time");

        // Reports a sixth failure by hand while the delayed load is pending. Subtracting the time
        // already gone puts the next check exactly 19.5 s after the fifth failure, where the count
        // must still be 5.
        manager.HandleFailedInterstitialRequest();
        StepGameSeconds(19.5 - (Now - fifthFailure!.Value));
        Assert.Equal(5, _network.Requests("interstitial"));

        // Now 20.5 s after the fifth failure, so the delayed load is due.
        StepGameSeconds(1);
        // The counter goes on from 0: the delayed load and four more at once, then the next wait.
        Assert.True(WaitFor(() => _network.Requests("interstitial") == 10));
        // Five seconds is well short of the next 20 second wait, so an eleventh request here would
        // mean that the wait was skipped.
        StepGameSeconds(5);
        Assert.Equal(10, _network.Requests("interstitial"));
    }

    [Fact]
    public void A_rewarded_advertisement_closed_before_its_reward_grants_nothing_and_shows_no_message()
    {
        var bridge = BuildBridge();
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: Rewarded ad loaded."));

        bridge.LoadAdRewarded(RewardType.CONTINUE);
        Assert.True(WaitFor(() => Starts == 1));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Dov_AdPlay.instance!.progress.transform.parent!.gameObject.activeSelf);
        // Closes the advertisement before the reward is earned. The close still counts as a
        // completion, so a completion alone proves no reward; ADMOB_REWARDED tells the two cases
        // apart.
        Press(KeyCode.Escape);
        Assert.True(WaitFor(() => Completions == 1));

        Assert.False(Zell_GlobalRef.ADMOB_REWARDED);
        Assert.True(Logged("admob ad rewarded: False"));
        Assert.False(Logged("CONTINUE reward"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(bridge.loadingrewardad);
        Assert.False(bridge.displaymessage!.activeSelf);
        // Closing a shown advertisement requests its successor: one request at the start and one
        // now.
        Assert.True(WaitFor(() => _network.Requests("rewarded") == 2));
    }

    [Fact]
    public void A_rewarded_advertisement_watched_to_its_end_sets_the_reward_flag_and_the_bridge_grants_on_close()
    {
        var bridge = BuildBridge();
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: Rewarded ad loaded."));

        bridge.LoadAdRewarded(RewardType.X5);
        Assert.True(AwaitLine("[ADMOB]: Rewarded ad granted a reward: 10"));
        Assert.True(Zell_GlobalRef.ADMOB_REWARDED);
        // The flag is set while the advertisement is still open, but the bridge acts on it only at
        // the close, so no completion has been counted yet.
        Assert.Equal(0, Completions);
        Assert.True(Logged("[ADMOB]: Rewarded ad received a paid event. (currency: USD, value: 20000"));
        Assert.True(WaitFor(() => _network.Events.Any(e => e.StartsWith("impression:rewarded-", StringComparison.Ordinal))));

        var close = Object.FindObjectsOfType<Button>().Single(b => b.name == "Close");
        // Runs the click listeners directly, without a pointer or a hit test.
        close.onClick.Invoke();
        Assert.True(WaitFor(() => Completions == 1));

        Assert.True(Logged("admob ad rewarded: True"));
        // No game manager exists in this world, so this refusal stands in for the payment: it
        // shows that the bridge routed X5.
        Assert.True(Logged("no game manager is running, so the X5 reward is not granted"));
        Assert.False(bridge.loadingrewardad);
    }

    [Fact]
    public void A_rewarded_request_made_during_an_interstitial_waits_for_its_close_and_only_its_own_advert_pays()
    {
        var bridge = BuildBridge();
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: Interstitial ad loaded."));
        Assert.True(AwaitLine("[ADMOB]: Rewarded ad loaded."));

        bridge.LoadAdNormal();
        Assert.True(WaitFor(() => Starts == 1));
        // Asked for while the interstitial is open, so it has to wait. The first close gives
        // Completions 1 with no reward and the request still pending; the second advertisement
        // then starts by itself and its close gives Completions 2 and the reward.
        bridge.LoadAdRewarded(RewardType.X5);
        Press(KeyCode.Escape);
        Assert.True(WaitFor(() => Completions == 1));
        Assert.False(Logged("X5 reward"));
        Assert.True(bridge.loadingrewardad);

        Assert.True(AwaitLine("[ADMOB]: Rewarded ad granted a reward: 10"));
        Object.FindObjectsOfType<Button>().Single(b => b.name == "Close").onClick.Invoke();
        Assert.True(WaitFor(() => Completions == 2));
        Assert.Equal(2, Starts);
        Assert.True(Logged("no game manager is running, so the X5 reward is not granted"));
        Assert.Equal((false, false, 1f), (bridge.loadingrewardad, bridge.advertInFlight, Time.timeScale));
    }

    [Fact]
    public void With_no_rewarded_advertisement_ready_the_request_fails_with_the_message()
    {
        _network.Set("rewarded", FakeAdNetwork.Answer.ServerError);
        var bridge = BuildBridge();
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: Rewarded ad failed to load with error: Internal error."));

        // No frame runs between this call and the checks, so the failure, the message and the
        // cleared flag all come from inside the call.
        bridge.LoadAdRewarded(RewardType.HAT);

        Assert.True(Logged("[ADMOB]: Rewarded ad is not ready yet."));
        Assert.Equal(1, Failures);
        Assert.False(bridge.loadingrewardad);
        Assert.True(bridge.displaymessage!.activeSelf);
    }

    [Fact]
    public void An_interstitial_whose_video_never_starts_fails_to_show_and_is_loaded_again()
    {
        // A short start limit and a backend that never gets a video ready make the creative run
        // out of time after half a second.
        AdNetworkSdk.CreativeStartLimitSeconds = 0.5f;
        Host.World.Video.backend = new FakeVideoBackend { NeverPrepares = true };
        _network.Set("interstitial", FakeAdNetwork.Answer.Video);
        var manager = StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: Interstitial ad loaded."));

        manager.ShowInterstitialAd();

        Assert.True(AwaitLine("[ADMOB]: Interstitial ad failed to show with error: The creative did not start playing."));
        // A failed show raises no start event, yet the used advertisement is replaced, which makes
        // two requests in all.
        Assert.Equal(0, Starts);
        Assert.True(WaitFor(() => _network.Requests("interstitial") == 2));
    }

    [Fact]
    public void Coming_back_within_5_seconds_of_initialisation_shows_no_app_open_advertisement()
    {
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad loaded. Please background the app and return."));
        // Brings the clock to 3 s after initialisation, inside the 5 second guard; the 2.5 s added
        // later make 5.5 s, just outside it.
        StepGameSeconds(3 - (Now - _initialisedAt!.Value));

        Resume();
        Assert.False(Logged("checking if can show app open ad"));

        StepGameSeconds(2.5);
        Resume();
        Assert.True(Logged("showing app open ad"));
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad opening."));
        // The app-open advertisement opens without raising OnAdStart, so code listening for that
        // event does not hear of it.
        Assert.Equal(0, Starts);
    }

    [Fact]
    public void The_app_open_advertisement_on_coming_back_holds_the_level_still_and_silent_until_it_closes()
    {
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad loaded. Please background the app and return."));
        StepGameSeconds(5.5);
        var music = new GameObject("level music").AddComponent<AudioSource>();
        // 44,100 samples at 44,100 Hz make one second of sound, which the loop repeats.
        music.clip = AudioClip.Create("loop", new float[44_100], 1, 44_100);
        music.loop = true;
        music.Play();

        Resume();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad opening."));
        var gameTime = Now;
        // Thirty frames run while the game clock must not move at all, hence the exact comparison
        // with gameTime.
        Host.Step(30);
        Assert.Equal((0f, gameTime, true), (Time.timeScale, Now, AudioListener.pause));
        var heard = music.time;
        Host.Step(30);
        Assert.Equal(heard, music.time);

        Press(KeyCode.Escape);
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad closed."));
        Assert.Equal((1f, false), (Time.timeScale, AudioListener.pause));
        Host.Step(30);
        Assert.True(Now > gameTime && music.time > heard);
    }

    [Fact]
    public void Coming_back_1_second_after_an_interstitial_closed_shows_no_app_open_advertisement()
    {
        var manager = StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad loaded. Please background the app and return."));
        Assert.True(AwaitLine("[ADMOB]: Interstitial ad loaded."));
        // Gets past the guard that follows initialisation, so that only the recent close can hold
        // the app-open advertisement back.
        StepGameSeconds(5.5);

        manager.ShowInterstitialAd();
        Assert.True(WaitFor(() => Starts == 1));
        Press(KeyCode.Escape);
        Assert.True(WaitFor(() => Completions == 1));
        StepGameSeconds(1);
        Resume();
        Assert.False(Logged("checking if can show app open ad"));

        // Makes 2.5 s since the close. The tests thus place the end of this second guard between 1
        // s and 2.5 s.
        StepGameSeconds(1.5);
        Resume();
        Assert.True(Logged("showing app open ad"));
    }

    [Fact]
    public void An_app_open_advertisement_older_than_4_hours_is_not_shown_and_a_fresh_one_is_requested()
    {
        var start = new DateTime(2030, 5, 1, 9, 0, 0, DateTimeKind.Local);
        // Replaced before the start, so the load is stamped with this time. Moving the clock on by
        // 4 hours and 1 minute makes the advertisement one minute too old, without waiting.
        ZellAdmobManager.Clock = () => start;
        StartAdmob();
        Assert.True(AwaitLine("[ADMOB]: AppOpen ad loaded. Please background the app and return."));
        StepGameSeconds(5.5);

        ZellAdmobManager.Clock = () => start.AddHours(4).AddMinutes(1);
        Resume();

        Assert.True(Logged("[ADMOB]: appopen ad is not ready yet."));
        Assert.False(Logged("showing app open ad"));
        Assert.True(WaitFor(() => _network.Requests("app_open") == 2));
    }

    public override void Dispose()
    {
        // The world goes first, because its manager may still be talking to the fake network.
        base.Dispose();
        _network.Dispose();
    }
}
