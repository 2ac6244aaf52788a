/*
 * Checks how many uploads one caller may make in a time window, and what a refused caller is told.
 * Most cases start a server with chosen UploadLimits and send uploads from this one machine, so
 * they all draw on the same allowance. The last case needs no server and checks how an address is
 * turned into the key that the limit is counted under.
 */
using System.Net;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Tests;

public sealed class UploadLimitTests
{
    private static Task<RunningServer> StartWithDefaultLimitsAsync() =>
        RunningServer.StartAsync(o => o with { UploadLimits = new UploadLimits() });

    [Fact]
    public async Task One_address_gets_a_handful_of_score_uploads_a_minute_then_429_with_retry_after()
    {
        await using var server = await StartWithDefaultLimitsAsync();
        for (var i = 1; i <= 5; i++) Assert.Equal((200, "saved"), await server.SaveScoreAsync("Ann", i.ToString()));

        // Posted directly because the test needs the Retry-After header, which SaveScoreAsync's
        // status and text do not carry.
        using var content = new FormUrlEncodedContent([KeyValuePair.Create("video_game_id", "21"), KeyValuePair.Create("player", "Ann"), KeyValuePair.Create("score", "6")]);
        using var refused = await server.Client.PostAsync("video_games/score/save", content);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        var retryAfter = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value.TotalSeconds, 1, 60);
        Assert.Equal($"too many score uploads from this address: at most 5 in 60 s; try again in {retryAfter.Value.TotalSeconds:0} s",
            await refused.Content.ReadAsStringAsync());
        // The refused sixth score must not have been stored; repeated uploads by one player stay
        // separate rows.
        Assert.Equal(5, ClientRules.ReadScores((await server.GetAsync("video_games/topscore/21")).Text).Count);
    }

    [Fact]
    public async Task Identifier_uploads_have_their_own_limit_and_reads_have_none()
    {
        await using var server = await StartWithDefaultLimitsAsync();
        // Using up the score allowance first shows that identifier uploads are counted apart from
        // it.
        for (var i = 0; i < 5; i++) await server.SaveScoreAsync("Ann", "3");

        for (var i = 0; i < 5; i++) Assert.Equal(200, (await server.PostFormAsync("store-device-id", ("radio_id", "9999"), ("device_id", "dev" + i))).Status);
        var sixth = await server.PostFormAsync("store-device-id", ("radio_id", "9999"), ("device_id", "dev6"));

        Assert.Equal(429, sixth.Status);
        Assert.Matches(@"^too many identifier uploads from this address: at most 5 in 60 s; try again in \d+ s$", sixth.Text);
        // Both allowances are spent by now, so these reads would fail if they counted against
        // either.
        for (var i = 0; i < 20; i++) Assert.Equal(200, (await server.GetAsync("video_games/topscore/21")).Status);
    }

    [Fact]
    public async Task The_window_passes_and_uploads_are_taken_again()
    {
        await using var server = await RunningServer.StartAsync(o => o with { UploadLimits = new UploadLimits { ScoresPerWindow = 2, Window = TimeSpan.FromSeconds(1.2) } });
        Assert.Equal(200, (await server.SaveScoreAsync("Ann", "1")).Status);
        Assert.Equal(200, (await server.SaveScoreAsync("Ann", "2")).Status);
        Assert.Equal(429, (await server.SaveScoreAsync("Ann", "3")).Status);

        // Once the window has slid past the first two, an upload is taken again; a loaded machine may need longer.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        var status = (await server.SaveScoreAsync("Ann", "3")).Status;
        // Up to 40 further tries 250 ms apart allow about 10 s more; any status other than 429
        // ends the loop and is judged below.
        for (var tries = 0; status == 429 && tries < 40; tries++)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(250));
            status = (await server.SaveScoreAsync("Ann", "3")).Status;
        }
        Assert.Equal(200, status);
    }

    [Fact]
    public async Task Limits_of_0_switch_the_limiting_off()
    {
        await using var server = await RunningServer.StartAsync(o => o with { UploadLimits = UploadLimits.Off });

        // Thirty is six times the default of 5, so a limit left on would show.
        for (var i = 0; i < 30; i++) Assert.Equal(200, (await server.SaveScoreAsync("Ann", "3")).Status);
    }

    /// <summary>
    /// An IPv4 address is its own key, also when written in IPv6-mapped form. Other IPv6 addresses
    /// keep only their first 64 bits, four groups of 16, so both 2001:db8:1:2 examples share one
    /// allowance.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("::1", "::/64")]
    public void An_ipv6_caller_is_limited_by_its_network(string address, string partition)
    {
        Assert.Equal(partition, UploadRateLimiting.PartitionKey(IPAddress.Parse(address)));
    }
}
