/*
 * Keeps one row per pair of device and radio, written through the database's gated WriteAsync.
 */
using System.Globalization;
using Brackmoor.Server.Devices;

namespace Brackmoor.Server.Storage;

public sealed class SqliteDeviceStore(SqliteDatabase database) : IDeviceStore
{
    public Task SaveAsync(DeviceEntry entry, CancellationToken cancellationToken) =>
        database.WriteAsync(async connection =>
        {
            await using var command = connection.CreateCommand();
            // The primary key turns a repeat upload into an update: a first upload at 10:00 and a
            // second at 11:00 leave one row with first_seen 10:00, last_seen 11:00 and uploads 2.
            // The excluded prefix means the values that failed to insert.
            command.CommandText = """
                INSERT INTO devices (device_id, radio_id, remote_ip, first_seen, last_seen, uploads)
                VALUES ($device, $radio, $remoteIp, $at, $at, 1)
                ON CONFLICT (device_id, radio_id) DO UPDATE
                SET remote_ip = excluded.remote_ip, last_seen = excluded.last_seen, uploads = uploads + 1;
                """;
            command.Parameters.AddWithValue("$device", entry.DeviceId);
            command.Parameters.AddWithValue("$radio", entry.RadioId);
            command.Parameters.AddWithValue("$remoteIp", entry.RemoteIp);
            command.Parameters.AddWithValue("$at", entry.At.ToString("O", CultureInfo.InvariantCulture));
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }, cancellationToken);
}
