using System.Data.Common;
using Npgsql;

namespace Brackmoor.Server.Storage.Postgres;

/// <summary>
/// A PostgreSQL database that several server instances may share. Four writers keep transactions in
/// flight at once (PostgreSQL syncs concurrent commits together); each batches what queued behind it.
/// </summary>
public sealed class PostgresStoreDatabase : StoreDatabase
{
    // Any fixed number: instances starting together migrate one at a time under this advisory lock.
    private const long MigrationLock = 0x4272_6b6d_6f6f_72;

    private readonly NpgsqlDataSource _source;

    public PostgresStoreDatabase(NpgsqlConnectionStringBuilder settings) : base(writers: 4, maxIdleReaders: Math.Max(4, settings.MaxPoolSize - 8))
    {
        Description = PostgresConnectionString.Describe(settings);
        _source = NpgsqlDataSource.Create(settings);
    }

    public override StoreKind Kind => StoreKind.Postgres;
    public override string Description { get; }
    public override int SchemaVersion => PostgresSchema.Steps.Length;

    public override object TimeValue(DateTimeOffset at) => at.ToUniversalTime();

    public override void Migrate()
    {
        try
        {
            using var connection = _source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            Execute(connection, "SELECT pg_advisory_xact_lock(@lock);", ("lock", MigrationLock));
            var versioned = Execute(connection, "SELECT to_regclass('brackmoor_schema') IS NOT NULL;") is true;
            var version = versioned ? Convert.ToInt32(Execute(connection, "SELECT version FROM brackmoor_schema;"), System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (version > SchemaVersion)
                throw new InvalidOperationException($"database {Description} has schema version {version}, newer than this server's {SchemaVersion}: run a newer server");
            if (version == SchemaVersion)
            {
                transaction.Rollback();
                return;
            }
            if (!versioned)
            {
                Execute(connection, "CREATE TABLE brackmoor_schema (version integer NOT NULL);");
                Execute(connection, "INSERT INTO brackmoor_schema (version) VALUES (0);");
            }
            for (var step = version; step < SchemaVersion; step++) Execute(connection, PostgresSchema.Steps[step]);
            Execute(connection, "UPDATE brackmoor_schema SET version = @version;", ("version", SchemaVersion));
            transaction.Commit();
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            throw new InvalidOperationException($"database {Description} cannot be opened: {e.Message}", e);
        }
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);

    protected override async Task<int> ReadSchemaVersionAsync(SqlSession session, CancellationToken cancellationToken) =>
        Convert.ToInt32(await session.Command("SELECT version FROM brackmoor_schema;").ExecuteScalarAsync(cancellationToken).ConfigureAwait(false),
            System.Globalization.CultureInfo.InvariantCulture);

    protected override async Task ForgetConnectionsAsync()
    {
        await base.ForgetConnectionsAsync().ConfigureAwait(false);
        _source.Clear();
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync().ConfigureAwait(false);
        await _source.DisposeAsync().ConfigureAwait(false);
    }

    private static object? Execute(NpgsqlConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }
}
