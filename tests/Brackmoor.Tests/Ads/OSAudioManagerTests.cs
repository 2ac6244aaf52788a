/*
 * Checks how OSAudioManager turns a device's whole volume steps into a fraction from 0 to 1 and
 * back. Each test puts its own device volume into the host's audio before it calls the manager.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

public sealed class OSAudioManagerTests : AdTest
{
    /// <summary>
    /// Keeps each call with its showUi flag and then reports the new step, so that a later read
    /// sees what was set.
    /// </summary>
    private sealed class RecordingVolume(int max, int step) : IDeviceVolume
    {
        public int maxVolume => max;
        public int volume { get; private set; } = step;
        public List<(int Step, bool ShowUi)> Sets { get; } = new();

        public void SetVolume(int step, bool showUi)
        {
            Sets.Add((step, showUi));
            volume = step;
        }
    }

    [Fact]
    public void Fifteen_steps_at_step_six_read_as_0_4_and_the_service_is_set_up_once()
    {
        Host.World.Audio.deviceVolume = new SettingDeviceVolume(15, 6);

        Assert.Equal(0.4f, OSAudioManager.GetSystemVolume());
        // The second read would log the set-up line again if the service were set up on each call.
        Assert.Equal(0.4f, OSAudioManager.GetSystemVolume());

        Assert.Equal(1, Count("[AndroidNativeVolumeService] Android Audio Manager successfully set up"));
        Assert.Equal(3, OSAudioManager.STREAMMUSIC);
    }

    [Fact]
    public void Setting_half_of_fifteen_steps_sets_step_seven_and_shows_the_volume_panel()
    {
        var device = new RecordingVolume(15, 15);
        Host.World.Audio.deviceVolume = device;

        new OSAudioManager().SetSystemVolume(0.5f);

        // Half of 15 is 7.5, which goes down to step 7, so reading it back gives 7 / 15 and not
        // 0.5.
        Assert.Equal([(7, true)], device.Sets);
        Assert.Equal(7f / 15f, OSAudioManager.GetSystemVolume());
    }

    [Fact]
    public void A_device_volume_swapped_in_by_the_host_is_read_at_once()
    {
        Host.World.Audio.deviceVolume = new SettingDeviceVolume(15, 15);
        Assert.Equal(1f, OSAudioManager.GetSystemVolume());

        // Swapped after a first read on purpose: a manager that held on to the first device would
        // still answer 1 instead of 2 / 10.
        Host.World.Audio.deviceVolume = new SettingDeviceVolume(10, 2);

        Assert.Equal(0.2f, OSAudioManager.GetSystemVolume());
    }
}
