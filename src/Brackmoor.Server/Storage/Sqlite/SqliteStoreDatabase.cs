using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brackmoor.Server.Storage.Sqlite;

/// <summary>
/// A SQLite file in write-ahead-log mode. One writer with synchronous FULL: every commit is synced, and
/// group commit lets the uploads that arrive together share that sync.
/// </summary>
public sealed class SqliteStoreDatabase : StoreDatabase
{
    private readonly string _connectionString;

    public SqliteStoreDatabase(string path) : base(writers: 1, maxIdleReaders: Environment.ProcessorCount * 2)
    {
        FilePath = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string FilePath { get; }

    public override StoreKind Kind => StoreKind.Sqlite;
    public override string Description => $"sqlite {FilePath}";
    public override int SchemaVersion => SqliteSchema.Steps.Length;

    public override object TimeValue(DateTimeOffset at) => at.ToString("O", CultureInfo.InvariantCulture);

    public override void Migrate()
    {
        try
        {
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            var mode = Scalar(connection, null, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException($"database {FilePath} stays in journal mode '{mode}', not WAL");
            if (CheckVersion(connection, null) == SchemaVersion) return;
            // The write lock is taken at BEGIN, so a second server starting at the same time waits here and then finds the work done.
            using var transaction = connection.BeginTransaction(deferred: false);
            var version = CheckVersion(connection, transaction);
            for (var step = version; step < SchemaVersion; step++) Scalar(connection, transaction, SqliteSchema.Steps[step]);
            Scalar(connection, transaction, $"PRAGMA user_version = {SchemaVersion};");
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            throw new InvalidOperationException($"database {FilePath} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>
    /// Copies the database into <paramref name="destination"/> with SQLite's online backup, which reads a
    /// consistent snapshot while another process keeps writing. The copy is written beside the target and
    /// moved into place, so a failed backup never leaves half a file under the name.
    /// </summary>
    public static void Backup(string source, string destination)
    {
        if (!File.Exists(source)) throw new InvalidOperationException($"database {source} does not exist");
        var temporary = destination + ".partial";
        File.Delete(temporary);
        try
        {
            using (var from = new SqliteConnection($"Data Source={source};Mode=ReadOnly;Pooling=False"))
            using (var to = new SqliteConnection($"Data Source={temporary};Pooling=False"))
            {
                from.Open();
                to.Open();
                from.BackupDatabase(to);
                if (Scalar(to, null, "PRAGMA integrity_check;") is not "ok")
                    throw new InvalidOperationException($"the backup of {source} failed its integrity check");
            }
            File.Move(temporary, destination, overwrite: true);
        }
        catch (SqliteException e)
        {
            throw new InvalidOperationException($"backup of {source} into {destination} failed: {e.Message}", e);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
        return connection;
    }

    protected override async Task<DbConnection> OpenWriterAsync(CancellationToken cancellationToken)
    {
        var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        // FULL is SQLite's default; said here so no build option or pragma elsewhere can weaken it.
        Scalar((SqliteConnection)connection, null, "PRAGMA synchronous = FULL;");
        return connection;
    }

    protected override async Task<int> ReadSchemaVersionAsync(SqlSession session, CancellationToken cancellationToken) =>
        Convert.ToInt32(await session.Command("PRAGMA user_version;").ExecuteScalarAsync(cancellationToken).ConfigureAwait(false), CultureInfo.InvariantCulture);

    protected override async Task ForgetConnectionsAsync()
    {
        await base.ForgetConnectionsAsync().ConfigureAwait(false);
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
    }

    /// <summary>Closes the pooled connections so the file is free (and its log checkpointed) once the app stops.</summary>
    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync().ConfigureAwait(false);
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private int CheckVersion(SqliteConnection connection, SqliteTransaction? transaction)
    {
        var version = Convert.ToInt32(Scalar(connection, transaction, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new InvalidOperationException($"database {FilePath} has schema version {version}, newer than this server's {SchemaVersion}: run a newer server");
        return version;
    }

    private static string? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
