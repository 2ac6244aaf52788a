/*
 * Checks that GamePause freezes time and sound while any owner holds it, and hands control back
 * only after the last release. Each test gets its own host, disposed afterwards.
 */
namespace Brackmoor.Engine.Tests.Core;

public sealed class GamePauseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Holds_from_different_owners_overlap_and_the_scale_last_set_comes_back_with_the_last_release()
    {
        object advert = new(), cover = new();
        GamePause.Hold(advert);
        GamePause.Hold(cover);
        // What the game sets meanwhile (a menu, the end of an advert) waits for the holds to go.
        Time.timeScale = 0.5f;
        // Read while held, so ten steps must leave it unchanged.
        var before = Time.time;
        _host.Step(10);
        Assert.Equal((0f, before, true), (Time.timeScale, Time.time, AudioListener.pause));

        GamePause.Release(advert);
        Assert.Equal((0f, true), (Time.timeScale, AudioListener.pause));

        GamePause.Release(cover);
        // Time moves only in a step, so one is needed before the clock can be seen running again.
        _host.Step();
        Assert.Equal((0.5f, false), (Time.timeScale, AudioListener.pause));
        Assert.True(Time.time > before);
    }

    [Fact]
    public void A_release_without_a_hold_and_the_listener_pause_set_by_the_game_are_left_as_they_are()
    {
        AudioListener.pause = true;
        GamePause.Release(new object());
        // The stray release must not clear a listener pause that the game set itself.
        Assert.Equal((1f, true, false), (Time.timeScale, AudioListener.pause, GamePause.isHeld));
    }
}
