using System.CommandLine;

namespace Brackmoor.Desktop;

/// <summary>What a refused command line is told: the parser's messages, and the option a mistyped one was likely meant to be.</summary>
internal static class CommandLineErrors
{
    public static IReadOnlyList<string> Describe(ParseResult parsed)
    {
        var lines = parsed.Errors.Select(e => e.Message).ToList();
        foreach (var token in parsed.UnmatchedTokens.Where(t => t.StartsWith('-')).Distinct())
            if (Closest(token, parsed.RootCommandResult.Command.Options.SelectMany(o => o.Aliases.Prepend(o.Name))) is { } meant)
                lines.Add($"'{token}': did you mean {meant}?");
        return lines;
    }

    /// <summary>The option name a typo is nearest to, when it is near enough to be the one meant.</summary>
    internal static string? Closest(string typed, IEnumerable<string> names)
    {
        var (name, distance) = names.Where(n => n.StartsWith("--", StringComparison.Ordinal))
            .Select(n => (n, Distance(typed, n)))
            .MinBy(c => c.Item2);
        return name is not null && distance > 0 && distance <= Math.Max(2, name.Length / 4) ? name : null;
    }

    /// <summary>Edits (insert, delete, replace, or swap two neighbours) from one text to the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        for (var j = 1; j <= b.Length; j++)
        {
            var cost = a[i - 1] == b[j - 1] ? 0 : 1;
            d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
            if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
        }
        return d[a.Length, b.Length];
    }
}
