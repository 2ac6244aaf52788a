/*
 * Holds one balance record, read through JsonFields so that loosely typed fields give defaults,
 * not exceptions.
 */
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>A player's loyalty-coin balance as the backend reports it.</summary>
public sealed class LoyaltyBalance
{
    public readonly int id;
    public readonly string? email;
    /// <summary>
    /// Zero can mean an empty balance or a missing or unreadable field.
    /// </summary>
    public readonly int coins;
    /// <summary>
    /// Kept as the backend's text, unparsed.
    /// </summary>
    public readonly string? created_at;
    public readonly string? updated_at;

    public LoyaltyBalance(JsonElement node)
    {
        id = JsonFields.Int(node, "id");
        email = JsonFields.Text(node, "email");
        coins = JsonFields.Int(node, "coins");
        created_at = JsonFields.Text(node, "created_at");
        updated_at = JsonFields.Text(node, "updated_at");
    }
}
