namespace Brackmoor.Server.Games;

/// <summary>The outcome of reading a game document: its JSON text, or why there is none.</summary>
public readonly record struct GameDocumentRead(GameDocumentStatus Status, string Text, string Problem)
{
    public static GameDocumentRead Found(string text) => new(GameDocumentStatus.Found, text, "");
    public static GameDocumentRead Missing() => new(GameDocumentStatus.Missing, "", "");
    public static GameDocumentRead Broken(string problem) => new(GameDocumentStatus.Broken, "", problem);
}
