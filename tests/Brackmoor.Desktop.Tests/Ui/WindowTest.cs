using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>
/// A test class that draws in a real window: an X display for its tests, a headless world of the given screen
/// size, and afterwards the window closed, the world stopped and the display let go, in that order.
/// </summary>
public abstract class WindowTest : IDisposable
{
    private readonly XvfbDisplay? _display;

    protected HeadlessHost Host { get; } = new();

    protected WindowTest(int width, int height)
    {
        if (XvfbDisplay.UnavailableReason is null) _display = new XvfbDisplay();
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
    }

    public void Dispose()
    {
        if (_display is not null && RL.Raylib.IsWindowReady()) RL.Raylib.CloseWindow();
        Host.Dispose();
        _display?.Dispose();
        GC.SuppressFinalize(this);
    }
}
