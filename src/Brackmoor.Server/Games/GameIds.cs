using System.Globalization;

namespace Brackmoor.Server.Games;

/// <summary>Game ids arrive as text in paths and forms; only plain decimal numbers name a game.</summary>
public static class GameIds
{
    public static bool TryParse(string? text, out int id)
    {
        id = 0;
        if (string.IsNullOrEmpty(text) || text.Length > 9) return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }
}
