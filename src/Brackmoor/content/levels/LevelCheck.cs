namespace Brackmoor.Content;

/// <summary>
/// The outcome of checking one level file: the document when it follows every rule, and the errors otherwise;
/// <see cref="notes"/> name what the file sets and the game ignores.
/// </summary>
public sealed record LevelCheck(LevelDocument? document, IReadOnlyList<string> errors)
{
    public IReadOnlyList<string> notes { get; init; } = [];

    public bool ok => errors.Count == 0;
}
