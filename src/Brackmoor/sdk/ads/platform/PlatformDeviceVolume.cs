namespace Orvane.ZellDigital.Platform;

/// <summary>
/// <see cref="DeviceVolume"/> in the engine's device-volume slot: a host that sets
/// <c>world.Audio.deviceVolume = new PlatformDeviceVolume()</c> makes everything that asks the engine
/// hear the same mixers and setting as the advertising layer.
/// </summary>
public sealed class PlatformDeviceVolume : IDeviceVolume
{
    public int maxVolume => DeviceVolume.MaxStep;
    public int volume => DeviceVolume.Read().Current;

    public void SetVolume(int step, bool showUi) => DeviceVolume.SetStep(step, showUi);
}
