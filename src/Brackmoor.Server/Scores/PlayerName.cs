using Brackmoor.LeaderboardRules;
using ICU4N.Text;

namespace Brackmoor.Server.Scores;

/// <summary>
/// Names are stored in NFC, so one name typed with precomposed letters or with combining marks is one
/// name, and then checked by the rule the game applies before it uploads. The normaliser is ICU4N's own
/// data: the runtime's string.Normalize does nothing to non-ASCII text under invariant globalization,
/// which the game and the embedded server run with.
/// </summary>
public static class PlayerName
{
    /// <summary>The name to store, or null with the reason it is refused.</summary>
    public static string? Check(string raw, out string reason)
    {
        var name = PlayerNameRule.Check(Normalizer2.NFCInstance.Normalize(raw), out var problem);
        reason = name is null ? "player " + problem : "";
        return name;
    }
}
