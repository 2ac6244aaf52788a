namespace Brackmoor.Engine;

public enum FontStyle
{
    Normal,
    Bold,

    /// <summary>The heavy face of titles: a condensed bold, drawn heavier still and with a drop shadow.</summary>
    Display,
}
