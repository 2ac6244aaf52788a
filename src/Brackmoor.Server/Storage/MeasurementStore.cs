using Brackmoor.Server.Analytics;

namespace Brackmoor.Server.Storage;

public sealed class MeasurementStore(StoreDatabase database) : IMeasurementStore
{
    private const string Insert = """
        INSERT INTO measurement_events (sdk, name, value, client_time, received_at)
        VALUES (@sdk, @name, @value, @clientTime, @at);
        """;

    private const string Counts = "SELECT name, COUNT(*) FROM measurement_events GROUP BY name ORDER BY name;";

    public Task SaveAsync(MeasurementEvent entry, CancellationToken cancellationToken) =>
        database.WriteAsync(new SqlStatement(Insert,
            ("sdk", entry.Sdk), ("name", entry.Name), ("value", entry.Value), ("clientTime", entry.ClientTime),
            ("at", database.TimeValue(DateTimeOffset.UtcNow))), cancellationToken);

    public Task<IReadOnlyDictionary<string, long>> CountByNameAsync(CancellationToken cancellationToken) =>
        database.ReadAsync<IReadOnlyDictionary<string, long>>(async session =>
        {
            var counts = new Dictionary<string, long>(StringComparer.Ordinal);
            await using var reader = await session.Command(Counts).ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
            while (await reader.ReadAsync(cancellationToken).ConfigureAwait(false)) counts[reader.GetString(0)] = reader.GetInt64(1);
            return counts;
        }, cancellationToken);
}
