/*
 * Appends measurement events through the gated WriteAsync and counts them by name over a separate
 * pooled connection, so counting does not queue behind writes.
 */
using System.Globalization;
using Brackmoor.Server.Analytics;

namespace Brackmoor.Server.Storage;

public sealed class SqliteMeasurementStore(SqliteDatabase database) : IMeasurementStore
{
    public Task SaveAsync(MeasurementEvent entry, CancellationToken cancellationToken) =>
        database.WriteAsync(async connection =>
        {
            await using var command = connection.CreateCommand();
            command.CommandText = """
                INSERT INTO measurement_events (sdk, name, value, client_time, received_at)
                VALUES ($sdk, $name, $value, $clientTime, $at);
                """;
            command.Parameters.AddWithValue("$sdk", entry.Sdk);
            command.Parameters.AddWithValue("$name", entry.Name);
            command.Parameters.AddWithValue("$value", entry.Value);
            command.Parameters.AddWithValue("$clientTime", entry.ClientTime);
            // The receive time is taken from the server's clock once the gate is held, so it
            // includes any time spent queueing; client_time stores what the entry carries,
            // unchecked against it.
            command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }, cancellationToken);

    public async Task<IReadOnlyDictionary<string, long>> CountByNameAsync(CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        // Rows named start, stop, start give start = 2 and stop = 1; an empty table gives an empty
        // dictionary. Grouping is case-sensitive, as is the ordinal dictionary, so no two groups
        // share a key.
        command.CommandText = "SELECT name, COUNT(*) FROM measurement_events GROUP BY name ORDER BY name;";
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        while (await reader.ReadAsync(cancellationToken).ConfigureAwait(false)) counts[reader.GetString(0)] = reader.GetInt64(1);
        return counts;
    }
}
