namespace Brackmoor.Engine;

/// <summary>A media volume held as a setting, for machines without a system mixer to ask.</summary>
public sealed class SettingDeviceVolume(int maxVolume = 15, int? volume = null) : IDeviceVolume
{
    private int _volume = Math.Clamp(volume ?? maxVolume, 0, Math.Max(1, maxVolume));

    public int maxVolume { get; } = Math.Max(1, maxVolume);
    public int volume => _volume;

    public void SetVolume(int step, bool showUi) => _volume = Math.Clamp(step, 0, maxVolume);
}
