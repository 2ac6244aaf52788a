using Brackmoor.Server.Ads;
using Brackmoor.Server.Analytics;
using Brackmoor.Server.Devices;
using Brackmoor.Server.Games;
using Brackmoor.Server.Http;
using Brackmoor.Server.Scores;
using Brackmoor.Server.Storage;

namespace Brackmoor.Server;

/// <summary>Builds the backend app, standalone or hosted inside the game on a loopback port.</summary>
public static class ServerApp
{
    /// <summary>
    /// Opens the data folder (game documents, writing the default document when it is missing) and the
    /// database (migrating its schema), and maps the routes. Throws <see cref="InvalidOperationException"/>
    /// when the database cannot be opened or is newer than this server; nothing is overwritten.
    /// </summary>
    public static WebApplication Build(ServerOptions options, string[]? args = null, Action<WebApplicationBuilder>? host = null)
    {
        Directory.CreateDirectory(options.DataDir);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args ?? [] });
        host?.Invoke(builder);
        builder.WebHost.UseUrls(options.Urls);
        if (options.BoundSocket is { } bound) builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => bound);
        ServerLogging.Configure(builder.Logging);

        builder.Services.AddSingleton(options);
        builder.Services.AddStores(options);
        builder.Services.AddSingleton(new GameDocuments(options.GamesDir));
        builder.Services.AddSingleton<GameLevelCounts>();
        builder.Services.AddAdServing(options.Ads);
        builder.Services.AddUploadRateLimits(options.UploadLimits);

        var app = builder.Build();
        try
        {
            app.Services.GetRequiredService<StoreDatabase>().Migrate();
            app.Services.GetRequiredService<GameDocuments>()
                .EnsureDefault(options.DefaultGameId, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Brackmoor.Server.Games"));
        }
        catch
        {
            ((IDisposable)app).Dispose();
            throw;
        }

        app.UseStoreUnavailable();
        app.UseRateLimiter();
        app.MapHealth();
        app.MapGameRoutes();
        app.MapScoreRoutes();
        app.MapDeviceRoutes();
        app.MapMeasurementRoutes();
        app.MapAdRoutes();
        return app;
    }
}
