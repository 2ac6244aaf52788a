/*
 * Follows player options between memory and the settings file: the sync's constructor copies the
 * saved values in, and Update or Flush writes changes back. Update is handed the time as a number,
 * so the tests play out delays without waiting. Results are checked by loading the file again.
 */
using Brackmoor.Desktop.Settings;

namespace Brackmoor.Desktop.Tests.Settings;

public sealed class PlayerOptionsSyncTests : SettingsFolderTest
{
    private SettingsFile Saved(DesktopSettings settings)
    {
        var file = SettingsFile.Load(_folder, _log);
        file.Update(_ => settings);
        return file;
    }

    /// <summary>
    /// Loads a fresh copy from disk, so the assertions see what was written and not what the sync's
    /// own file object holds.
    /// </summary>
    private DesktopSettings Reloaded() => SettingsFile.Load(_folder, _log).Current;

    [Fact]
    public void The_saved_values_go_in_and_a_runs_own_full_screen_is_not_written_back()
    {
        var file = Saved(new DesktopSettings { MasterVolume = 0.3f, MusicVolume = 0.2f, EffectsVolume = 0.7f, InterfaceVolume = 0f, MouseSensitivity = 12f, AimMode = "touch" });
        var options = new PlayerOptions();
        var sync = new PlayerOptionsSync(file, options, fullScreenThisRun: true);
        Assert.Equal((0.3f, 12f, AimMode.Touch, true), (options.masterVolume, options.aimSensitivity, options.aimMode, options.fullScreen));
        Assert.Equal((0.2f, 0.7f, 0f), (options.musicVolume, options.effectsVolume, options.uiVolume));

        sync.Update(0);
        // Neither five seconds of standing still nor the flush may save the full screen that was
        // asked for this run only.
        sync.Update(5);
        sync.Flush();
        Assert.Equal((0.3f, 12f, false), (Reloaded().MasterVolume, Reloaded().MouseSensitivity, Reloaded().Fullscreen));
    }

    [Fact]
    public void A_change_is_written_once_it_has_stood_still_for_half_a_second_and_on_flush()
    {
        var file = Saved(new DesktopSettings());
        var options = new PlayerOptions();
        var sync = new PlayerOptionsSync(file, options, fullScreenThisRun: false);

        // A slider dragged over several frames: nothing is written while it moves.
        foreach (var (t, volume) in new[] { (0.0, 0.9f), (0.1, 0.7f), (0.2, 0.5f) })
        {
            options.masterVolume = volume;
            sync.Update(t);
        }
        // The last change was seen at 0.2, so 0.6 is only 0.4 s later and the file keeps 1. At
        // 0.75 the value has stood for 0.55 s and is written.
        sync.Update(0.6);
        Assert.Equal(1f, Reloaded().MasterVolume);
        sync.Update(0.75);
        Assert.Equal(0.5f, Reloaded().MasterVolume);

        options.musicVolume = 0.4f;
        sync.Update(1.0);
        sync.Update(1.6);
        Assert.Equal((0.4f, 1f), (Reloaded().MusicVolume, Reloaded().EffectsVolume));

        options.aimSensitivity = 2f;
        options.aimMode = AimMode.Touch;
        options.fullScreen = true;
        sync.Update(1.0);
        // A single Update has seen these changes, so it is the flush that writes them without the
        // half-second wait.
        sync.Flush();
        Assert.Equal((2f, "touch", true), (Reloaded().MouseSensitivity, Reloaded().AimMode, Reloaded().Fullscreen));
    }
}
