/*
 * Appends each score as its own row through the gated WriteAsync, and reads a game's ranking over
 * a separate pooled connection. Nothing is merged per player, so one player can hold several
 * places in the ranking.
 */
using System.Globalization;
using Brackmoor.Server.Scores;

namespace Brackmoor.Server.Storage;

public sealed class SqliteScoreStore(SqliteDatabase database) : IScoreStore
{
    public Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken) =>
        database.WriteAsync(async connection =>
        {
            await using var command = connection.CreateCommand();
            command.CommandText = """
                INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
                VALUES ($game, $player, $score, $reportedIp, $userAgent, $remoteIp, $at);
                """;
            command.Parameters.AddWithValue("$game", entry.GameId);
            command.Parameters.AddWithValue("$player", entry.Player);
            command.Parameters.AddWithValue("$score", entry.Score);
            command.Parameters.AddWithValue("$reportedIp", entry.ReportedIp);
            command.Parameters.AddWithValue("$userAgent", entry.UserAgent);
            command.Parameters.AddWithValue("$remoteIp", entry.RemoteIp);
            // The round-trip format keeps the entry's offset and full precision, independent of
            // the server's culture.
            command.Parameters.AddWithValue("$at", entry.At.ToString("O", CultureInfo.InvariantCulture));
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }, cancellationToken);

    public async Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        // Equal scores rank by id, so the earlier insert wins: ids 1, 2, 3 with scores 50, 70, 50
        // and a count of 2 give id 2, then id 1. The scores_rank index has this same order, which
        // spares SQLite a sort.
        command.CommandText = "SELECT player, score FROM scores WHERE game_id = $game ORDER BY score DESC, id ASC LIMIT $count;";
        command.Parameters.AddWithValue("$game", gameId);
        command.Parameters.AddWithValue("$count", count);
        // The count also sizes the list up front, so it must not be negative and should be bounded
        // by the caller.
        var rows = new List<ScoreRow>(count);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        while (await reader.ReadAsync(cancellationToken).ConfigureAwait(false))
            rows.Add(new ScoreRow(reader.GetString(0), reader.GetInt32(1)));
        return rows;
    }
}
