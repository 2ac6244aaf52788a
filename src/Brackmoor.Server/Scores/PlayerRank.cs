namespace Brackmoor.Server.Scores;

/// <summary>A player's best score in a game and its place in the full list (1 is first).</summary>
public sealed record PlayerRank(string Player, int Score, long Rank);
