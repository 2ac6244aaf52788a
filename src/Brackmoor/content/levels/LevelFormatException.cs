namespace Brackmoor.Content;

/// <summary>A level file that does not follow the level format or rules; the message lists every error.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
