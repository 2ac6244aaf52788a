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
        var label = path + ".json";
        var check = LevelChecker.CheckFile(file, label, EnemyTemplates.Names);
        if (!check.ok)
        {
            LevelLoadReport.Record(path, string.Join("\n", check.errors));
            throw new LevelFormatException(string.Join("\n", check.errors));
        }
        foreach (var note in check.notes) Debug.Log(note);
        return LevelBuilder.Build(Path.GetFileNameWithoutExtension(file), check.document!);
    }

    [GeneratedRegex(@"^levels/Level[1-9][0-9]*$")]
    private static partial Regex LevelPath();
}
