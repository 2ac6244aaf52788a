using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    public static TheoryData<ScreenRect, ScreenRect> Cases => new()
    {
        // Fully on the left monitor: stays.
        { new(100, 80, 1280, 720), new(100, 80, 1280, 720) },
        // Mostly on the right monitor, hanging off its bottom-right: pulled in there.
        { new(2400, 700, 1000, 600), new(2200, 424, 1000, 600) },
        // Straddling, more on the left: moved fully onto the left.
        { new(1500, 100, 800, 600), new(1120, 100, 800, 600) },
        // Above the desktop's top edge: brought down so the top shows.
        { new(300, -200, 800, 600), new(300, 0, 800, 600) },
        // Off every monitor (one was unplugged): centred on the first.
        { new(6000, 3000, 1280, 720), new(320, 180, 1280, 720) },
        // Larger than its monitor: shrunk to fit.
        { new(1950, 10, 1600, 1200), new(1920, 0, 1280, 1024) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_window_comes_back_whole_on_a_monitor(ScreenRect saved, ScreenRect expected)
    {
        Assert.Equal(expected, WindowPlacement.Restore(saved, [Left, Right]));
    }
}
