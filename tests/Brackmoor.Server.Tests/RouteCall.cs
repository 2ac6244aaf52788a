using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Brackmoor.Server.Tests;

/// <summary>
/// Calls one of the server's mapped routes as if from another machine. Tests reach the server only over
/// loopback, so a caller elsewhere is simulated by handing the route a context with that peer address.
/// </summary>
public static class RouteCall
{
    public static async Task<(int Status, string Text)> GetAsync(RunningServer server, string pattern, string peerAddress)
    {
        var endpoint = server.Services.GetRequiredService<EndpointDataSource>().Endpoints
            .OfType<RouteEndpoint>()
            .Single(e => e.RoutePattern.RawText == pattern && e.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods.Contains("GET") == true);
        using var scope = server.Services.CreateScope();
        var body = new MemoryStream();
        var context = new DefaultHttpContext { RequestServices = scope.ServiceProvider };
        context.Connection.RemoteIpAddress = IPAddress.Parse(peerAddress);
        context.Request.Method = "GET";
        context.Request.Path = pattern;
        context.Response.Body = body;

        await endpoint.RequestDelegate!(context);

        return (context.Response.StatusCode, System.Text.Encoding.UTF8.GetString(body.ToArray()));
    }
}
