using System.Globalization;
using Brackmoor.Server.Games;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Scores;

/// <summary>
/// The score-save form as the client sends it: "video_game_id", "player", "score" (a whole number),
/// "ip" (what the client read from the device service, possibly empty) and "ua"; the last two may be left out.
/// </summary>
public sealed record ScoreSubmission(int GameId, string Player, int Score, string ReportedIp, string UserAgent)
{
    public const int MaxIpLength = 64;
    public const int MaxUserAgentLength = 256;

    /// <summary>The form's fields checked; a score is a level number, so it runs from the lowest score to the game's level count.</summary>
    public static ScoreSubmission? Read(IFormCollection form, Func<int, bool> isKnownGame, Func<int, int> levelCountOf, ServerOptions options, out string reason)
    {
        if (!FormReader.TryGetSingle(form, "video_game_id", out var gameText, out reason)) return null;
        if (!GameIds.TryParse(gameText, out var gameId) || !isKnownGame(gameId))
        {
            reason = $"unknown video_game_id {gameText}";
            return null;
        }
        if (!FormReader.TryGetSingle(form, "player", out var playerText, out reason)) return null;
        var player = PlayerName.Check(playerText, out reason);
        if (player is null) return null;
        if (!FormReader.TryGetSingle(form, "score", out var scoreText, out reason)) return null;
        if (!TryReadScore(scoreText, options.MinScore, levelCountOf(gameId), out var score, out reason)) return null;
        if (!TryReadPrintable(form, "ip", MaxIpLength, out var ip, out reason)) return null;
        if (!TryReadPrintable(form, "ua", MaxUserAgentLength, out var userAgent, out reason)) return null;
        return new ScoreSubmission(gameId, player, score, ip, userAgent);
    }

    private static bool TryReadScore(string text, int lowest, int highest, out int score, out string reason)
    {
        score = 0;
        var digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            reason = $"score must be a whole number, not '{Shorten(text)}'";
            return false;
        }
        var inRange = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score)
            && score >= lowest && score <= highest;
        reason = inRange ? "" : $"score must be between {lowest} and {highest}";
        return inRange;
    }

    private static bool TryReadPrintable(IFormCollection form, string field, int maxLength, out string value, out string reason)
    {
        if (!FormReader.TryGetSingle(form, field, out value, out reason, optional: true)) return false;
        if (value.Length > maxLength)
        {
            reason = $"{field} is longer than {maxLength} characters";
            return false;
        }
        if (value.Any(char.IsControl))
        {
            reason = $"{field} holds control characters";
            return false;
        }
        return true;
    }

    private static string Shorten(string text) => text.Length <= 20 ? text : text[..20] + "…";
}
