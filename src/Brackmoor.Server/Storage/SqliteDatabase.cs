/*
 * Prepares one SQLite file and hands out connections to it. Initialize has to run before the
 * stores query, because nothing else creates the tables. Readers open their own pooled connection
 * and do not wait on the gate, which the write-ahead log permits while a write is running. Writers
 * pass a callback to WriteAsync, which lends it a connection for the length of the call. Dispose
 * comes last: the gate is gone after it, so a later write throws.
 */
using Microsoft.Data.Sqlite;

namespace Brackmoor.Server.Storage;

/// <summary>
/// The SQLite file behind the stores: schema, write-ahead log, pooled connections. Writes go through one
/// in-process gate so concurrent requests queue here instead of spinning on SQLite's busy lock.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    private const int SchemaVersion = 1;

    /// <summary>
    /// Initialize runs this script on every start, so each statement needs IF NOT EXISTS. That also
    /// means an existing table keeps its columns: editing one here changes new files only.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS scores (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            game_id INTEGER NOT NULL,
            player TEXT NOT NULL,
            score INTEGER NOT NULL,
            reported_ip TEXT NOT NULL,
            user_agent TEXT NOT NULL,
            remote_ip TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS scores_rank ON scores (game_id, score DESC, id);
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT NOT NULL,
            radio_id TEXT NOT NULL,
            remote_ip TEXT NOT NULL,
            first_seen TEXT NOT NULL,
            last_seen TEXT NOT NULL,
            uploads INTEGER NOT NULL,
            PRIMARY KEY (device_id, radio_id)
        );
        CREATE TABLE IF NOT EXISTS measurement_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            sdk TEXT NOT NULL,
            name TEXT NOT NULL,
            value TEXT NOT NULL,
            client_time TEXT NOT NULL,
            received_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS measurement_events_name ON measurement_events (name);
        """;

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteDatabase(string path)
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

    /// <summary>Creates the tables on a new file and switches it to the write-ahead log.</summary>
    public void Initialize()
    {
        try
        {
            using var connection = Open();
            // SQLite answers with the mode now in force rather than failing when it cannot switch,
            // hence the comparison below. The switch must come before BeginTransaction, as it
            // cannot be made inside a transaction.
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException($"database {FilePath} stays in journal mode '{mode}', not WAL");
            var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
            // A new file reads 0 and passes, as does 1; a file at 2 is refused before any table is
            // touched.
            if (version > SchemaVersion)
                throw new InvalidOperationException($"database {FilePath} has schema version {version}; this server knows {SchemaVersion}");
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                // The version is set in the same transaction as the tables, so a failure part way
                // rolls both back and the next start begins again.
                command.CommandText = Schema + $"PRAGMA user_version = {SchemaVersion};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            throw new InvalidOperationException($"database {FilePath} cannot be opened: {e.Message}", e);
        }
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    public async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
        return connection;
    }

    /// <summary>Runs one write with the gate held.</summary>
    public async Task WriteAsync(Func<SqliteConnection, Task> write, CancellationToken cancellationToken)
    {
        // Waits outside the try, so a cancelled wait does not release a slot it never took. The
        // gate is not reentrant: a callback that calls WriteAsync on the same database and awaits
        // it waits forever.
        await _writeGate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
            // No transaction is opened here, so each statement commits by itself unless the
            // callback begins one. The connection is disposed before the finally block lets the
            // next writer in.
            await write(connection).ConfigureAwait(false);
        }
        finally
        {
            _writeGate.Release();
        }
    }

    /// <summary>Closes the pooled connections so the file is free (and its log checkpointed) once the app stops.</summary>
    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        // The pool is found by connection string, so this unopened connection is enough to name
        // it.
        SqliteConnection.ClearPool(connection);
        _writeGate.Dispose();
    }

    /// <summary>
    /// Gives the first column of the first row as text, or null when the statement returns no row.
    /// </summary>
    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
