/*
 * Takes score uploads and answers two questions about them: a game's top list and one player's
 * rank. An upload passes the rate limit, the form reader and ScoreSubmission's checks before it
 * reaches the store, and then makes the cached top lists stale. Top lists come through
 * TopScoreCache, while ranks are asked of the store each time. The game must have a document on
 * all three routes.
 */
using Brackmoor.Server.Devices;
using Brackmoor.Server.Games;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Scores;

public static class ScoreRoutes
{
    private const string LogCategory = "Brackmoor.Server.Scores";

    public static void MapScoreRoutes(this WebApplication app)
    {
        app.MapGet("/video_games/topscore/{id}", GetTopScores);
        app.MapPost("/video_games/score/save", SaveScore).RequireRateLimiting(UploadRateLimiting.ScoresPolicy);
        app.MapGet("/video_games/score/rank", GetRank);
    }

    /// <summary>
    /// A name's best score and its place in the list: 200 {"player","score","rank"}; 404 when the game is
    /// unknown or the name has no score; 400 for a missing or malformed field.
    /// </summary>
    private static async Task<IResult> GetRank(HttpContext context, GameDocuments documents, IScoreStore scores)
    {
        var query = context.Request.Query;
        // The patterns match exactly one value, so a missing field and a repeated one, as in
        // "name=a&name=b", both get 400.
        if (query["game_id"] is not [var gameText] || query["name"] is not [var nameText])
            return Refusal.Text(StatusCodes.Status400BadRequest, "game_id and name must each be given once");
        if (!GameIds.TryParse(gameText!, out var gameId) || !documents.Exists(gameId))
            return Refusal.Text(StatusCodes.Status404NotFound, $"unknown game id {gameText}");
        // The same normalising and checking as on upload, so a name typed with combining marks
        // finds the score stored under its precomposed form.
        var player = PlayerName.Check(nameText!, out var reason);
        if (player is null) return Refusal.Text(StatusCodes.Status400BadRequest, reason);
        var rank = await scores.RankAsync(gameId, player, context.RequestAborted);
        return rank is null
            ? Refusal.Text(StatusCodes.Status404NotFound, $"{player} has no score in game {gameId}")
            : Results.Json(new Dictionary<string, object> { ["player"] = rank.Player, ["score"] = rank.Score, ["rank"] = rank.Rank });
    }

    private static async Task<IResult> GetTopScores(string id, HttpContext context, GameDocuments documents, TopScoreCache topScores, ServerOptions options)
    {
        if (!GameIds.TryParse(id, out var gameId) || !documents.Exists(gameId))
            return Refusal.Text(StatusCodes.Status404NotFound, $"unknown game id {id}");
        // RequestAborted ends only this caller's wait; the query behind it may be shared with
        // other requests and runs on.
        return Results.Bytes(await topScores.TopJsonAsync(gameId, options.TopScoreCount, context.RequestAborted), "application/json; charset=utf-8");
    }

    private static async Task<IResult> SaveScore(
        HttpContext context, GameDocuments documents, GameLevelCounts levelCounts, IScoreStore scores, TopScoreCache topScores, ServerOptions options, ILoggerFactory logs)
    {
        var read = await FormReader.ReadAsync(context, options.MaxFormBytes);
        if (read.Form is null) return Refused(logs, read.Status, read.Reason);
        // The lookups are passed as functions because the level count is asked only after the game
        // is known, which keeps unknown ids out of the level count cache.
        var submission = ScoreSubmission.Read(read.Form, documents.Exists, levelCounts.Of, options, out var reason);
        if (submission is null) return Refused(logs, StatusCodes.Status400BadRequest, reason);

        await scores.AddAsync(new ScoreEntry(
            submission.GameId, submission.Player, submission.Score, submission.ReportedIp, submission.UserAgent,
            ClientAddress.Of(context), DateTimeOffset.UtcNow), context.RequestAborted);
        // Must follow the completed save: raised earlier, a list read in between could cache the
        // old rows as current and hide the new score for up to MaxAge.
        topScores.ScoreAdded();
        return Results.Text("saved", "text/plain; charset=utf-8");
    }

    /// <summary>
    /// Logs the reason as well as sending it; rate-limit rejections are answered before SaveScore
    /// runs and do not pass here.
    /// </summary>
    private static IResult Refused(ILoggerFactory logs, int status, string reason)
    {
        logs.CreateLogger(LogCategory).LogWarning("score upload refused ({Status}): {Reason}", status, reason);
        return Refusal.Text(status, reason);
    }
}
