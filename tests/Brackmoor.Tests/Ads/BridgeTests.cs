/*
 * Checks how ZellAdBridge takes advert requests and ends them, mostly on the tag path: it draws a
 * tag from the document's lists, fills in the macros, fetches the VAST answer and passes it to
 * Dov_AdPlay, whose events close the request. The state at stake is loadingrewardad, true while a
 * rewarded request is pending, the static rewardType it will pay, and advertInFlight. Each
 * VastServer records its TagRequests, which shows which list was used. Requests must not overlap:
 * a rewarded one waits for an ordinary one, while an ordinary one is skipped during a rewarded
 * one.
 */
using Brackmoor.Tests.Backend;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

public sealed class BridgeTests : AdTest
{
    [Fact]
    public void A_second_rewarded_request_while_the_first_is_pending_is_ignored_and_the_first_reward_is_routed()
    {
        using var vast = new VastServer().WithAudio(2);
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(reward: [vast.TagUrl]));

        bridge.LoadAdRewarded(RewardType.HAT);
        bridge.LoadAdRewarded(RewardType.CONTINUE);

        // The ignored request must not overwrite this static, or the first advert would pay the
        // second request's reward.
        Assert.Equal(RewardType.HAT, ZellAdBridge.rewardType);
        Assert.True(WaitFor(() => Completions == 1));
        Assert.Single(vast.TagRequests);
        Assert.False(bridge.loadingrewardad);
        Assert.Equal(1f, Time.timeScale);
        // Outside a level the grant reaches no game manager, which names the reward it was routing.
        Assert.True(Logged("no game manager is running, so the HAT reward is not granted"));
        Assert.False(Logged("CONTINUE reward"));
    }

    [Fact]
    public void A_rewarded_request_made_while_the_ordinary_advert_loads_waits_for_it_and_only_its_own_advert_pays()
    {
        using var regular = new VastServer().WithAudio(2);
        using var reward = new VastServer().WithAudio(2);
        // Holds the media back so that the ordinary advert is still loading for some time after
        // the rewarded request is made.
        regular.MediaDelay = TimeSpan.FromMilliseconds(300);
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(regular: [regular.TagUrl], reward: [reward.TagUrl]));
        const string paid = "no game manager is running, so the CONTINUE reward is not granted";

        // The game-over advert is on its way when Continue is clicked.
        bridge.LoadAdNormal();
        bridge.LoadAdRewarded(RewardType.CONTINUE);

        Assert.True(WaitFor(() => Starts == 1));
        // The waiting request has not even asked for its tag, so it is held back entirely, not
        // loaded alongside.
        Assert.Empty(reward.TagRequests);
        Assert.True(WaitFor(() => Completions == 1));
        // The first completion belongs to the ordinary advert: nothing is paid and the rewarded
        // request stays pending.
        Assert.Equal((0, false), (Failures, Logged(paid)));
        Assert.True(bridge.loadingrewardad);

        // The waiting request starts without another call. Two starts, two completions and one
        // reward tag request show that it ran once.
        Assert.True(WaitFor(() => Completions == 2));
        Assert.Equal((0, 2, true), (Failures, Starts, Logged(paid)));
        Assert.Single(reward.TagRequests);
        Assert.Equal((false, false, 1f), (bridge.loadingrewardad, bridge.advertInFlight, Time.timeScale));
    }

    [Fact]
    public void An_ordinary_request_while_a_rewarded_advert_is_on_its_way_is_skipped_and_the_reward_is_paid()
    {
        using var regular = new VastServer().WithAudio(1);
        using var reward = new VastServer().WithAudio(2);
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(regular: [regular.TagUrl], reward: [reward.TagUrl]));

        bridge.LoadAdRewarded(RewardType.X5);
        // One ordinary request comes before the rewarded advert starts and another while it plays.
        // Both are dropped, not queued.
        bridge.LoadAdNormal();
        Assert.True(WaitFor(() => Starts == 1));
        bridge.LoadAdNormal();

        Assert.True(WaitFor(() => Completions == 1));
        // Gives a wrongly queued ordinary request time to show up after the rewarded advert has
        // ended.
        Host.Step(30);
        Assert.Empty(regular.TagRequests);
        Assert.Equal((0, 1), (Failures, Starts));
        Assert.True(Logged("no game manager is running, so the X5 reward is not granted"));
    }

    [Fact]
    public void A_failing_ordinary_advert_leaves_the_rewarded_request_that_waits_for_it_to_run_and_pay()
    {
        using var regular = new VastServer().WithAudio(1);
        using var reward = new VastServer().WithAudio(1);
        // The tag is answered but its media is not, so the ordinary advert fails in the player and
        // raises the failure event.
        regular.MediaStatus = 500;
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(regular: [regular.TagUrl], reward: [reward.TagUrl]));

        bridge.LoadAdNormal();
        bridge.LoadAdRewarded(RewardType.SHIELD);

        Assert.True(WaitFor(() => Completions == 1));
        Assert.Equal(1, Failures);
        // The one failure was the ordinary advert's, so the message that ends a failed rewarded
        // request stays hidden.
        Assert.False(bridge.displaymessage!.activeSelf);
        Assert.True(Logged("no game manager is running, so the SHIELD reward is not granted"));
    }

    [Fact]
    public void With_an_empty_reward_tag_list_every_rewarded_request_fails_the_same_way_and_reloads_the_api_data()
    {
        using var backend = new FakeBackend();
        // Both addresses are set before the component is created, so its first requests already go
        // to the fake backend.
        API_Manager.GAME_BACKEND_URL = backend.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = backend.BaseUrl;
        new GameObject("API_Manager").AddComponent<API_Manager>();
        Assert.True(WaitFor(() => API_Manager.GameData is not null));
        BuildPlayer();
        var bridge = BuildBridge();
        var sent = new List<string>();
        // Hooked up after the first load, so the list holds only later requests and attempt n must
        // find exactly n reloads.
        API_Manager.RequestSent = r => sent.Add(r.url);

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // Starts each attempt from a time scale of 0.5 and a hidden message, so that the
            // checks cannot pass on what the attempt before left behind.
            Time.timeScale = 0.5f;
            bridge.displaymessage!.SetActive(false);
            if (attempt == 3)
            {
                // A later document with reward tags does not refill the list kept for the run.
                backend.Document = Document(reward: ["http://127.0.0.1:9/vast"]);
                Arrive(backend.Document);
            }

            bridge.LoadAdRewarded(RewardType.CONTINUE);

            Assert.True(bridge.displaymessage.activeSelf);
            Assert.False(bridge.loadingrewardad);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(attempt, Lines().Count(l => l == "no tags found to load ad"));
            Assert.Equal(attempt, sent.Count(u => u.EndsWith("video_games/production/21", StringComparison.Ordinal)));
        }
        // Still empty, although the third attempt delivered a document with a reward tag.
        Assert.Empty(Zell_GlobalRef.TagsReward);
    }

    [Fact]
    public void An_ordinary_request_that_finds_no_advertisement_leaves_a_pending_rewarded_request_alone()
    {
        using var vast = new VastServer().WithAudio(2);
        BuildPlayer();
        var bridge = BuildBridge();
        // Nothing is expected to listen on this port, so the ordinary tag request fails to
        // connect.
        Arrive(Document(regular: ["http://127.0.0.1:9/regular"], reward: [vast.TagUrl]));

        bridge.LoadAdNormal();
        bridge.LoadAdRewarded(RewardType.CONTINUE);
        Assert.True(WaitFor(() => Logged("Error: Cannot connect")));

        // The connection error ends only the ordinary request; the rewarded one goes on to its own
        // tag, plays and is routed.
        Assert.True(bridge.loadingrewardad);
        Assert.False(bridge.displaymessage!.activeSelf);
        Assert.True(WaitFor(() => Completions == 1));
        Assert.True(Logged("no game manager is running, so the CONTINUE reward is not granted"));
    }

    [Fact]
    public void A_request_before_the_game_document_arrives_ends_with_the_message_and_leaves_nothing_pending()
    {
        BuildPlayer();
        var bridge = BuildBridge();

        bridge.LoadAdRewarded(RewardType.X5);

        Assert.False(bridge.loadingrewardad);
        Assert.True(bridge.displaymessage!.activeSelf);
        // With no document the provider falls back to its default and the tag list is empty, so
        // the request ends inside the call.
        Assert.True(Logged("ad provider: IMA(default)"));
        Assert.True(Logged("no tags found to load ad"));
        Arrive(Document(reward: ["http://127.0.0.1:9/vast"]));
        // Failing this early does not fix the empty list for the run: the first document to arrive
        // still fills it.
        Assert.Equal(["http://127.0.0.1:9/vast"], Zell_GlobalRef.TagsReward);
    }

    [Fact]
    public void Cache_busting_fills_every_occurrence_with_one_number_and_the_identity_macros_with_the_device_identity()
    {
        API_Manager.USER_IP = "203.0.113.7";
        API_Manager.ADVERTISING_ID = "6f1d2c3b-aaaa-4bbb-8ccc-123456789abc";

        // {CB} stands here twice, because a tag may repeat it and both places must carry the same
        // number.
        var url = ZellAdBridge.FillMacros("http://ads.test/t?ua={UA}&ip={IP}&cb={CB}&again={CB}&id={ADVERTISERID}");

        var query = url[(url.IndexOf('?') + 1)..].Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // The user agent is form-encoded: a space becomes + and a slash %2f.
        Assert.Equal("Brackmoor%2f1.2+%28Linux%3b+Android+11%29+ExoPlayerLib%2fF2.11", query["ua"]);
        Assert.Equal("203.0.113.7", query["ip"]);
        Assert.Equal(query["cb"], query["again"]);
        Assert.True(int.TryParse(query["cb"], out _));
        Assert.Equal("6f1d2c3b-aaaa-4bbb-8ccc-123456789abc", query["id"]);
        Assert.True(Logged("IP replaced wth: 203.0.113.7"));
        // A tag without macros comes back unchanged.
        Assert.Equal("http://ads.test/plain?x=1", ZellAdBridge.FillMacros("http://ads.test/plain?x=1"));
    }

    [Fact]
    public void Identity_values_from_outside_cannot_add_parameters_to_the_tag()
    {
        API_Manager.USER_IP = "1.2.3.4&redirect=http://elsewhere";

        var url = ZellAdBridge.FillMacros("http://ads.test/t?ip={IP}&cb=1");

        // The & becomes %26 and the = becomes %3D, so the whole text stays the value of ip and no
        // redirect parameter appears.
        Assert.Equal("http://ads.test/t?ip=1.2.3.4%26redirect%3Dhttp%3A%2F%2Felsewhere&cb=1", url);
    }

    /// <summary>
    /// The gap between the tags decides. Three spaces are empty, and so are a line break and two
    /// spaces, even with a further attribute on the tag; a gap of two or none is playable. A
    /// declaration in front also makes the three-space text playable, as it no longer starts with
    /// the VAST tag. A text without the closing tag is refused, and so is an empty one. Playable
    /// means only that the player receives it.
    /// </summary>
    [Theory]
    [InlineData("<VAST version=\"4.0\">   </VAST>", false)]
    [InlineData("<VAST version=\"4.0\" xmlns=\"http://www.iab.com/VAST\">\n  </VAST>", false)]
    [InlineData("<VAST version=\"4.0\">  </VAST>", true)]
    [InlineData("<VAST version=\"4.0\"></VAST>", true)]
    [InlineData("<?xml version=\"1.0\"?><VAST version=\"4.0\">   </VAST>", true)]
    [InlineData("<VAST version=\"4.0\"><Ad/>", false)]
    [InlineData("", false)]
    public void The_empty_document_is_an_opening_tag_three_characters_and_the_closing_tag(string text, bool playable) =>
        Assert.Equal(playable, ZellAdBridge.IsPlayableVast(text));

    [Fact]
    public void An_empty_answer_ends_the_request_without_a_failure_event_and_two_characters_reach_the_player_which_fails()
    {
        using var vast = new VastServer { Vast = "<VAST version=\"4.0\">   </VAST>" };
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(reward: [vast.TagUrl + "?cb={CB}"]));
        // Neither 0 nor 1, so the two endings can be told apart: the empty answer leaves 0.5
        // alone, while a failure in the player sets 1.
        Time.timeScale = 0.5f;

        bridge.LoadAdRewarded(RewardType.CONTINUE);
        Assert.True(WaitFor(() => !bridge.loadingrewardad));

        Assert.True(bridge.displaymessage!.activeSelf);
        // The bridge stops at the empty answer and ends the request itself, so the player never
        // raises its failure event.
        Assert.Equal(0, Failures);
        Assert.Equal(0.5f, Time.timeScale);

        bridge.displaymessage.SetActive(false);
        // One space fewer passes the check, so the player gets the text, finds no media in it and
        // raises the one failure.
        vast.Vast = "<VAST version=\"4.0\">  </VAST>";
        bridge.LoadAdRewarded(RewardType.CONTINUE);
        Assert.True(WaitFor(() => !bridge.loadingrewardad));

        Assert.Equal(1, Failures);
        Assert.True(bridge.displaymessage.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Logged("dov: invalid _xml for .mp4: <VAST version=\"4.0\">  </VAST>"));
    }

    [Fact]
    public void A_failed_tag_request_is_logged_and_ends_the_rewarded_request()
    {
        // The request itself fails here, so the bridge logs an error and ends the request whatever
        // the body says.
        using var vast = new VastServer { VastStatus = 500, Vast = "oops" };
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(reward: [vast.TagUrl]));

        bridge.LoadAdRewarded(RewardType.SHIELD);
        Assert.True(WaitFor(() => !bridge.loadingrewardad));

        Assert.True(bridge.displaymessage!.activeSelf);
        Assert.Contains(Host.World.Log.Recent(), e => e.Type == LogType.Error && e.Message.StartsWith("Error: HTTP/1.1 500", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drawn_tag_without_text_fails_the_request_with_an_error_line()
    {
        BuildPlayer();
        var bridge = BuildBridge();
        // The reward list holds one entry without a tag value. It is not empty, so the draw
        // succeeds and the request fails only when the text is needed.
        Arrive("{\"game\":[{\"id\":21,\"flag_admob\":0}],\"tags_reward\":[{}]}");
        Time.timeScale = 0f;

        bridge.LoadAdRewarded(RewardType.HAT);

        Assert.False(bridge.loadingrewardad);
        Assert.True(bridge.displaymessage!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(Host.World.Log.Recent(), e => e.Type == LogType.Error && e.Message.StartsWith("the drawn tag has no text; ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_random_provider_and_no_admob_advertisement_ready_every_request_takes_the_tag_path()
    {
        using var vast = new VastServer { Vast = "<VAST version=\"4.0\">   </VAST>" };
        using var network = new FakeAdNetwork();
        Orvane.ZellDigital.AdNetwork.AdNetworkSdk.BaseUrl = network.BaseUrl;
        // No format ever fills, so whichever provider is drawn, the request has to fall back to a
        // tag.
        foreach (var format in FakeAdNetwork.Formats) network.Set(format, FakeAdNetwork.Answer.NoFill);
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(flagAdmob: 2, regular: [vast.TagUrl + "?kind=regular"], reward: [vast.TagUrl + "?kind=reward"]));

        for (var i = 0; i < 3; i++)
        {
            bridge.LoadAdNormal();
            // Three rounds of one ordinary and one rewarded request make six tag requests, three
            // for each list. The empty VAST answer ends each one without playing anything.
            bridge.LoadAdRewarded(RewardType.NONE);
            Assert.True(WaitFor(() => !bridge.loadingrewardad));
        }

        Assert.True(WaitFor(() => vast.TagRequests.Count == 6));
        Assert.Equal(3, vast.TagRequests.Count(r => r.EndsWith("kind=regular", StringComparison.Ordinal)));
        Assert.Equal(3, Lines().Count(l => l == "can show rewarded ads from admob: False"));
    }

    [Fact]
    public void With_the_admob_provider_and_no_interstitial_ready_an_ordinary_request_shows_nothing_and_takes_no_tag()
    {
        using var vast = new VastServer();
        using var network = new FakeAdNetwork();
        network.Set("interstitial", FakeAdNetwork.Answer.NoFill);
        Orvane.ZellDigital.AdNetwork.AdNetworkSdk.BaseUrl = network.BaseUrl;
        BuildPlayer();
        var bridge = BuildBridge();
        Arrive(Document(flagAdmob: 1, regular: [vast.TagUrl]));
        // Waits for the first refusal, so that the request below meets a network known to have no
        // interstitial.
        Assert.True(WaitFor(() => network.Requests("interstitial") >= 1 && Logged("[ADMOB]: Interstitial ad failed to load with error: No fill.")));

        bridge.LoadAdNormal();
        Host.Step(30);

        Assert.True(Logged("[ADMOB]: Interstitial ad is not ready yet."));
        // Unlike the random provider, the fixed one does not fall back: the regular tag in the
        // document is left unused and neither a start nor a failure is raised.
        Assert.False(Logged("loading an advertisement from a tag"));
        Assert.Empty(vast.TagRequests);
        Assert.Equal(0, Starts + Failures);
    }

    [Fact]
    public void Granting_nothing_clears_the_pending_request()
    {
        var bridge = BuildBridge();
        // Sets up a pending request by hand, so that RewardPlayer is tested without an advert.
        // Even with nothing to pay it must clear the flag, or later rewarded requests would be
        // ignored.
        bridge.loadingrewardad = true;
        ZellAdBridge.rewardType = RewardType.NONE;

        bridge.RewardPlayer();

        Assert.False(bridge.loadingrewardad);
        Assert.DoesNotContain(Host.World.Log.Recent(), e => e.Type == LogType.Error);
    }

    [Fact]
    public void A_second_bridge_removes_itself_and_the_first_keeps_listening()
    {
        var first = BuildBridge();
        var second = BuildBridge();
        // Destruction takes effect with the frame, so the second bridge is only gone after a step.
        Host.Step();

        Assert.Same(first, ZellAdBridge.instance);
        // Uses the engine's own comparison, which holds for a destroyed object; the reference
        // itself is not null, so Assert.Null would fail.
        Assert.True(second == null);
        first.loadingrewardad = true;
        // Raises the event directly to show that removing the second bridge did not take the first
        // one's listener with it.
        Dov_AdPlay.OnAdFailedToLoad.Invoke();
        Assert.False(first.loadingrewardad);
        Assert.True(first.displaymessage!.activeSelf);
    }

    [Fact]
    public void The_failure_message_goes_after_its_seconds_on_the_wall_clock_even_when_a_hitch_is_cut_from_the_frame()
    {
        var wall = 0.0;
        // The test owns the real clock, so real time moves only where wall is changed.
        Host.World.Time.RealClock = () => wall;
        var bridge = BuildBridge();
        Host.Step();
        bridge.displaymessage!.SetActive(true);
        // Lets the bridge see the message while wall is still 0, so its time counts from there.
        Host.Step();

        // One frame held up for 5 s: the frame step is cut short, real time is not.
        wall += 5;
        Host.Step();

        Assert.False(bridge.displaymessage.activeSelf);
    }
}
