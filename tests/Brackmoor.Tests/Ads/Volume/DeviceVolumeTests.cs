/*
 * Checks how DeviceVolume turns mixer percentages into steps, picks its source and falls back to
 * its own setting. DeviceVolume is static, so a test hands it FakeMixer objects through Reset and
 * then reads or sets steps. Readings are cached: a changed mixer answer shows after ExpireReading,
 * a Read that starts the refresh, WaitForRefresh and one more Read. The headless host supplies the
 * log that the message checks look at, and Dispose resets the static layer before the host goes.
 */
using Orvane.ZellDigital.Platform;

namespace Brackmoor.Tests.Ads.Volume;

public sealed class DeviceVolumeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The layer's state is static and would otherwise carry this test's mixers and setting
        // into the next one.
        DeviceVolume.Reset();
        _host.Dispose();
    }

    private string[] Lines() => _host.World.Log.Recent().Select(e => e.Message).ToArray();

    /// <summary>
    /// The step is percent times maxStep over 100, rounded with halves going up, then held between
    /// 0 and maxStep: 30% of 15 is 4.5 and gives 5, 29% is 4.35 and gives 4. The share comes from
    /// the step and not from the percentage, so 47% gives 7/15 and not 0.47.
    /// </summary>
    [Theory]
    [InlineData(40, 15, 6, 0.4f)]
    [InlineData(47, 15, 7, 7 / 15f)]
    [InlineData(30, 15, 5, 1 / 3f)]
    [InlineData(29, 15, 4, 4 / 15f)]
    [InlineData(100, 15, 15, 1f)]
    [InlineData(150, 15, 15, 1f)]
    [InlineData(0, 15, 0, 0f)]
    [InlineData(-5, 15, 0, 0f)]
    [InlineData(55, 10, 6, 0.6f)]
    public void Percentages_become_the_nearest_step(int percent, int maxStep, int step, float share)
    {
        var steps = DeviceVolume.ToSteps(percent, maxStep);

        Assert.Equal(new VolumeSteps(step, maxStep), steps);
        Assert.Equal(share, steps.Share, 5);
    }

    [Fact]
    public void Without_a_mixer_the_setting_answers_and_takes_what_is_set()
    {
        // Neither fake has a reading, so both are asked in vain and the setting takes over.
        DeviceVolume.Reset([new FakeMixer("pactl"), new FakeMixer("amixer")]);
        DeviceVolume.SettingPercent = 40;
        VolumeSteps? panel = null;
        DeviceVolume.PanelRequested += steps => panel = steps;

        Assert.Equal(new VolumeSteps(6, 15), DeviceVolume.Read());
        Assert.Equal(0.4f, DeviceVolume.Read().Share);
        Assert.Equal("setting", DeviceVolume.Source);
        Assert.Contains("device volume: no system mixer answered; using the device volume setting (40%)", Lines());

        DeviceVolume.SetStep(7, showPanel: true);

        // Step 7 of 15 is 46.67%, stored as 47; read back, 47% of 15 is 7.05, which is step 7
        // again.
        Assert.Equal(47, DeviceVolume.SettingPercent);
        Assert.Equal(new VolumeSteps(7, 15), DeviceVolume.Read());
        Assert.Equal(new VolumeSteps(7, 15), panel);
        // A step above the maximum is cut to 15 and does not fail.
        DeviceVolume.SetStep(99);
        Assert.Equal(new VolumeSteps(15, 15), DeviceVolume.Read());
    }

    [Fact]
    public void With_the_tools_missing_the_real_mixers_fall_back_to_the_setting()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("brackmoor-no-mixer");
        try
        {
            // An empty directory as the whole PATH keeps the real tools from being found. The
            // variable belongs to the whole process, so the finally block must put it back even
            // when an assertion fails.
            Environment.SetEnvironmentVariable("PATH", empty.FullName);
            DeviceVolume.Reset();
            DeviceVolume.SettingPercent = 20;

            Assert.Equal(new VolumeSteps(3, 15), DeviceVolume.Read());
            Assert.Equal("setting", DeviceVolume.Source);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            empty.Delete();
        }
    }

    [Fact]
    public void The_first_mixer_that_answers_is_used_and_a_muted_output_reads_zero()
    {
        var pactl = new FakeMixer("pactl");
        var amixer = new FakeMixer("amixer", new MixerReading(40, false));
        DeviceVolume.Reset([pactl, amixer]);

        Assert.Equal(new VolumeSteps(6, 15), DeviceVolume.Read());
        Assert.Equal("amixer", DeviceVolume.Source);
        Assert.Contains("device volume: read from amixer", Lines());

        // Mute wins over the percentage: 80% would be step 12 but reads as 0. It is still a valid
        // answer, so pactl is the source and amixer is not turned to.
        DeviceVolume.Reset([new FakeMixer("pactl", new MixerReading(80, true)), amixer]);
        Assert.Equal(new VolumeSteps(0, 15), DeviceVolume.Read());
        Assert.Equal("pactl", DeviceVolume.Source);
    }

    [Fact]
    public void Setting_a_step_writes_its_percentage_to_the_mixer_and_reads_back_at_once()
    {
        var mixer = new FakeMixer("pactl", new MixerReading(20, true));
        DeviceVolume.Reset([mixer]);

        DeviceVolume.SetStep(7);

        // The fake starts muted at 20%. Writing 47 replaces that reading with an unmuted 47%, so
        // the next Read gives step 7 without any expiry or waiting.
        Assert.Equal([47], mixer.Writes);
        Assert.Equal(new VolumeSteps(7, 15), DeviceVolume.Read());
        // The mixer took the volume, so the setting is left at 100.
        Assert.Equal(100, DeviceVolume.SettingPercent);
    }

    [Fact]
    public void A_mixer_refusing_the_volume_leaves_it_in_the_setting_and_says_so()
    {
        var mixer = new FakeMixer("amixer", new MixerReading(60, false)) { RefuseWrites = true };
        DeviceVolume.Reset([mixer]);

        DeviceVolume.SetStep(3);

        // Step 3 of 15 is 20%, which lands in the setting because the mixer refused it.
        Assert.Equal(20, DeviceVolume.SettingPercent);
        Assert.Contains("device volume: amixer did not take the volume; keeping it in the device volume setting", Lines());
    }

    [Fact]
    public void Readings_refresh_in_the_background_and_a_mixer_that_stops_answering_hands_over_to_the_setting()
    {
        var mixer = new FakeMixer("pactl", new MixerReading(20, false));
        DeviceVolume.Reset([mixer]);
        DeviceVolume.SettingPercent = 100;
        Assert.Equal(3, DeviceVolume.Read().Current);

        mixer.Answer = new MixerReading(33, false);
        // The new answer is not seen yet, because the cached reading of 20% (step 3) still holds.
        Assert.Equal(3, DeviceVolume.Read().Current);
        DeviceVolume.ExpireReading();
        // This Read finds the reading expired and sets off the background refresh; its own result
        // is not checked, since it may still be the old one. After the wait, 33% of 15 is 4.95, so
        // step 5.
        DeviceVolume.Read();
        DeviceVolume.WaitForRefresh();
        Assert.Equal(5, DeviceVolume.Read().Current);

        mixer.Answer = null;
        DeviceVolume.ExpireReading();
        DeviceVolume.Read();
        DeviceVolume.WaitForRefresh();
        Assert.Equal(new VolumeSteps(15, 15), DeviceVolume.Read());
        Assert.Equal("setting", DeviceVolume.Source);

        // Falling back is not final: the mixer goes on being asked while the setting answers, and
        // it becomes the source again once it replies.
        mixer.Answer = new MixerReading(40, false);
        DeviceVolume.ExpireReading();
        DeviceVolume.Read();
        DeviceVolume.WaitForRefresh();
        Assert.Equal(new VolumeSteps(6, 15), DeviceVolume.Read());
        Assert.Equal("pactl", DeviceVolume.Source);
    }

    [Fact]
    public void Reads_every_frame_do_not_ask_the_mixer_every_frame()
    {
        var mixer = new FakeMixer("pactl", new MixerReading(50, false));
        DeviceVolume.Reset([mixer]);

        for (var i = 0; i < 200; i++) DeviceVolume.Read();
        DeviceVolume.WaitForRefresh();

        // A range and not an exact count, because a slow run may let the reading expire and be
        // refreshed during the loop.
        Assert.InRange(mixer.Reads, 1, 3);
    }

    [Fact]
    public void With_the_system_mixer_switched_off_only_the_setting_counts()
    {
        var mixer = new FakeMixer("pactl", new MixerReading(90, false));
        DeviceVolume.Reset([mixer]);
        DeviceVolume.UseSystemMixer = false;
        DeviceVolume.SettingPercent = 40;

        Assert.Equal(new VolumeSteps(6, 15), DeviceVolume.Read());
        DeviceVolume.SetStep(2);

        Assert.Equal(0, mixer.Reads);
        Assert.Empty(mixer.Writes);
        Assert.Equal("setting", DeviceVolume.Source);
        // Step 2 of 15 is 13.33%, stored as 13.
        Assert.Equal(13, DeviceVolume.SettingPercent);
    }

    [Fact]
    public void The_step_count_is_the_hosts_and_readings_follow_it()
    {
        DeviceVolume.Reset([new FakeMixer("pactl", new MixerReading(50, false))]);

        DeviceVolume.MaxStep = 7;
        // 50% of 7 is 3.5, which rounds up to step 4.
        Assert.Equal(new VolumeSteps(4, 7), DeviceVolume.Read());
        DeviceVolume.MaxStep = 0;
        // A step count of zero is raised to 1, which keeps the division by the maximum valid.
        Assert.Equal(1, DeviceVolume.MaxStep);
    }

    [Fact]
    public void In_the_engines_slot_the_layer_answers_for_the_engine()
    {
        var mixer = new FakeMixer("amixer", new MixerReading(40, false));
        DeviceVolume.Reset([mixer]);
        _host.World.Audio.deviceVolume = new PlatformDeviceVolume();

        Assert.Equal((6, 15), (_host.World.Audio.deviceVolume.volume, _host.World.Audio.deviceVolume.maxVolume));
        // Setting through the engine's slot ends in the same mixer write as SetStep: step 7 of 15
        // becomes 47%.
        _host.World.Audio.deviceVolume.SetVolume(7, showUi: false);
        Assert.Equal([47], mixer.Writes);
    }
}
