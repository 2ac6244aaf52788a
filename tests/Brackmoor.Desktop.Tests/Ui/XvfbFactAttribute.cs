namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>A test that needs an X display; skipped, saying why, on machines with neither DISPLAY nor Xvfb.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbDisplay.UnavailableReason is { } reason) Skip = reason;
    }
}
