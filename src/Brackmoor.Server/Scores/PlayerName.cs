using System.Globalization;
using System.Text;

namespace Brackmoor.Server.Scores;

/// <summary>
/// The rule for leaderboard names: 2 to 32 characters after trimming surrounding spaces, each a letter
/// (accented ones included, precomposed or followed by combining marks), an ASCII digit, a space, or one of
/// the symbols in <see cref="Symbols"/>. Brackets are left out on purpose: the client reads any top-score
/// answer containing "[]" as an empty list.
/// </summary>
public static class PlayerName
{
    public const int MinLength = 2;
    public const int MaxLength = 32;
    public const string Symbols = "-_.'";

    /// <summary>The name to store, or null with the reason it is refused.</summary>
    public static string? Check(string raw, out string reason)
    {
        var name = raw.Trim(' ');
        var length = 0;
        var previousCanCarryMark = false;
        foreach (var rune in name.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (IsCombiningMark(category))
            {
                if (!previousCanCarryMark) return Refuse(out reason, "player has a combining mark that follows no letter");
                continue;
            }
            if (!IsAllowed(rune)) return Refuse(out reason, $"player may hold only letters, digits, spaces and {Symbols}");
            previousCanCarryMark = Rune.IsLetter(rune);
            length++;
        }
        if (length is < MinLength or > MaxLength) return Refuse(out reason, $"player must be {MinLength} to {MaxLength} characters");
        reason = "";
        return name;
    }

    private static bool IsAllowed(Rune rune) =>
        Rune.IsLetter(rune) || (rune.IsAscii && (char.IsAsciiDigit((char)rune.Value) || rune.Value == ' ' || Symbols.Contains((char)rune.Value)));

    private static bool IsCombiningMark(UnicodeCategory category) =>
        category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static string? Refuse(out string reason, string why)
    {
        reason = why;
        return null;
    }
}
