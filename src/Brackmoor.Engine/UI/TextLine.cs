namespace Brackmoor.Engine;

/// <summary>One laid-out line: a slice of the source text and where it starts on screen (left edge, top edge, in pixels, y up).</summary>
public readonly record struct TextLine(int start, int length, float x, float top, float width);
