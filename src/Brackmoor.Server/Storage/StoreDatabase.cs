using System.Data.Common;
using System.Net.Sockets;

namespace Brackmoor.Server.Storage;

/// <summary>
/// The database behind the score, device and measurement stores: reads through a pool of sessions with
/// prepared statements, writes through group commit. SQLite and PostgreSQL differ only in how they
/// connect, migrate their schema and store a time.
/// </summary>
public abstract class StoreDatabase : IAsyncDisposable, IDisposable
{
    private readonly SessionPool _readers;
    private readonly GroupCommit _writes;

    protected StoreDatabase(int writers, int maxIdleReaders)
    {
        _readers = new SessionPool(OpenAsync, maxIdleReaders);
        _writes = new GroupCommit(async ct => new SqlSession(await OpenWriterAsync(ct).ConfigureAwait(false)), writers, maxBatch: 512);
    }

    public abstract StoreKind Kind { get; }

    /// <summary>Names the database for logs and errors, without any password.</summary>
    public abstract string Description { get; }

    /// <summary>The schema version this server writes; <see cref="Migrate"/> brings the database to it.</summary>
    public abstract int SchemaVersion { get; }

    /// <summary>
    /// Brings the schema to <see cref="SchemaVersion"/>; a database already there is left untouched, and
    /// one with a newer version is refused. Throws <see cref="InvalidOperationException"/> with one line.
    /// </summary>
    public abstract void Migrate();

    /// <summary>The value a time column takes in this database.</summary>
    public abstract object TimeValue(DateTimeOffset at);

    public async Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken)
    {
        try
        {
            return await _readers.UseAsync(read, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            await ForgetConnectionsAsync().ConfigureAwait(false);
            throw Unavailable(e);
        }
    }

    /// <summary>Completes once the statement's transaction has committed.</summary>
    public async Task WriteAsync(SqlStatement write, CancellationToken cancellationToken)
    {
        try
        {
            await _writes.WriteAsync(write, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            await ForgetConnectionsAsync().ConfigureAwait(false);
            throw Unavailable(e);
        }
    }

    /// <summary>Reads the schema version over a fresh session: the store's state for /health.</summary>
    public async Task<StoreState> ProbeAsync(CancellationToken cancellationToken)
    {
        try
        {
            await using var session = new SqlSession(await OpenAsync(cancellationToken).ConfigureAwait(false));
            return StoreState.Up(Kind, await ReadSchemaVersionAsync(session, cancellationToken).ConfigureAwait(false));
        }
        catch (Exception e) when (IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            return StoreState.Down(Kind, e.Message);
        }
    }

    public virtual async ValueTask DisposeAsync()
    {
        await _writes.DisposeAsync().ConfigureAwait(false);
        await _readers.DisposeAsync().ConfigureAwait(false);
        GC.SuppressFinalize(this);
    }

    /// <summary>For a container disposed synchronously (an app that failed to start).</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancellationToken);

    protected virtual Task<DbConnection> OpenWriterAsync(CancellationToken cancellationToken) => OpenAsync(cancellationToken);

    protected abstract Task<int> ReadSchemaVersionAsync(SqlSession session, CancellationToken cancellationToken);

    /// <summary>Drops pooled connections after a failure: after a restart of the database every one of them is dead.</summary>
    protected virtual async Task ForgetConnectionsAsync() => await _readers.ClearAsync().ConfigureAwait(false);

    private static bool IsStoreFailure(Exception e) =>
        e is DbException or SocketException or IOException or TimeoutException
        || (e is InvalidOperationException && e.InnerException is DbException or SocketException or IOException or TimeoutException);

    private StoreUnavailableException Unavailable(Exception e) => new($"{Kind.ToString().ToLowerInvariant()} store unavailable: {e.Message}", e);
}
