namespace Brackmoor.Desktop.Window;

/// <summary>
/// Turns the window's focus into the app's pause: losing focus pauses, regaining it resumes. A window
/// that has never had focus (a display without a window manager) is not treated as paused.
/// </summary>
internal sealed class FocusTracker
{
    private bool _seenFocus;

    public void Update(World world, bool focused)
    {
        if (focused) _seenFocus = true;
        if (!_seenFocus || world.IsPaused == !focused) return;
        Debug.Log(focused ? "Brackmoor: window focused; resuming." : "Brackmoor: window lost focus; pausing.");
        world.SetApplicationPaused(!focused);
    }
}
