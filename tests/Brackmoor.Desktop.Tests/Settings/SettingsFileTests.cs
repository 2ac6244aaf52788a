/*
 * Exercises loading and updating the settings file on a real folder, from a missing file through
 * odd but valid ones to damaged ones. Load yields usable settings in each case tried here, and the
 * log tells how it got there: silent when all is well, a warning for each bad value, an error for
 * a file it can't read. Only a changed value makes Update write. Comparisons of whole settings go
 * by value, so a freshly made DesktopSettings stands for the defaults.
 */
using Brackmoor.Desktop.Settings;

namespace Brackmoor.Desktop.Tests.Settings;

public sealed class SettingsFileTests : SettingsFolderTest
{
    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    [Fact]
    public void Without_a_file_the_defaults_apply_and_nothing_is_written_until_a_change()
    {
        var file = SettingsFile.Load(_folder, _log);
        Assert.Equal(new DesktopSettings(), file.Current);
        Assert.Equal((1280, 720, false), (file.Current.WindowWidth, file.Current.WindowHeight, file.Current.Fullscreen));
        Assert.False(File.Exists(SettingsPath));

        file.Update(s => s with { WindowWidth = 1600, WindowHeight = 900, Fullscreen = true, MasterVolume = 0.4f, MouseSensitivity = 2f, BackendUrl = "http://127.0.0.1:5080/" });
        Assert.True(File.Exists(SettingsPath));
        // Checks the text itself, since players edit this file by hand: camel-case names and a
        // space after the colon.
        Assert.Contains("\"windowWidth\": 1600", File.ReadAllText(SettingsPath));

        var again = SettingsFile.Load(_folder, _log);
        Assert.Equal(file.Current, again.Current);
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read_as_it_is()
    {
        // This encoding puts the three bytes EF BB BF before the opening brace, which a JSON
        // parser given the raw bytes may reject.
        File.WriteAllText(SettingsPath, "{\"masterVolume\": 0.5, \"fullscreen\": true}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var file = SettingsFile.Load(_folder, _log);

        Assert.Equal((0.5f, true), (file.Current.MasterVolume, file.Current.Fullscreen));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void The_developer_log_is_off_unless_the_file_turns_it_on()
    {
        Assert.False(SettingsFile.Load(_folder, _log).Current.DeveloperLog);
        File.WriteAllText(SettingsPath, "{\"developerLog\": true}");
        Assert.True(SettingsFile.Load(_folder, _log).Current.DeveloperLog);
    }

    [Fact]
    public void An_unchanged_update_does_not_touch_the_file()
    {
        var file = SettingsFile.Load(_folder, _log);
        // The function returns the settings it was given, so nothing differs and not even a first
        // file is created.
        file.Update(s => s);
        Assert.False(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, a wrong type in one field, a root that is
    /// not an object, and null, which is valid JSON but holds no settings.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"windowWidth\": \"wide\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_damaged_file_is_kept_aside_and_replaced_by_the_defaults(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);
        var file = SettingsFile.Load(_folder, _log);

        Assert.Equal(new DesktopSettings(), file.Current);
        var line = Assert.Single(_log.Recent());
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains("is damaged", line.Message);
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".damaged-*"));
        // The copy must match to the letter, so that a player can still recover hand-made settings
        // from it.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(new DesktopSettings(), SettingsFile.Load(_folder, _log).Current);
    }

    [Fact]
    public void Values_out_of_range_fall_back_with_a_warning_each()
    {
        File.WriteAllText(SettingsPath, """
            { "windowWidth": 20, "windowHeight": 1080, "masterVolume": 3.5, "mouseSensitivity": 0, "backendUrl": "file:///etc/passwd", "fullscreen": true, "aimMode": "stick", "musicVolume": -2, "effectsVolume": 0.5 }
            """);
        var s = SettingsFile.Load(_folder, _log).Current;

        // The volumes end at the near limit, 3.5 at 1 and -2 at 0, while width, sensitivity,
        // address and aim mode return to their defaults. The valid height, effects volume and full
        // screen survive.
        Assert.Equal(new DesktopSettings { WindowHeight = 1080, MasterVolume = 1f, MusicVolume = 0f, EffectsVolume = 0.5f, Fullscreen = true }, s);
        // Six of the nine entries are bad: windowWidth, masterVolume, mouseSensitivity,
        // backendUrl, aimMode and musicVolume.
        Assert.Equal(6, _log.Recent().Count(e => e.Type == LogType.Warning));
        Assert.Contains(_log.Recent(), e => e.Message.Contains("musicVolume -2 is outside 0–1"));
        Assert.Contains(_log.Recent(), e => e.Message.Contains("aimMode 'stick' is neither 'mouse' nor 'touch'"));
        Assert.Contains(_log.Recent(), e => e.Message.Contains("backendUrl 'file:///etc/passwd' is not an http or https address"));
    }
}
