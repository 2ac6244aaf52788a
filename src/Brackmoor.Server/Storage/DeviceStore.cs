using Brackmoor.Server.Devices;

namespace Brackmoor.Server.Storage;

public sealed class DeviceStore(StoreDatabase database) : IDeviceStore
{
    private const string Upsert = """
        INSERT INTO devices (device_id, radio_id, remote_ip, first_seen, last_seen, uploads)
        VALUES (@device, @radio, @remoteIp, @at, @at, 1)
        ON CONFLICT (device_id, radio_id) DO UPDATE
        SET remote_ip = excluded.remote_ip, last_seen = excluded.last_seen, uploads = devices.uploads + 1;
        """;

    public Task SaveAsync(DeviceEntry entry, CancellationToken cancellationToken) =>
        database.WriteAsync(new SqlStatement(Upsert,
            ("device", entry.DeviceId), ("radio", entry.RadioId), ("remoteIp", entry.RemoteIp), ("at", database.TimeValue(entry.At))), cancellationToken);
}
