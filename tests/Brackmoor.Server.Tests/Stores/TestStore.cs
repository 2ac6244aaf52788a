namespace Brackmoor.Server.Tests.Stores;

/// <summary>Which database a test's server runs on; store-touching test classes run once per value.</summary>
public enum TestStore
{
    Sqlite,
    Postgres,
}
