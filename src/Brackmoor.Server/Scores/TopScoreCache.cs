using System.Collections.Concurrent;

namespace Brackmoor.Server.Scores;

/// <summary>
/// The top-score answers, kept as written bytes for at most <see cref="MaxAge"/>. An upload through this
/// server drops them at once, so a player sees their own score in the next list; uploads through other
/// instances on the same database show within <see cref="MaxAge"/>. Requests that miss together share
/// one query.
/// </summary>
public sealed class TopScoreCache(IScoreStore scores, TimeProvider time)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<(int Game, int Count), Entry> _entries = new();
    private long _generation;

    /// <summary>Call once an upload is stored: the next list is read afresh.</summary>
    public void ScoreAdded() => Interlocked.Increment(ref _generation);

    public Task<byte[]> TopJsonAsync(int gameId, int count, CancellationToken cancellationToken)
    {
        var generation = Interlocked.Read(ref _generation);
        var entry = _entries.AddOrUpdate((gameId, count),
            static (key, state) => state.Cache.Start(key, state.Generation),
            static (key, old, state) => state.Cache.IsFresh(old, state.Generation) ? old : state.Cache.Start(key, state.Generation),
            (Cache: this, Generation: generation));
        return entry.Json.Value.WaitAsync(cancellationToken);
    }

    private bool IsFresh(Entry entry, long generation) =>
        entry.Generation == generation
        && time.GetElapsedTime(entry.StartedAt) < MaxAge
        && !(entry.Json.IsValueCreated && entry.Json.Value.IsFaulted);

    // The answer's age counts from the query's start, and the query runs to the end even when the caller that started it leaves.
    private Entry Start((int Game, int Count) key, long generation) =>
        new(generation, time.GetTimestamp(), new Lazy<Task<byte[]>>(async () =>
            TopScoreJson.Write(await scores.TopAsync(key.Game, key.Count, CancellationToken.None).ConfigureAwait(false))));

    private sealed record Entry(long Generation, long StartedAt, Lazy<Task<byte[]>> Json);
}
