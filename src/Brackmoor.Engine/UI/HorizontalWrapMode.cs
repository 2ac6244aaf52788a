namespace Brackmoor.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle; only explicit line breaks start a new one.</summary>
    Overflow,
}
