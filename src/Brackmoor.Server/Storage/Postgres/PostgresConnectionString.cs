using System.Data.Common;
using Npgsql;

namespace Brackmoor.Server.Storage.Postgres;

/// <summary>
/// Reads what --database names for PostgreSQL: a key=value connection string ("Host=db;Database=brackmoor")
/// or a URI ("postgres://user:secret@db:5432/brackmoor?sslmode=require").
/// </summary>
public static class PostgresConnectionString
{
    /// <summary>
    /// A URI with the postgres scheme, or text whose first "key=" is a plain word ("Host=…"); a path holds
    /// a "/" or "." before any "=", so "./scores=old.db" stays a file.
    /// </summary>
    public static bool Looks(string value)
    {
        if (value.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || value.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
            return true;
        var equals = value.IndexOf('=', StringComparison.Ordinal);
        return equals > 0 && value[..equals].Trim().All(c => char.IsAsciiLetter(c) || c == ' ');
    }

    /// <summary>The Npgsql settings, with this server's defaults where the string leaves them out.</summary>
    public static NpgsqlConnectionStringBuilder Parse(string value)
    {
        var given = value.Contains("://", StringComparison.Ordinal) ? FromUri(value) : value;
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(given);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"not a PostgreSQL connection string: {e.Message}", e);
        }
        if (string.IsNullOrEmpty(builder.Host)) throw new FormatException("the PostgreSQL connection string names no Host");
        var keys = new DbConnectionStringBuilder { ConnectionString = given };
        if (!Has(keys, "Timeout")) builder.Timeout = 5;
        // Two instances at the default 100 each would exhaust the server's default max_connections.
        if (!Has(keys, "Maximum Pool Size", "Max Pool Size", "MaxPoolSize")) builder.MaxPoolSize = 40;
        if (!Has(keys, "Application Name", "ApplicationName")) builder.ApplicationName = "brackmoor-server";
        // Statements of a group commit's batch are prepared by Npgsql once they recur.
        if (!Has(keys, "Max Auto Prepare", "MaxAutoPrepare")) builder.MaxAutoPrepare = 16;
        return builder;
    }

    /// <summary>Host and database only: what logs and errors may show.</summary>
    public static string Describe(NpgsqlConnectionStringBuilder builder) =>
        $"postgresql Host={builder.Host};Port={builder.Port};Database={builder.Database}";

    private static bool Has(DbConnectionStringBuilder keys, params string[] names) =>
        names.Any(name => keys.Keys.Cast<string>().Any(k => string.Equals(k.Replace(" ", ""), name.Replace(" ", ""), StringComparison.OrdinalIgnoreCase)));

    private static string FromUri(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            throw new FormatException("not a PostgreSQL URI (postgres://user:password@host:port/database)");
        var builder = new NpgsqlConnectionStringBuilder { Host = uri.Host.Trim('[', ']') };
        if (uri.Port > 0) builder.Port = uri.Port;
        var database = Uri.UnescapeDataString(uri.AbsolutePath.Trim('/'));
        if (database.Length > 0) builder.Database = database;
        if (uri.UserInfo.Length > 0)
        {
            var colon = uri.UserInfo.IndexOf(':', StringComparison.Ordinal);
            builder.Username = Uri.UnescapeDataString(colon < 0 ? uri.UserInfo : uri.UserInfo[..colon]);
            if (colon >= 0) builder.Password = Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]);
        }
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) throw new FormatException($"the URI's query part '{pair}' is not key=value");
            var key = Uri.UnescapeDataString(pair[..equals]);
            builder[string.Equals(key, "sslmode", StringComparison.OrdinalIgnoreCase) ? "SSL Mode" : key] = Uri.UnescapeDataString(pair[(equals + 1)..]);
        }
        return builder.ConnectionString;
    }
}
