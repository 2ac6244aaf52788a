namespace Brackmoor.Server.Storage.Postgres;

/// <summary>The PostgreSQL schema, one step per version (kept in brackmoor_schema); a step is never edited once shipped.</summary>
internal static class PostgresSchema
{
    public static readonly string[] Steps =
    [
        // 1: scores, devices and measurement events.
        """
        CREATE TABLE scores (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            game_id integer NOT NULL,
            player text NOT NULL,
            score integer NOT NULL,
            reported_ip text NOT NULL,
            user_agent text NOT NULL,
            remote_ip text NOT NULL,
            created_at timestamptz NOT NULL
        );
        CREATE INDEX scores_rank ON scores (game_id, score DESC, id);
        CREATE TABLE devices (
            device_id text NOT NULL,
            radio_id text NOT NULL,
            remote_ip text NOT NULL,
            first_seen timestamptz NOT NULL,
            last_seen timestamptz NOT NULL,
            uploads bigint NOT NULL,
            PRIMARY KEY (device_id, radio_id)
        );
        CREATE TABLE measurement_events (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            sdk text NOT NULL,
            name text NOT NULL,
            value text NOT NULL,
            client_time text NOT NULL,
            received_at timestamptz NOT NULL
        );
        CREATE INDEX measurement_events_name ON measurement_events (name);
        """,
        // 2: a player's best score found without a scan, for the rank route.
        "CREATE INDEX scores_player ON scores (game_id, player, score DESC, id);",
    ];
}
