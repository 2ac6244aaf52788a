namespace Brackmoor.Server.Storage;

/// <summary>What /health says about the database: reachable with its schema version, or why not.</summary>
public sealed record StoreState(StoreKind Kind, bool Reachable, int? SchemaVersion, string? Reason, DateTimeOffset CheckedAt)
{
    public static StoreState Up(StoreKind kind, int schemaVersion) => new(kind, true, schemaVersion, null, DateTimeOffset.UtcNow);

    public static StoreState Down(StoreKind kind, string reason) => new(kind, false, null, reason, DateTimeOffset.UtcNow);
}
