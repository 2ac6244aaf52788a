using System.Text.RegularExpressions;

namespace Brackmoor.Content;

/// <summary>
/// Serves "levels/Level" + N from the level files: the file is read, checked against the level rules and
/// built into a template. A file that breaks a rule is not served; its errors go to the log and are kept
/// for the game scene to show.
/// </summary>
public static partial class LevelAssets
{
    public static void Install(World world)
    {
        var library = world.Assets;
        library.AddProvider((path, type) => type.IsAssignableFrom(typeof(GameObject)) && LevelPath().IsMatch(path) ? Load(library, path) : null);
    }

    private static GameObject? Load(AssetLibrary library, string path)
    {
        LevelLoadReport.Clear(path);
        var file = library.FindTextFile(path);
        if (file is null || !file.EndsWith(".json", StringComparison.Ordinal))
        {
            LevelLoadReport.Record(path, $"{path}.json: there is no such level file");
            return null;
        }
        var check = CheckedFile(file, path + ".json");
        if (!check.ok)
        {
            LevelLoadReport.Record(path, string.Join("\n", check.errors));
            throw new LevelFormatException(string.Join("\n", check.errors));
        }
        foreach (var note in check.notes) Debug.Log(note);
        return LevelBuilder.Build(Path.GetFileNameWithoutExtension(file), check.document!);
    }

    /// <summary>
    /// Checks level <paramref name="level"/>'s file ahead, on any thread, as its load will (the same file, label and
    /// enemies), so the load reuses the check. Answers the document when the file passes, else null.
    /// </summary>
    public static LevelDocument? CheckAhead(string assetsRoot, int level)
    {
        var path = GameManager.LevelPathPrefix + level;
        var file = Path.Combine(assetsRoot, path + ".json");
        return File.Exists(file) && CheckedFile(file, path + ".json") is { ok: true } check ? check.document : null;
    }

    /// <summary>What checking a file found, kept while the file and the registered enemies stay as they were.</summary>
    private sealed record CheckedLevel(long Length, DateTime Written, string Enemies, LevelCheck Check);

    private static readonly Dictionary<string, CheckedLevel> Checked = new(StringComparer.Ordinal);
    private static readonly Lock CheckedLock = new();

    /// <summary>
    /// A restart or a continue loads the same file again: its check is reused (the document is only read from)
    /// unless the file's length or time of writing changed, so a level maker's edit is checked afresh. A check made
    /// while enemies were being registered is not kept, since it may have seen only some of them.
    /// </summary>
    private static LevelCheck CheckedFile(string file, string label)
    {
        var enemies = EnemyTemplates.Signature;
        var info = new FileInfo(file);
        var (length, written) = info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1L, DateTime.MinValue);
        lock (CheckedLock)
            if (Checked.TryGetValue(file, out var kept) && kept.Length == length && kept.Written == written && kept.Enemies == enemies && length >= 0)
                return kept.Check;
        var check = LevelChecker.CheckFile(file, label, EnemyTemplates.Names);
        if (EnemyTemplates.Signature == enemies)
            lock (CheckedLock) Checked[file] = new CheckedLevel(length, written, enemies, check);
        return check;
    }

    [GeneratedRegex(@"^levels/Level[1-9][0-9]*$")]
    private static partial Regex LevelPath();
}
