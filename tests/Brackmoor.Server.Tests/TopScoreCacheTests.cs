/*
 * Checks when TopScoreCache goes back to its store, by counting the reads that reach a fake store
 * while the clock is moved by hand. The one test is a single sequence: each step builds on the
 * cached list, the time and the read count left by the step before, so a step cannot be moved or
 * removed alone.
 */
using Brackmoor.Server.Scores;

namespace Brackmoor.Server.Tests;

public sealed class TopScoreCacheTests
{
    [Fact]
    public async Task A_list_is_read_again_after_an_upload_here_or_a_second_for_uploads_elsewhere_and_a_failed_read_is_not_kept()
    {
        var store = new CountingStore();
        var time = new ManualTime();
        var cache = new TopScoreCache(store, time);

        // Two overlapping requests for the same list must share one store read.
        await Task.WhenAll(cache.TopJsonAsync(21, 20, default), cache.TopJsonAsync(21, 20, default));
        Assert.Equal(1, store.Reads);

        time.Advance(TimeSpan.FromMilliseconds(900));
        await cache.TopJsonAsync(21, 20, default);
        Assert.Equal(1, store.Reads);

        cache.ScoreAdded();
        // The fake store returns its read number as the score, so 2 proves the list is fresh.
        Assert.Equal("""[{"player":"Ann","score":2}]""", System.Text.Encoding.UTF8.GetString(await cache.TopJsonAsync(21, 20, default)));
        Assert.Equal(2, store.Reads);

        time.Advance(TimeSpan.FromMilliseconds(1001));
        await cache.TopJsonAsync(21, 20, default);
        Assert.Equal(3, store.Reads);

        store.Fail = true;
        cache.ScoreAdded();
        await Assert.ThrowsAsync<InvalidOperationException>(() => cache.TopJsonAsync(21, 20, default));
        store.Fail = false;
        await cache.TopJsonAsync(21, 20, default);
        // The failed read was the fourth; the retry makes the fifth without another upload or
        // clock step.
        Assert.Equal(5, store.Reads);
    }

    private sealed class CountingStore : IScoreStore
    {
        private int _reads;

        public int Reads => _reads;
        public bool Fail { get; set; }

        public Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken) => Task.CompletedTask;

        public async Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken)
        {
            var reads = Interlocked.Increment(ref _reads);
            // Yielding keeps the first read from completing synchronously, so the two requests can
            // overlap.
            await Task.Yield();
            if (Fail) throw new InvalidOperationException("store down");
            return [new ScoreRow("Ann", reads)];
        }

        public Task<PlayerRank?> RankAsync(int gameId, string player, CancellationToken cancellationToken) => Task.FromResult<PlayerRank?>(null);
    }

    private sealed class ManualTime : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// One timestamp unit is one tick, so Advance adds unscaled: 900 ms is 9,000,000.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}
