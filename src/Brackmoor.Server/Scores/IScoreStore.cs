namespace Brackmoor.Server.Scores;

/// <summary>Where uploaded scores live (SQLite or PostgreSQL).</summary>
public interface IScoreStore
{
    /// <summary>Completes once the score is durable.</summary>
    Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken);

    /// <summary>The best <paramref name="count"/> rows of a game, highest score first, earlier upload first on a tie.</summary>
    Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken);

    /// <summary>The player's best score and its place in the order of <see cref="TopAsync"/>; null when the name has no score.</summary>
    Task<PlayerRank?> RankAsync(int gameId, string player, CancellationToken cancellationToken);
}
