namespace Brackmoor.Server.Storage.Sqlite;

/// <summary>The SQLite schema, one step per version (kept in PRAGMA user_version); a step is never edited once shipped.</summary>
internal static class SqliteSchema
{
    public static readonly string[] Steps =
    [
        // 1: scores, devices and measurement events.
        """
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
        """,
        // 2: a player's best score found without a scan, for the rank route.
        "CREATE INDEX IF NOT EXISTS scores_player ON scores (game_id, player, score DESC, id);",
    ];
}
