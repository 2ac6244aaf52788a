using System.Globalization;
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>One leaderboard row, from the game document or the top-score list.</summary>
public sealed class Score
{
    public readonly string? player;
    public readonly int score;

    public Score(JsonElement node)
    {
        player = JsonFields.Text(node, "player");
        score = JsonFields.Int(node, "score");
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "player: {0}, score: {1}", player, score);
}
