/*
 * Checks that admin routes answer only callers on the same machine, at three levels: the address
 * rule, the refusal built from a request context, and a running server. The first two need no
 * network, so remote addresses can be simulated.
 */
using System.Net;
using Brackmoor.Server.Ads;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging.Abstractions;

namespace Brackmoor.Server.Tests.Ads;

public sealed class LoopbackOnlyTests
{
    /// <summary>
    /// The whole 127.x.x.x block counts as loopback, also when IPv4 is mapped into IPv6. Private,
    /// link-local and unspecified addresses do not.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("10.0.0.5", false)]
    [InlineData("192.168.1.20", false)]
    [InlineData("203.0.113.7", false)]
    [InlineData("::ffff:10.0.0.5", false)]
    [InlineData("fe80::1", false)]
    [InlineData("2001:db8::1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("::", false)]
    public void Only_callers_on_this_machine_may_use_the_admin_routes(string address, bool allowed)
    {
        Assert.Equal(allowed, LoopbackOnly.Allows(IPAddress.Parse(address)));
    }

    [Theory]
    [InlineData("10.0.0.5", 403)]
    [InlineData(null, 403)]
    [InlineData("127.0.0.1", null)]
    public void The_route_check_answers_403_to_other_callers_and_lets_this_machine_through(string? address, int? status)
    {
        // A context without a remote address must be refused like a remote caller.
        var context = new DefaultHttpContext { Connection = { RemoteIpAddress = address is null ? null : IPAddress.Parse(address) } };
        context.Request.Path = "/adnet/config";

        var refusal = LoopbackOnly.Refusal(context, NullLogger.Instance);

        // No refusal means the request goes on, hence the null expected status.
        Assert.Equal(status, (refusal as IStatusCodeHttpResult)?.StatusCode);
    }

    [Fact]
    public async Task Over_loopback_the_admin_and_statistics_routes_answer()
    {
        await using var server = await AdServer.StartAsync();

        Assert.Equal(200, (await server.GetAsync("adnet/config")).Status);
        Assert.Equal(200, (await server.GetAsync("ads/stats")).Status);
    }
}
