using Brackmoor.Server.Analytics;
using Brackmoor.Server.Devices;
using Brackmoor.Server.Scores;
using Brackmoor.Server.Storage.Postgres;
using Brackmoor.Server.Storage.Sqlite;

namespace Brackmoor.Server.Storage;

public static class StoreServices
{
    /// <summary>The database --database names; nothing is opened until the first use.</summary>
    public static StoreDatabase Create(ServerOptions options) => options.StoreKind switch
    {
        StoreKind.Postgres => new PostgresStoreDatabase(PostgresConnectionString.Parse(options.Database!)),
        _ => new SqliteStoreDatabase(options.DatabasePath),
    };

    public static IServiceCollection AddStores(this IServiceCollection services, ServerOptions options)
    {
        // Made by a factory so the container disposes it, which drains the writes and closes the connections.
        services.AddSingleton(_ => Create(options));
        services.AddSingleton<IScoreStore, ScoreStore>();
        services.AddSingleton(provider => new TopScoreCache(provider.GetRequiredService<IScoreStore>(), TimeProvider.System));
        services.AddSingleton<IDeviceStore, DeviceStore>();
        services.AddSingleton<IMeasurementStore, MeasurementStore>();
        services.AddSingleton<StoreMonitor>();
        services.AddHostedService(provider => provider.GetRequiredService<StoreMonitor>());
        return services;
    }
}
