/*
 * Drives the options panel through its own controls and compares three things: the control, its
 * label and the world's PlayerOptions. The panel takes its values from the options when it opens,
 * and its controls write back as they change. The tests open it from the start menu or the pause
 * menu, and Escape must close it without resuming the game.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Flow;

public sealed class OptionsPanelTests
{
    /// <summary>
    /// The panel is inactive while closed, so the search includes inactive objects. Single throws
    /// unless exactly one exists, which also catches a second copy.
    /// </summary>
    private static OptionsPanel Panel() => Object.FindObjectsOfType<OptionsPanel>(includeInactive: true).Single();

    [Fact]
    public void The_panel_opens_on_the_players_options_and_its_controls_change_them()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var options = flow.Host.World.PlayerOptions;
        // Set before the panel opens, so the asserts below prove that it reads the options rather
        // than showing defaults.
        options.masterVolume = 0.4f;
        options.aimSensitivity = 2f;

        flow.Click(flow.ButtonNamed("OptionsButton"));
        var panel = Panel();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal((0.4f, 2f, false), (panel.volume.value, panel.aim.value, panel.fullScreen.isOn));
        Assert.Equal(("40%", "2.0×", "MOUSE"), (panel.volumeValue.text, panel.aimValue.text, panel.aimModeValue.text));

        // Setting the slider's value stands in for a drag: the change must reach the options and
        // the label without any further step.
        panel.volume.value = 0.75f;
        panel.aim.value = 0.5f;
        flow.Click(panel.fullScreen);
        Assert.Equal((0.75f, 0.5f, true), (options.masterVolume, options.aimSensitivity, options.fullScreen));
        Assert.Equal("75%", panel.volumeValue.text);

        var mode = panel.aimModeValue;
        Assert.Equal((AimMode.Mouse, "MOUSE"), (options.aimMode, mode.text));
        flow.Click(panel.aimMode);
        Assert.Equal((AimMode.Touch, "TOUCH"), (options.aimMode, mode.text));
        // There are two modes in the cycle, so a second click comes back to Mouse.
        flow.Click(panel.aimMode);
        Assert.Equal(AimMode.Mouse, options.aimMode);

        panel.music.value = 0.3f;
        panel.effects.value = 0.6f;
        // Zero is a valid setting and must read "0%", not blank.
        panel.ui.value = 0f;
        Assert.Equal((0.3f, 0.6f, 0f), (options.musicVolume, options.effectsVolume, options.uiVolume));
        Assert.Equal(("30%", "60%", "0%"), (panel.musicValue.text, panel.effectsValue.text, panel.uiValue.text));

        // Full screen switched elsewhere (F11) shows when the panel is next drawn.
        options.fullScreen = false;
        flow.Host.Step();
        Assert.False(panel.fullScreen.isOn);
    }

    [Fact]
    public void The_quality_button_steps_through_the_presets_and_auto_says_what_it_picked()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        var options = flow.Host.World.PlayerOptions;
        flow.Click(flow.ButtonNamed("OptionsButton"));
        var panel = Panel();
        Assert.Equal((GraphicsQuality.Auto, "AUTO"), (options.quality, panel.qualityValue.text));

        var seen = new List<(GraphicsQuality, string)>();
        // Four clicks make one full round from Auto back to Auto. Option and label are recorded
        // together after each click, so a label lagging one step behind would fail.
        for (var i = 0; i < 4; i++)
        {
            flow.Click(panel.quality);
            seen.Add((options.quality, panel.qualityValue.text));
        }
        Assert.Equal([(GraphicsQuality.Low, "LOW"), (GraphicsQuality.Medium, "MEDIUM"), (GraphicsQuality.High, "HIGH"), (GraphicsQuality.Auto, "AUTO")], seen);

        // The window host finds a software rasteriser and says so; the panel shows it when next opened.
        options.autoQuality = GraphicsQuality.Low;
        // Closing and opening again refreshes the label; the option itself stays Auto, and only
        // the text names the picked preset.
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
        Assert.Equal("AUTO (LOW)", panel.qualityValue.text);
    }

    [Fact]
    public void The_pause_menu_opens_it_too_and_escape_closes_it_before_it_resumes()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load().Play();
        flow.Click(flow.ButtonNamed("PauseButton"));
        flow.Click(flow.ButtonNamed("PauseOptionsButton"));
        Assert.True(Panel().gameObject.activeSelf);

        // The key is held for one frame and then released, making a single press. It may close
        // only the top panel, so the pause menu stays up and time stays stopped.
        flow.Host.Input.Keys.Add(KeyCode.Escape);
        flow.Host.Step();
        flow.Host.Input.Keys.Remove(KeyCode.Escape);
        flow.Host.Step();

        Assert.False(Panel().gameObject.activeSelf);
        Assert.True(flow.Hud.PauseMenu.activeSelf);
        Assert.Equal(0f, flow.Host.World.Time.timeScale);
    }
}
