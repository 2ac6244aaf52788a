using System.Threading.Channels;

namespace Brackmoor.Server.Storage;

/// <summary>
/// Group commit: writes that arrive while a transaction is being made durable queue up and go into the
/// next one together, so many uploads share one sync to disk. Each caller's task completes only after
/// the transaction holding its write has committed. A batch that fails is retried one write per
/// transaction, so one bad write fails alone. Where the driver can (PostgreSQL), a batch's statements go
/// to the database in one round trip.
/// </summary>
public sealed class GroupCommit : IAsyncDisposable
{
    private readonly Channel<Pending> _queue;
    private readonly Func<CancellationToken, Task<SqlSession>> _open;
    private readonly int _maxBatch;
    private readonly Task[] _writers;

    /// <param name="open">Opens the session a writer keeps until its connection fails.</param>
    /// <param name="writers">How many transactions may be in flight at once (1 for SQLite, which has one writer anyway).</param>
    public GroupCommit(Func<CancellationToken, Task<SqlSession>> open, int writers, int maxBatch)
    {
        _open = open;
        _maxBatch = maxBatch;
        _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = writers == 1 });
        _writers = Enumerable.Range(0, writers).Select(_ => Task.Run(RunAsync)).ToArray();
    }

    public Task WriteAsync(SqlStatement write, CancellationToken cancellationToken)
    {
        var pending = new Pending(write);
        if (!_queue.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(GroupCommit), "the store is closing");
        // A caller that gives up stops waiting; its write still goes in, it is just not acknowledged.
        return pending.Done.Task.WaitAsync(cancellationToken);
    }

    /// <summary>Writes what is queued, then closes the writers' connections.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers).ConfigureAwait(false);
    }

    private async Task RunAsync()
    {
        var batch = new List<Pending>(_maxBatch);
        SqlSession? session = null;
        try
        {
            while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                batch.Clear();
                while (batch.Count < _maxBatch && _queue.Reader.TryRead(out var pending)) batch.Add(pending);
                if (batch.Count == 0) continue;
                try
                {
                    session ??= await _open(CancellationToken.None).ConfigureAwait(false);
                    await CommitAsync(session, batch).ConfigureAwait(false);
                    foreach (var pending in batch) pending.Done.TrySetResult();
                }
                catch (Exception) when (batch.Count > 1)
                {
                    session = await DiscardAsync(session).ConfigureAwait(false);
                    foreach (var pending in batch) session = await CommitAloneAsync(session, pending).ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    session = await DiscardAsync(session).ConfigureAwait(false);
                    batch[0].Done.TrySetException(e);
                }
            }
        }
        finally
        {
            await DiscardAsync(session).ConfigureAwait(false);
        }
    }

    private async Task<SqlSession?> CommitAloneAsync(SqlSession? session, Pending pending)
    {
        try
        {
            session ??= await _open(CancellationToken.None).ConfigureAwait(false);
            await CommitAsync(session, [pending]).ConfigureAwait(false);
            pending.Done.TrySetResult();
            return session;
        }
        catch (Exception e)
        {
            pending.Done.TrySetException(e);
            return await DiscardAsync(session).ConfigureAwait(false);
        }
    }

    private static async Task CommitAsync(SqlSession session, IReadOnlyList<Pending> batch)
    {
        await session.BeginAsync(CancellationToken.None).ConfigureAwait(false);
        try
        {
            if (batch.Count > 1 && session.Connection.CanCreateBatch)
            {
                await using var statements = session.Connection.CreateBatch();
                statements.Transaction = session.Transaction;
                foreach (var pending in batch) statements.BatchCommands.Add(BatchCommand(statements, pending.Write));
                await statements.ExecuteNonQueryAsync(CancellationToken.None).ConfigureAwait(false);
            }
            else
            {
                foreach (var pending in batch)
                    await session.Command(pending.Write.Sql, pending.Write.Values).ExecuteNonQueryAsync(CancellationToken.None).ConfigureAwait(false);
            }
            await session.CommitAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch
        {
            await session.RollbackAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static System.Data.Common.DbBatchCommand BatchCommand(System.Data.Common.DbBatch batch, SqlStatement write)
    {
        var command = batch.CreateBatchCommand();
        command.CommandText = write.Sql;
        foreach (var (name, value) in write.Values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    // A connection that failed may be broken (the database restarted): the next write opens a new one.
    private static async Task<SqlSession?> DiscardAsync(SqlSession? session)
    {
        if (session is null) return null;
        try
        {
            await session.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Closing a connection the database already dropped may throw; there is nothing left to release.
        }
        return null;
    }

    private sealed record Pending(SqlStatement Write)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
