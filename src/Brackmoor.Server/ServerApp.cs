using Brackmoor.Server.Ads;
using Brackmoor.Server.Analytics;
using Brackmoor.Server.Devices;
using Brackmoor.Server.Games;
using Brackmoor.Server.Scores;
using Brackmoor.Server.Storage;

namespace Brackmoor.Server;

/// <summary>Builds the backend app, standalone or hosted inside the game on a loopback port.</summary>
public static class ServerApp
{
    /// <summary>
    /// Opens the data folder (database and game documents, writing the default document when it is
    /// missing) and maps the routes. Throws when the database cannot be opened; nothing is overwritten.
    /// </summary>
    public static WebApplication Build(ServerOptions options, string[]? args = null)
    {
        Directory.CreateDirectory(options.DataDir);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args ?? [] });
        builder.WebHost.UseUrls(options.Urls);
        ServerLogging.Configure(builder.Logging);

        builder.Services.AddSingleton(options);
        // Made by a factory so the container disposes it, which closes the pooled connections.
        builder.Services.AddSingleton(_ => new SqliteDatabase(options.DatabasePath));
        builder.Services.AddSingleton<IScoreStore, SqliteScoreStore>();
        builder.Services.AddSingleton<IDeviceStore, SqliteDeviceStore>();
        builder.Services.AddSingleton<IMeasurementStore, SqliteMeasurementStore>();
        builder.Services.AddSingleton(new GameDocuments(options.GamesDir));
        builder.Services.AddAdServing(options.Ads);

        var app = builder.Build();
        try
        {
            app.Services.GetRequiredService<SqliteDatabase>().Initialize();
            app.Services.GetRequiredService<GameDocuments>()
                .EnsureDefault(options.DefaultGameId, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Brackmoor.Server.Games"));
        }
        catch
        {
            ((IDisposable)app).Dispose();
            throw;
        }

        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGameRoutes();
        app.MapScoreRoutes();
        app.MapDeviceRoutes();
        app.MapMeasurementRoutes();
        app.MapAdRoutes();
        return app;
    }
}
