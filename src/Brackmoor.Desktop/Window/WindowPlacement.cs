namespace Brackmoor.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a window's client area or a monitor.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where a window saved at some place goes now: onto the monitor it overlaps most (centred on the first one
/// when it overlaps none, as after a monitor was unplugged), moved and shrunk so all of it shows.
/// </summary>
public static class WindowPlacement
{
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return saved;
        var best = monitors.MaxBy(saved.Overlap);
        var onNone = saved.Overlap(best) == 0;
        if (onNone) best = monitors[0];
        var width = Math.Min(saved.Width, best.Width);
        var height = Math.Min(saved.Height, best.Height);
        var x = onNone ? best.X + (best.Width - width) / 2 : Math.Clamp(saved.X, best.X, best.X + best.Width - width);
        var y = onNone ? best.Y + (best.Height - height) / 2 : Math.Clamp(saved.Y, best.Y, best.Y + best.Height - height);
        return new ScreenRect(x, y, width, height);
    }
}
