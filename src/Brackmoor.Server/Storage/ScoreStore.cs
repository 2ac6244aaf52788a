using Brackmoor.Server.Scores;

namespace Brackmoor.Server.Storage;

/// <summary>Scores in either database; the statements are the same in both.</summary>
public sealed class ScoreStore(StoreDatabase database) : IScoreStore
{
    private const string Insert = """
        INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
        VALUES (@game, @player, @score, @reportedIp, @userAgent, @remoteIp, @at);
        """;

    // The id follows arrival, so on a tie the earlier upload comes first.
    private const string Top = "SELECT player, score FROM scores WHERE game_id = @game ORDER BY score DESC, id LIMIT @count;";

    // The player's best row (the first upload that reached it), and how many rows stand ahead of it in that order.
    private const string Rank = """
        SELECT best.score,
               (SELECT COUNT(*) FROM scores ahead
                WHERE ahead.game_id = @game AND (ahead.score > best.score OR (ahead.score = best.score AND ahead.id < best.id))) + 1
        FROM (SELECT score, id FROM scores WHERE game_id = @game AND player = @player ORDER BY score DESC, id LIMIT 1) best;
        """;

    public Task AddAsync(ScoreEntry entry, CancellationToken cancellationToken) =>
        database.WriteAsync(new SqlStatement(Insert,
            ("game", entry.GameId), ("player", entry.Player), ("score", entry.Score), ("reportedIp", entry.ReportedIp),
            ("userAgent", entry.UserAgent), ("remoteIp", entry.RemoteIp), ("at", database.TimeValue(entry.At))), cancellationToken);

    public Task<IReadOnlyList<ScoreRow>> TopAsync(int gameId, int count, CancellationToken cancellationToken) =>
        database.ReadAsync<IReadOnlyList<ScoreRow>>(async session =>
        {
            var rows = new List<ScoreRow>(count);
            await using var reader = await session.Command(Top, ("game", gameId), ("count", count)).ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
            while (await reader.ReadAsync(cancellationToken).ConfigureAwait(false)) rows.Add(new ScoreRow(reader.GetString(0), reader.GetInt32(1)));
            return rows;
        }, cancellationToken);

    public Task<PlayerRank?> RankAsync(int gameId, string player, CancellationToken cancellationToken) =>
        database.ReadAsync(async session =>
        {
            await using var reader = await session.Command(Rank, ("game", gameId), ("player", player)).ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
            return await reader.ReadAsync(cancellationToken).ConfigureAwait(false) ? new PlayerRank(player, reader.GetInt32(0), reader.GetInt64(1)) : null;
        }, cancellationToken);
}
