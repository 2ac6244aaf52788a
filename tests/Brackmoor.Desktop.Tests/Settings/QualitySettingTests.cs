/*
 * Covers the quality entry of the settings file in both directions: reading the name a player
 * typed, and saving the one chosen in the game. Each test writes or inspects the real file in its
 * own folder. A second entry, masterVolume, stands beside the one under test to show that a bad
 * quality leaves its neighbours alone.
 */
using Brackmoor.Desktop.Settings;

namespace Brackmoor.Desktop.Tests.Settings;

public sealed class QualitySettingTests : SettingsFolderTest
{
    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    [Theory]
    [InlineData("\"low\"", GraphicsQuality.Low)]
    [InlineData("\"Medium\"", GraphicsQuality.Medium)]
    [InlineData("\" HIGH \"", GraphicsQuality.High)]
    [InlineData("\"auto\"", GraphicsQuality.Auto)]
    public void A_preset_name_is_read_whatever_its_case(string json, GraphicsQuality expected)
    {
        // The value is spliced in as raw JSON, so each case brings its own quotes; that lets
        // numbers, arrays and null be tried too.
        File.WriteAllText(SettingsPath, $"{{ \"quality\": {json}, \"masterVolume\": 0.5 }}");
        var s = SettingsFile.Load(_folder, _log).Current;
        Assert.Equal((expected, 0.5f), (s.QualityLevel, s.MasterVolume));
        Assert.Empty(_log.Recent());
    }

    /// <summary>
    /// Digits are refused even inside quotes. Enum.TryParse would accept "1" as a number, so
    /// parsing with it alone would not pass.
    /// </summary>
    [Theory]
    [InlineData("\"ultra\"", "'ultra'")]
    [InlineData("\"\"", "''")]
    [InlineData("3", "'3'")]
    [InlineData("\"1\"", "'1'")]
    [InlineData("true", "'true'")]
    [InlineData("[\"low\"]", "'[\"low\"]'")]
    [InlineData("null", "''")]
    public void A_bad_value_is_named_in_the_log_and_falls_back_to_auto_keeping_the_rest(string json, string named)
    {
        File.WriteAllText(SettingsPath, $"{{ \"quality\": {json}, \"masterVolume\": 0.5 }}");
        var s = SettingsFile.Load(_folder, _log).Current;

        Assert.Equal((GraphicsQuality.Auto, "auto", 0.5f), (s.QualityLevel, s.Quality, s.MasterVolume));
        var line = Assert.Single(_log.Recent());
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Contains($"quality {named} is not one of auto, low, medium, high; using the default", line.Message);
        // One bad value is not damage: no copy is set aside, as would happen for a file that can't
        // be read at all.
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    [Fact]
    public void Auto_is_the_default_and_a_chosen_preset_is_saved_by_name()
    {
        var file = SettingsFile.Load(_folder, _log);
        Assert.Equal(GraphicsQuality.Auto, file.Current.QualityLevel);
        var options = new PlayerOptions();
        var sync = new PlayerOptionsSync(file, options, fullScreenThisRun: false);
        Assert.Equal(GraphicsQuality.Auto, options.quality);

        options.quality = GraphicsQuality.Medium;
        // Flush picks up the new choice by itself; Update is not called before it.
        sync.Flush();
        Assert.Contains("\"quality\": \"medium\"", File.ReadAllText(SettingsPath));
        var reloaded = new PlayerOptions();
        // Only the constructor's effect is wanted here: it fills the options from the file, so the
        // sync itself is dropped.
        _ = new PlayerOptionsSync(SettingsFile.Load(_folder, _log), reloaded, fullScreenThisRun: false);
        Assert.Equal(GraphicsQuality.Medium, reloaded.quality);
    }
}
