/*
 * Holds one player's action record for one game, read field by field through JsonFields and
 * unchanged afterwards.
 */
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>Which loyalty actions a player has done for one game.</summary>
public sealed class LoyaltyInfoDetails
{
    public readonly int id;
    public readonly int video_game_id;
    public readonly string? email;
    /// <summary>
    /// The three action fields are integers: 1 and "1" read as 1, while an absent field or a JSON
    /// boolean reads as 0.
    /// </summary>
    public readonly int twitter_share;
    public readonly int review_app;
    public readonly int facebook_share;
    public readonly string? created_at;
    public readonly string? updated_at;

    public LoyaltyInfoDetails(JsonElement node)
    {
        id = JsonFields.Int(node, "id");
        video_game_id = JsonFields.Int(node, "video_game_id");
        email = JsonFields.Text(node, "email");
        twitter_share = JsonFields.Int(node, "twitter_share");
        review_app = JsonFields.Int(node, "review_app");
        facebook_share = JsonFields.Int(node, "facebook_share");
        created_at = JsonFields.Text(node, "created_at");
        updated_at = JsonFields.Text(node, "updated_at");
    }
}
