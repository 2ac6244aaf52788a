namespace Brackmoor.Content;

/// <summary>The outcome of checking one level file: the document when it follows every rule, and the errors otherwise.</summary>
public sealed record LevelCheck(LevelDocument? document, IReadOnlyList<string> errors)
{
    public bool ok => errors.Count == 0;
}
