using System.Data.Common;

namespace Brackmoor.Server.Storage;

/// <summary>
/// One open connection with its statements prepared once and reused, so a request pays for binding
/// values only. Owned by one caller at a time (rented from a <see cref="SessionPool"/> or held by a writer).
/// </summary>
public sealed class SqlSession(DbConnection connection) : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand> _commands = new(StringComparer.Ordinal);

    public DbConnection Connection { get; } = connection;

    /// <summary>The transaction every prepared command runs in while set.</summary>
    public DbTransaction? Transaction { get; private set; }

    /// <summary>
    /// The statement for <paramref name="sql"/> with its named parameters ("@name" in the text) bound to
    /// <paramref name="values"/> in order; prepared on first use on this connection.
    /// </summary>
    public DbCommand Command(string sql, params ReadOnlySpan<(string Name, object Value)> values)
    {
        if (_commands.TryGetValue(sql, out var command))
        {
            for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i].Value;
            command.Transaction = Transaction;
            return command;
        }
        command = Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        command.Transaction = Transaction;
        command.Prepare();
        _commands[sql] = command;
        return command;
    }

    public async Task BeginAsync(CancellationToken cancellationToken) =>
        Transaction = await Connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);

    public async Task CommitAsync(CancellationToken cancellationToken)
    {
        await Transaction!.CommitAsync(cancellationToken).ConfigureAwait(false);
        await EndTransactionAsync().ConfigureAwait(false);
    }

    public async Task RollbackAsync()
    {
        if (Transaction is null) return;
        try
        {
            await Transaction.RollbackAsync(CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            await EndTransactionAsync().ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await EndTransactionAsync().ConfigureAwait(false);
        foreach (var command in _commands.Values) await command.DisposeAsync().ConfigureAwait(false);
        _commands.Clear();
        await Connection.DisposeAsync().ConfigureAwait(false);
    }

    private async Task EndTransactionAsync()
    {
        if (Transaction is null) return;
        await Transaction.DisposeAsync().ConfigureAwait(false);
        Transaction = null;
    }
}
