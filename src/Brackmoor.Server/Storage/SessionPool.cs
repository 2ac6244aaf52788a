using System.Collections.Concurrent;
using System.Data.Common;

namespace Brackmoor.Server.Storage;

/// <summary>
/// Open sessions kept for reads. A session whose use threw is closed rather than returned, so a
/// connection broken by a database restart is never handed out again.
/// </summary>
public sealed class SessionPool(Func<CancellationToken, Task<DbConnection>> open, int maxIdle) : IAsyncDisposable
{
    private readonly ConcurrentBag<SqlSession> _idle = [];
    private int _idleCount;
    private bool _disposed;

    public async Task<T> UseAsync<T>(Func<SqlSession, Task<T>> use, CancellationToken cancellationToken)
    {
        var session = await RentAsync(cancellationToken).ConfigureAwait(false);
        T result;
        try
        {
            result = await use(session).ConfigureAwait(false);
        }
        catch
        {
            await session.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        await ReturnAsync(session).ConfigureAwait(false);
        return result;
    }

    /// <summary>Closes the idle sessions, e.g. after the database went away and came back.</summary>
    public async Task ClearAsync()
    {
        while (_idle.TryTake(out var session))
        {
            Interlocked.Decrement(ref _idleCount);
            await session.DisposeAsync().ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        await ClearAsync().ConfigureAwait(false);
    }

    private async Task<SqlSession> RentAsync(CancellationToken cancellationToken)
    {
        if (_idle.TryTake(out var session))
        {
            Interlocked.Decrement(ref _idleCount);
            return session;
        }
        return new SqlSession(await open(cancellationToken).ConfigureAwait(false));
    }

    private async Task ReturnAsync(SqlSession session)
    {
        if (!_disposed && Interlocked.Increment(ref _idleCount) <= maxIdle)
        {
            _idle.Add(session);
            return;
        }
        Interlocked.Decrement(ref _idleCount);
        await session.DisposeAsync().ConfigureAwait(false);
    }
}
