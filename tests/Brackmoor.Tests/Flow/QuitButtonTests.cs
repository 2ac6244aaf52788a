/*
 * Checks that the quit buttons end the game where the host can quit, and that none exists, even
 * inactive, where it cannot.
 */
namespace Brackmoor.Tests.Flow;

public sealed class QuitButtonTests
{
    [Theory]
    [InlineData("QuitButton", false)]
    [InlineData("PauseQuitButton", true)]
    public void On_the_desktop_quit_on_the_start_menu_and_the_pause_menu_ends_the_game(string button, bool paused)
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1]));
        // Set before Load, so the scene is built with it; the other test leaves the default and
        // finds no quit button.
        flow.Host.World.CanQuit = true;
        flow.Load();
        if (paused)
        {
            flow.Play();
            flow.Click(flow.ButtonNamed("PauseButton"));
            Assert.True(flow.Hud.PauseMenu.activeSelf);
        }
        Assert.False(flow.Host.World.QuitRequested);
        flow.Click(flow.ButtonNamed(button));
        Assert.True(flow.Host.World.QuitRequested);
    }

    [Fact]
    public void Where_the_app_cannot_end_itself_there_is_no_quit()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        Assert.DoesNotContain(Object.FindObjectsOfType<Button>(includeInactive: true), b => b.name.Contains("Quit"));
    }
}
