namespace Brackmoor.Engine;

/// <summary>The device's media volume in whole steps, from 0 to <see cref="maxVolume"/>.</summary>
public interface IDeviceVolume
{
    int maxVolume { get; }
    int volume { get; }

    /// <summary>Sets the step; <paramref name="showUi"/> asks the system to show its volume panel where it has one.</summary>
    void SetVolume(int step, bool showUi);
}
