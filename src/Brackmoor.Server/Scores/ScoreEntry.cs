namespace Brackmoor.Server.Scores;

/// <summary>One accepted score upload, with the addresses as the client reported them and as the server saw them.</summary>
public sealed record ScoreEntry(int GameId, string Player, int Score, string ReportedIp, string UserAgent, string RemoteIp, DateTimeOffset At);
