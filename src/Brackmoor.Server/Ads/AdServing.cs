/*
 * AddAdServing runs on the service collection before the app is built and MapAdRoutes on the built
 * app, whose route handlers receive the singletons registered here as parameters.
 */
using Brackmoor.Server.Ads.Media;
using Brackmoor.Server.Ads.Network;
using Brackmoor.Server.Ads.Vast;

namespace Brackmoor.Server.Ads;

/// <summary>Registers the ad serving parts and maps their routes.</summary>
public static class AdServing
{
    public static IServiceCollection AddAdServing(this IServiceCollection services, AdServingOptions options)
    {
        services.AddSingleton(options);
        // Built on first use, because its logger comes from the provider; the media folder is
        // resolved then and stays fixed.
        services.AddSingleton(provider => new AdMediaLibrary(
            options.ResolveMediaDir(), provider.GetRequiredService<ILoggerFactory>().CreateLogger(AdRefusals.LogCategory)));
        services.AddSingleton(new AdNetworkState(options.Network));
        services.AddSingleton<AdStats>();
        services.AddSingleton<CreativeImages>();
        return services;
    }

    public static void MapAdRoutes(this WebApplication app)
    {
        app.MapVastRoutes();
        app.MapMediaRoutes();
        app.MapAdNetworkRoutes();
        // Refusal yields null for a loopback caller, so only then does ?? go on to serialise the
        // counters.
        app.MapGet("/ads/stats", (HttpContext context, AdStats stats, ILoggerFactory logs) =>
            LoopbackOnly.Refusal(context, logs.CreateLogger(AdRefusals.LogCategory))
            ?? Results.Text(stats.ToJson().ToJsonString(), "application/json; charset=utf-8"));
    }
}
