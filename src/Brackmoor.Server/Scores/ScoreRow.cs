namespace Brackmoor.Server.Scores;

/// <summary>One row of the top-score list.</summary>
public sealed record ScoreRow(string Player, int Score);
