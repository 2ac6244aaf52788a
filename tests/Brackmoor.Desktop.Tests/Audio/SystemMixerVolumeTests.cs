/*
 * Checks how the system's media volume becomes one of fifteen steps and back, first on output text
 * alone, then through a fake pactl script. The script and the mixer share a level file in the
 * test's folder, so a test can play another program by writing to it. The last two tests go
 * through DesktopMedia, with and without a mixer that answers.
 */
using Brackmoor.Desktop.Audio;
using Brackmoor.Desktop.Tests.Video;

namespace Brackmoor.Desktop.Tests.Audio;

public sealed class SystemMixerVolumeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brackmoor-mixer-").FullName;

    /// <summary>
    /// The step is the percentage of 15: 40% gives 6 and 100% gives 15. Levels above 100%, such as
    /// 150%, stop at 15.
    /// </summary>
    [Theory]
    [InlineData("Volume: front-left: 26214 /  40% / -23.88 dB,   front-right: 26214 /  40% / -23.88 dB", 6)]
    [InlineData("Volume: mono: 65536 / 100% / 0.00 dB", 15)]
    [InlineData("Volume: front-left: 0 /   0% / -inf dB", 0)]
    [InlineData("Volume: front-left: 98304 / 150% / 10.57 dB", 15)]
    public void The_first_channels_level_becomes_one_of_fifteen_steps(string output, int step)
    {
        Assert.Equal(step, SystemMixerVolume.ParseStep(output));
    }

    [Fact]
    public void An_answer_without_a_level_gives_nothing()
    {
        Assert.Null(SystemMixerVolume.ParseStep("Connection failure: Connection refused"));
    }

    [Fact]
    public void The_mixer_is_read_in_the_background_and_set_in_steps()
    {
        var pactl = FakePactl(percent: 40);
        using var log = new EngineLog { WriteToConsole = false };

        using var mixer = SystemMixerVolume.TryOpen(log, pactl)!;
        Assert.Equal(6, mixer.volume);
        Assert.Equal(15, mixer.maxVolume);

        // Step 7 of 15 is 46.7%, sent as 47. The file is read straight after the call, so the
        // command must have finished when SetVolume returns.
        mixer.SetVolume(7, showUi: true);
        Assert.Equal("47", File.ReadAllText(Path.Combine(_folder, "level")).Trim());
        Assert.Equal(7, mixer.volume);

        // A change from outside: 20% is step 3. It is noticed by the background reading, so the
        // test waits up to 5 s for it.
        File.WriteAllText(Path.Combine(_folder, "level"), "20");
        var changed = SpinWait.SpinUntil(() => mixer.volume == 3, TimeSpan.FromSeconds(5));
        Assert.True(changed, $"the volume stayed at step {mixer.volume}");
    }

    [Fact]
    public void Without_a_mixer_the_volume_stays_a_setting_and_the_log_says_so()
    {
        using var host = new HeadlessHost();
        var before = host.World.Audio.deviceVolume;

        using (DesktopMedia.Install(host.World, openAudioDevice: true, mixerPath: "brackmoor-no-such-pactl"))
        {
            Assert.Same(before, host.World.Audio.deviceVolume);
            Assert.True(host.World.Log.Contains("Audio: no system mixer answered ('brackmoor-no-such-pactl'), so the media volume is a setting."));
        }
    }

    [Fact]
    public void An_installed_mixer_is_the_worlds_volume_until_the_media_are_closed()
    {
        using var host = new HeadlessHost();
        var pactl = FakePactl(percent: 60);

        using (DesktopMedia.Install(host.World, mixerPath: pactl))
            Assert.Equal(9, host.World.Audio.deviceVolume.volume);

        // Closing the media gives the world back a plain setting that keeps the last level, 60% or
        // step 9, and leaves no mixer process running.
        Assert.IsType<SettingDeviceVolume>(host.World.Audio.deviceVolume);
        Assert.Equal(9, host.World.Audio.deviceVolume.volume);
        Assert.Equal(0, MediaFiles.ChildProcesses(Path.GetFileName(pactl)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A stand-in for pactl that keeps the level in a file beside it.</summary>
    private string FakePactl(int percent)
    {
        var level = Path.Combine(_folder, "level");
        File.WriteAllText(level, percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var script = Path.Combine(_folder, "pactl");
        // Only the percentage is real; the raw level and decibels are fixed, so a reader relying
        // on those would fail. Setting takes the third argument and strips its percent sign. The
        // doubled dollar before the raw string leaves the shell's own $ signs alone and fills in
        // only {{level}}.
        File.WriteAllText(script, $$"""
            #!/bin/sh
            case "$1" in
              get-sink-volume) echo "Volume: front-left: 1 /  $(cat '{{level}}')% / 0 dB,   front-right: 1 /  $(cat '{{level}}')% / 0 dB" ;;
              set-sink-volume) echo "$3" | tr -d '%' > '{{level}}' ;;
              *) exit 1 ;;
            esac
            """);
        // The script is started as a program, so it needs the execute bit; SetUnixFileMode is not
        // supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }
}
