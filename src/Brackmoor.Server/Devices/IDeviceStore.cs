namespace Brackmoor.Server.Devices;

/// <summary>Where uploaded advertising identifiers live.</summary>
public interface IDeviceStore
{
    /// <summary>Records the identifier; a repeat upload of the same pair only updates when and from where it was last seen.</summary>
    Task SaveAsync(DeviceEntry entry, CancellationToken cancellationToken);
}
