/*
 * Starts a RunningServer with ad options adjusted for a test, and reads its counters back as JSON,
 * failing the calling test if the statistics route does not answer 200.
 */
using System.Text.Json.Nodes;
using Brackmoor.Server.Ads;

namespace Brackmoor.Server.Tests.Ads;

/// <summary>Starts the server over a media folder (the shared test media unless given).</summary>
public static class AdServer
{
    public static Task<RunningServer> StartAsync(string? mediaFolder = null, Func<AdServingOptions, AdServingOptions>? configure = null) =>
        RunningServer.StartAsync(o =>
        {
            // The folder is set before configure runs, so the callback sees it and can still
            // replace it.
            var ads = o.Ads with { MediaDir = mediaFolder ?? TestMedia.Shared.Folder };
            return o with { Ads = configure?.Invoke(ads) ?? ads };
        });

    public static async Task<JsonNode> StatsAsync(this RunningServer server)
    {
        var (status, text) = await server.GetAsync("ads/stats");
        Assert.Equal(200, status);
        return JsonNode.Parse(text)!;
    }
}
