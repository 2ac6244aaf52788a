/*
 * Runs the ad network's routes end to end over HTTP: settings, fills, and the creative, impression
 * and click links that a fill returns. Each test starts its own server through AdServer, so
 * settings and counters begin afresh and exact counts can be asserted. ConfigureAsync posts
 * settings and FillAsync requests a fill; both return the status beside the body, so a refusal is
 * asserted like a success. Order matters within a test, because a posted setting stays in force
 * for later fills until it is replaced or reset.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brackmoor.Server.Tests.Ads;

public sealed class AdNetworkTests
{
    private const string UnitId = "/6499,22150/brackmoor_unit";
    /// <summary>
    /// Escaping keeps the slashes and comma of the id inside one query value: the id begins
    /// "/6499,22150/" and is sent as "%2F6499%2C22150%2F". The leading "?" means further parameters
    /// are appended with "&amp;".
    /// </summary>
    private static readonly string UnitQuery = "?unit_id=" + Uri.EscapeDataString(UnitId);

    /// <summary>
    /// Returns the raw text, not parsed JSON, because the tests search refusals for a reason and
    /// compare the whole text with a later read of the settings.
    /// </summary>
    private static async Task<(int Status, string Text)> ConfigureAsync(RunningServer server, string json)
    {
        using var content = new StringContent(json, Encoding.UTF8, "application/json");
        using var response = await server.Client.PostAsync("adnet/config", content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The body is parsed whatever the status, so an error answer must be JSON too. Text that is
    /// not JSON throws here, so tests expecting such an answer call GetAsync themselves.
    /// </summary>
    private static async Task<(int Status, JsonNode? Body)> FillAsync(RunningServer server, string format)
    {
        var (status, text) = await server.GetAsync($"adnet/fill/{format}{UnitQuery}");
        return (status, JsonNode.Parse(text));
    }

    /// <summary>
    /// The expected micros are the values in force when no settings have been posted, so a change
    /// to the server's defaults must be matched here. Zero seconds stands for a still picture with
    /// no set duration, while app_open expects a picture held for 5 seconds.
    /// </summary>
    [Theory]
    [InlineData("banner", "image/png", 320, 50, 0.0, 600)]
    [InlineData("interstitial", "video/mp4", TestMedia.VideoWidth, TestMedia.VideoHeight, TestMedia.VideoSeconds, 12_000)]
    [InlineData("rewarded", "video/mp4", TestMedia.VideoWidth, TestMedia.VideoHeight, TestMedia.VideoSeconds, 20_000)]
    [InlineData("app_open", "image/png", 1280, 720, 5.0, 8_000)]
    public async Task Each_format_fills_with_a_creative_this_server_serves_and_its_paid_value(string format, string type, int width, int height, double seconds, long micros)
    {
        await using var server = await AdServer.StartAsync();

        var (status, fill) = await FillAsync(server, format);

        Assert.Equal(200, status);
        Assert.True((bool)fill!["fill"]!);
        Assert.Equal(format, (string?)fill["format"]);
        Assert.Equal(UnitId, (string?)fill["unit_id"]);
        Assert.StartsWith(format + "-", (string?)fill["ad_id"]);
        Assert.Equal(type, (string?)fill["creative_type"]);
        Assert.Equal((width, height), ((int)fill["width"]!, (int)fill["height"]!));
        // The tolerance allows for an encoded clip whose length is not exactly the nominal 2
        // seconds. For the banner the range is -0.1 to 0.1.
        Assert.InRange((double)fill["duration"]!, seconds - 0.1, seconds + 0.1);
        Assert.Equal(micros, (long)fill["paid_micros"]!);
        Assert.Equal("USD", (string?)fill["currency"]);
        // Checks both directions: a rewarded fill must name a reward, and the other formats must
        // leave the field out or null.
        Assert.Equal(format == "rewarded", fill["reward_type"] is not null);
        if (format == "rewarded") Assert.Equal(("coins", 10), ((string?)fill["reward_type"], (int)fill["reward_amount"]!));

        using var creative = await server.Client.GetAsync((string)fill["creative_url"]!);
        Assert.Equal(HttpStatusCode.OK, creative.StatusCode);
        Assert.Equal(type, creative.Content.Headers.ContentType!.MediaType);
        // The links are used just as the fill gave them, which proves that the server accepts the
        // event addresses it hands out.
        Assert.Equal(204, (await server.GetAsync((string)fill["impression_url"]!)).Status);
        Assert.Equal(204, (await server.GetAsync((string)fill["click_url"]!)).Status);
        // Statistics are read after the events, and the server is new, so one fill and one
        // impression must give exactly 1 each.
        var counts = (await server.StatsAsync())["counts"]!;
        Assert.Equal(1, (long)counts[$"adnet.{format}.filled"]!);
        Assert.Equal(1, (long)counts["adnet.event.impression"]!);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public async Task A_caller_that_cannot_show_video_is_filled_with_a_full_screen_picture(string format)
    {
        await using var server = await AdServer.StartAsync();

        // With video=0 the same two formats that otherwise answer video/mp4 must fall back to a
        // PNG, and that picture must really be served.
        var (status, text) = await server.GetAsync($"adnet/fill/{format}{UnitQuery}&video=0");
        var fill = JsonNode.Parse(text)!;

        Assert.Equal(200, status);
        Assert.Equal("image/png", (string?)fill["creative_type"]);
        using var creative = await server.Client.GetAsync((string)fill["creative_url"]!);
        Assert.Equal(("image/png", HttpStatusCode.OK), (creative.Content.Headers.ContentType!.MediaType, creative.StatusCode));
    }

    [Fact]
    public async Task Fill_rate_zero_never_fills_one_always_fills_and_a_half_gives_both()
    {
        await using var server = await AdServer.StartAsync();
        Assert.Equal(200, (await ConfigureAsync(server, """{"interstitial":{"fill_rate":0},"rewarded":{"fill_rate":0.5}}""")).Status);

        // A banner is requested in every round to show that a rate of zero for one format leaves
        // another, unconfigured format filling.
        for (var i = 0; i < 20; i++)
        {
            var (status, fill) = await FillAsync(server, "interstitial");
            Assert.Equal(200, status);
            Assert.False((bool)fill!["fill"]!);
            Assert.Equal((3, "No fill."), ((int)fill["error_code"]!, (string?)fill["error_message"]));
            Assert.True((bool)(await FillAsync(server, "banner")).Body!["fill"]!);
        }
        // A set of booleans holds at most two values, so a count of 2 means both outcomes
        // occurred. With independent draws at 0.5, 100 equal results have a chance of 2 in 2^100,
        // so the test does not fail by bad luck in practice.
        var outcomes = new HashSet<bool>();
        for (var i = 0; i < 100; i++) outcomes.Add((bool)(await FillAsync(server, "rewarded")).Body!["fill"]!);
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public async Task Failure_modes_answer_as_named_for_their_format_only()
    {
        await using var server = await AdServer.StartAsync();
        // One post gives four formats four different failures, so a setting that spilled over to
        // another format would break one of the checks below.
        var (status, _) = await ConfigureAsync(server, """
            {"banner":{"failure":"error"},"interstitial":{"failure":"malformed"},"rewarded":{"failure":"disconnect"},"app_open":{"failure":"bad_creative"}}
            """);
        Assert.Equal(200, status);

        var (errorStatus, error) = await FillAsync(server, "banner");
        Assert.Equal(500, errorStatus);
        // A server error carries error code 0, unlike an ordinary no-fill, which answers status
        // 200 with code 3.
        Assert.Equal((false, 0), ((bool)error!["fill"]!, (int)error["error_code"]!));

        // Read as text because FillAsync would throw while parsing. The status is still 200, so a
        // client can detect this failure only from the body.
        var (malformedStatus, malformedText) = await server.GetAsync("adnet/fill/interstitial" + UnitQuery);
        Assert.Equal(200, malformedStatus);
        Assert.ThrowsAny<JsonException>(() => JsonNode.Parse(malformedText));

        // A dropped connection leaves no response to inspect; HttpClient reports it as an
        // exception.
        await Assert.ThrowsAsync<HttpRequestException>(() => server.Client.GetAsync("adnet/fill/rewarded" + UnitQuery));

        // The fill itself looks normal here; the failure shows only when the creative is fetched.
        var (_, withdrawn) = await FillAsync(server, "app_open");
        Assert.True((bool)withdrawn!["fill"]!);
        Assert.Equal(404, (await server.GetAsync((string)withdrawn["creative_url"]!)).Status);

        // The banner's own entry prevails over "all" in the same post: banner fills again, while
        // rewarded goes from dropping the connection to a plain no-fill.
        await ConfigureAsync(server, """{"all":{"failure":"no_fill"},"banner":{"failure":"none"}}""");
        Assert.True((bool)(await FillAsync(server, "banner")).Body!["fill"]!);
        Assert.False((bool)(await FillAsync(server, "rewarded")).Body!["fill"]!);

        await ConfigureAsync(server, """{"reset":true}""");
        foreach (var format in new[] { "banner", "interstitial", "rewarded", "app_open" })
            Assert.True((bool)(await FillAsync(server, format)).Body!["fill"]!);
    }

    [Fact]
    public async Task Settings_change_the_delay_paid_value_and_reward_and_read_back()
    {
        await using var server = await AdServer.StartAsync();

        var (status, text) = await ConfigureAsync(server, """{"rewarded":{"delay_ms":300,"paid_micros":1234567,"currency":"EUR","reward_type":"gems","reward_amount":3}}""");

        Assert.Equal(200, status);
        // The answer to a post is the full settings text, identical to what a following GET
        // returns.
        Assert.Equal(text, (await server.GetAsync("adnet/config")).Text);
        // Started after the settings are posted, so only the fill is timed. The bound of 250 ms
        // leaves 50 ms of slack below the configured 300 ms for timer inaccuracy.
        var started = System.Diagnostics.Stopwatch.StartNew();
        var (_, fill) = await FillAsync(server, "rewarded");
        Assert.True(started.ElapsedMilliseconds >= 250);
        Assert.Equal((1234567L, "EUR", "gems", 3), ((long)fill!["paid_micros"]!, (string?)fill["currency"], (string?)fill["reward_type"], (int)fill["reward_amount"]!));
    }

    [Fact]
    public async Task Start_up_settings_come_from_the_server_options_and_a_reset_returns_to_them()
    {
        // The nested "with" expressions copy the options and alter only the interstitial fill
        // rate, leaving the other values as they were.
        await using var server = await AdServer.StartAsync(configure: a => a with
        {
            Network = a.Network with { Interstitial = a.Network.Interstitial with { FillRate = 0 } },
        });

        Assert.False((bool)(await FillAsync(server, "interstitial")).Body!["fill"]!);
        await ConfigureAsync(server, """{"interstitial":{"fill_rate":1}}""");
        Assert.True((bool)(await FillAsync(server, "interstitial")).Body!["fill"]!);
        // The rate goes 0, 1, then 0 again: reset restores the values the server was started with,
        // not a fixed rate that fills.
        await ConfigureAsync(server, """{"reset":true}""");
        Assert.False((bool)(await FillAsync(server, "interstitial")).Body!["fill"]!);
    }

    /// <summary>
    /// Each case pairs a body with a fragment its refusal must contain, mostly the path of the
    /// offending setting. The last case puts a valid interstitial change before a bad banner
    /// currency, so applying settings one by one while checking them would leave a change behind
    /// and fail.
    /// </summary>
    [Theory]
    [InlineData("""{"rewarded":{"fill_rate":1.5}}""", "rewarded.fill_rate")]
    [InlineData("""{"rewarded":{"fill_rate":"1"}}""", "rewarded.fill_rate")]
    [InlineData("""{"rewarded":{"failure":"sometimes"}}""", "rewarded.failure")]
    [InlineData("""{"banner":{"delay_ms":60000}}""", "banner.delay_ms")]
    [InlineData("""{"banner":{"delay_ms":1.5}}""", "banner.delay_ms")]
    [InlineData("""{"banner":{"paid_micros":-1}}""", "banner.paid_micros")]
    [InlineData("""{"banner":{"currency":"usd"}}""", "banner.currency")]
    [InlineData("""{"rewarded":{"reward_type":""}}""", "rewarded.reward_type")]
    [InlineData("""{"all":{"fillrate":1}}""", "unknown setting")]
    [InlineData("""{"video":{"fill_rate":1}}""", "unknown key")]
    [InlineData("""{"reset":"yes"}""", "reset")]
    [InlineData("""[1,2]""", "JSON object")]
    [InlineData("""{"banner":""", "not JSON")]
    [InlineData("""{"interstitial":{"fill_rate":0},"banner":{"currency":"dollars"}}""", "banner.currency")]
    public async Task Bad_settings_are_refused_whole_and_change_nothing(string json, string reason)
    {
        await using var server = await AdServer.StartAsync();
        var before = (await server.GetAsync("adnet/config")).Text;

        var (status, text) = await ConfigureAsync(server, json);

        Assert.Equal(400, status);
        Assert.Contains(reason, text);
        Assert.Equal(before, (await server.GetAsync("adnet/config")).Text);
    }

    [Fact]
    public async Task Settings_need_a_json_body_of_bounded_size()
    {
        await using var server = await AdServer.StartAsync();

        Assert.Equal(415, (await server.PostFormAsync("adnet/config", ("banner", "x"))).Status);
        // The padding is whitespace that JSON permits, so the 5014-byte body is refused for its
        // size alone and not for its content.
        var (status, _) = await ConfigureAsync(server, "{\"reset\":true" + new string(' ', 5000) + "}");
        Assert.Equal(413, status);
    }

    /// <summary>
    /// Format and event names are matched exactly, so "Banner" is an unknown route (404), while a
    /// known route with a missing, empty, repeated or control-character unit id is a bad request
    /// (400).
    /// </summary>
    [Theory]
    [InlineData("adnet/fill/video?unit_id=x", 404)]
    [InlineData("adnet/fill/Banner?unit_id=x", 404)]
    [InlineData("adnet/fill/banner", 400)]
    [InlineData("adnet/fill/banner?unit_id=", 400)]
    [InlineData("adnet/fill/banner?unit_id=a&unit_id=b", 400)]
    [InlineData("adnet/fill/banner?unit_id=a%0Ab", 400)]
    [InlineData("adnet/event/impression?ad_id=nothing", 400)]
    [InlineData("adnet/event/impression?ad_id=banner-x", 400)]
    [InlineData("adnet/event/view?ad_id=banner-1", 404)]
    public async Task Malformed_fill_and_event_requests_are_refused(string path, int expected)
    {
        await using var server = await AdServer.StartAsync();

        Assert.Equal(expected, (await server.GetAsync(path)).Status);
    }
}
