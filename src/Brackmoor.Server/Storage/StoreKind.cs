/*
 * Member names, lower-cased, appear in /health answers and store-unavailable errors, so renaming
 * one changes both.
 */
namespace Brackmoor.Server.Storage;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
