namespace Brackmoor.Server.Devices;

/// <summary>One accepted advertising-identifier upload.</summary>
public sealed record DeviceEntry(string DeviceId, string RadioId, string RemoteIp, DateTimeOffset At);
