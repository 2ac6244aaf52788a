using System.Collections.Concurrent;

namespace Brackmoor.Server.Scores;

/// <summary>
/// Serves the top-score list from memory for at most <see cref="MaxAge"/>. An upload through this
/// server drops the cached lists at once, so a player sees their own score in the next list; uploads
/// through other instances on the same database show within <see cref="MaxAge"/>. Requests that miss
/// together share one query.
/// </summary>
public sealed class CachedScoreStore(IScoreStore inner, TimeProvider time) : IScoreStore
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<(int Game, int Count), Entry> _entries = new();
    private long _generation;

    public async Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken)
    {
        await inner.AddAsync(entry, cancellationToken).ConfigureAwait(false);
        Interlocked.Increment(ref _generation);
    }

    public Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken)
    {
        var key = (gameId, count);
        var generation = Interlocked.Read(ref _generation);
        var entry = _entries.AddOrUpdate(key,
            _ => Start(gameId, count, generation),
            (_, old) => IsFresh(old, generation) ? old : Start(gameId, count, generation));
        return entry.Rows.Value.WaitAsync(cancellationToken);
    }

    public Task<PlayerRank?> RankAsync(int gameId, string player, CancellationToken cancellationToken) =>
        inner.RankAsync(gameId, player, cancellationToken);

    private bool IsFresh(Entry entry, long generation) =>
        entry.Generation == generation
        && time.GetElapsedTime(entry.StartedAt) < MaxAge
        && !(entry.Rows.IsValueCreated && entry.Rows.Value.IsFaulted);

    // The query's age counts from its start, and it runs to the end even when the caller that started it leaves.
    private Entry Start(int gameId, int count, long generation) =>
        new(generation, time.GetTimestamp(), new Lazy<Task<IReadOnlyList<ScoreRow>>>(() => inner.TopAsync(gameId, count, CancellationToken.None)));

    private sealed record Entry(long Generation, long StartedAt, Lazy<Task<IReadOnlyList<ScoreRow>>> Rows);
}
