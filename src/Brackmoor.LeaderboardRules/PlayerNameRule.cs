using System.Globalization;
using System.Text;

namespace Brackmoor.LeaderboardRules;

/// <summary>
/// The rule for leaderboard names, applied by the game before it uploads and by the server before it
/// stores, so a name the game sends is never refused for its shape. Surrounding spaces are trimmed; what
/// is left must be 2 to 32 characters, counted as a reader sees them (a letter with its accents is one),
/// each a letter (accented ones included), an ASCII digit, a space, or one of <see cref="Symbols"/>.
/// Brackets are left out on purpose: the game reads any top-score answer containing "[]" as an empty list.
/// The text is expected in NFC, as the server stores it; the game's names are ASCII, which always is.
/// </summary>
public static class PlayerNameRule
{
    public const int MinLength = 2;
    public const int MaxLength = 32;
    public const string Symbols = "-_.'";

    /// <summary>Accents a letter may carry once composed: enough for any written language, few enough that a name stays short.</summary>
    public const int MaxMarksPerLetter = 3;

    /// <summary>Bounds the stored text even where a script joins many letters into one character.</summary>
    public const int MaxCodePoints = MaxLength * (1 + MaxMarksPerLetter);

    public static readonly string LengthProblem = $"must be {MinLength} to {MaxLength} characters";
    public static readonly string CharacterProblem = $"may hold only letters, digits, spaces and {Symbols}";
    public const string LoneMarkProblem = "has a combining mark that follows no letter";
    public static readonly string MarksProblem = $"has more than {MaxMarksPerLetter} marks on one letter";

    /// <summary>The name to upload and store, or null with what is wrong with it (a phrase that follows the field's name).</summary>
    public static string? Check(string raw, out string problem)
    {
        var name = raw.Trim(' ');
        var codePoints = 0;
        var marks = 0;
        var afterLetter = false;
        foreach (var rune in name.EnumerateRunes())
        {
            if (++codePoints > MaxCodePoints) return Refuse(out problem, LengthProblem);
            if (IsCombiningMark(Rune.GetUnicodeCategory(rune)))
            {
                if (!afterLetter) return Refuse(out problem, LoneMarkProblem);
                if (++marks > MaxMarksPerLetter) return Refuse(out problem, MarksProblem);
                continue;
            }
            if (!IsAllowed(rune)) return Refuse(out problem, CharacterProblem);
            afterLetter = Rune.IsLetter(rune);
            marks = 0;
        }
        var length = new StringInfo(name).LengthInTextElements;
        if (length is < MinLength or > MaxLength) return Refuse(out problem, LengthProblem);
        problem = "";
        return name;
    }

    private static bool IsAllowed(Rune rune) =>
        Rune.IsLetter(rune) || (rune.IsAscii && (char.IsAsciiDigit((char)rune.Value) || rune.Value == ' ' || Symbols.Contains((char)rune.Value)));

    private static bool IsCombiningMark(UnicodeCategory category) =>
        category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static string? Refuse(out string problem, string what)
    {
        problem = what;
        return null;
    }
}
