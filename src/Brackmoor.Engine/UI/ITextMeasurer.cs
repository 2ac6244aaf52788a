namespace Brackmoor.Engine;

/// <summary>Font metrics for laying text out: the drawer answers from its font, tests from a fixed-width stand-in.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width in pixels of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    float Measure(ReadOnlySpan<char> text, float pixelSize);

    /// <summary>The height in pixels of one line at <paramref name="pixelSize"/>.</summary>
    float LineHeight(float pixelSize);
}
