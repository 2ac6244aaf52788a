using System.Text.RegularExpressions;

namespace Brackmoor.Content;

/// <summary>
/// Checks level files against the level format and the level rules. Each error names the file, the
/// field and the rule, for example "levels/Level3.json: levelSegmentList[1].enemyWaves[0]: a wave
/// needs at least as many spawn points (2) as enemies (3)".
/// </summary>
public static partial class LevelChecker
{
    public const string Folder = "levels";

    /// <summary>Every level file under <paramref name="assetsRoot"/>/levels, with the enemy names registered now.</summary>
    public static IReadOnlyList<string> CheckAll(string assetsRoot) => CheckAll(assetsRoot, EnemyTemplates.Names);

    public static IReadOnlyList<string> CheckAll(string assetsRoot, IReadOnlyCollection<string> enemyNames) =>
        CheckFolder(Path.Combine(assetsRoot, Folder), Folder, enemyNames).errors;

    /// <summary>
    /// Every level file in <paramref name="folder"/> itself, named in messages as <paramref name="label"/>/LevelN.json;
    /// the errors refuse a file, the notes do not.
    /// </summary>
    public static (IReadOnlyList<string> errors, IReadOnlyList<string> notes) CheckFolder(string folder, string label,
        IReadOnlyCollection<string> enemyNames)
    {
        var errors = new List<string>();
        var notes = new List<string>();
        if (!Directory.Exists(folder)) return ([$"{label}: the folder '{folder}' does not exist"], notes);
        var numbers = new SortedSet<int>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var fileLabel = $"{label}/{name}";
            var match = LevelFileName().Match(name);
            if (!match.Success)
            {
                errors.Add($"{fileLabel}: a level file is named Level and its number without leading zeros (Level1.json, Level2.json, ...), so this file is never loaded");
                continue;
            }
            numbers.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            var check = CheckFile(file, fileLabel, enemyNames);
            errors.AddRange(check.errors);
            notes.AddRange(check.notes);
        }
        if (numbers.Count == 0) errors.Add($"{label}: there are no level files (Level1.json, Level2.json, ...)");
        var count = CountFrom(numbers);
        foreach (var n in numbers.Where(n => n > count + 1))
            errors.Add($"{label}/Level{n}.json: levels are numbered from 1 without gaps, and {label}/Level{count + 1}.json is missing, so this level is never played");
        return (errors, notes);
    }

    /// <summary>Whether <paramref name="folder"/> holds level files (LevelN.json) itself.</summary>
    public static bool HoldsLevelFiles(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "Level*.json").Any(f => LevelFileName().IsMatch(Path.GetFileName(f)));

    /// <summary>How many levels are playable: the files Level1, Level2, ... up to the first missing number.</summary>
    public static int CountLevels(string assetsRoot)
    {
        var folder = Path.Combine(assetsRoot, Folder);
        if (!Directory.Exists(folder)) return 0;
        var numbers = new SortedSet<int>();
        foreach (var file in Directory.EnumerateFiles(folder, "Level*.json"))
        {
            var match = LevelFileName().Match(Path.GetFileName(file));
            if (match.Success) numbers.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return CountFrom(numbers);
    }

    public static LevelCheck CheckFile(string file, string label, IReadOnlyCollection<string> enemyNames)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelCheck(null, [$"{label}: the file cannot be read ({e.Message})"]);
        }
        return Check(label, json, enemyNames);
    }

    /// <summary>Reads and checks the text of one level file; <paramref name="label"/> is the name errors give the file.</summary>
    public static LevelCheck Check(string label, string json, IReadOnlyCollection<string> enemyNames)
    {
        var reader = new LevelFieldReader(label);
        var level = LevelReader.Read(json, reader);
        if (level is not null) LevelRules.Check(level, reader, enemyNames);
        var check = reader.Errors.Count == 0 ? new LevelCheck(level, []) : new LevelCheck(null, reader.Errors);
        return check with { notes = reader.Notes };
    }

    private static int CountFrom(SortedSet<int> numbers)
    {
        var count = 0;
        while (numbers.Contains(count + 1)) count++;
        return count;
    }

    [GeneratedRegex(@"^Level([1-9][0-9]{0,8})\.json$")]
    private static partial Regex LevelFileName();
}
