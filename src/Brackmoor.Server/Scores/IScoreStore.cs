namespace Brackmoor.Server.Scores;

/// <summary>Where uploaded scores live; SQLite today, another database behind the same calls later.</summary>
public interface IScoreStore
{
    Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken);

    /// <summary>The best <paramref name="count"/> rows of a game, highest score first, earlier upload first on a tie.</summary>
    Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken);
}
