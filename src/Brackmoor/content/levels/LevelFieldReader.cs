/*
 * Fetches typed values out of parsed JSON objects for LevelReader and gathers the messages that
 * LevelReader and LevelRules raise. Getters that take a field name settle its presence through
 * TryGet, then test the JSON kind; a mismatch records an error and yields a fallback, so reading
 * goes on. Field and Item build paths such as "levelSegmentList[1].enemyWaves[0]" as the reader
 * descends, and Place puts the file label and path before each message. Callers must confirm a
 * value with IsObject before asking for its fields, because JsonElement throws on property access
 * to other kinds. An instance belongs to one file, since its lists only grow.
 */
using System.Text.Json;

namespace Brackmoor.Content;

/// <summary>
/// Reads the fields of one level file, collecting every problem with the file and field it concerns
/// instead of stopping at the first, so one check run lists everything that needs fixing.
/// </summary>
internal sealed class LevelFieldReader
{
    /// <summary>
    /// Keyed by the last name in a path without its index. The empty key is the root's path;
    /// without it Article would index into an empty noun and throw. A name not listed, such as
    /// "ground", serves as its own noun.
    /// </summary>
    private static readonly Dictionary<string, string> Nouns = new(StringComparer.Ordinal)
    {
        [""] = "level",
        ["levelSegmentList"] = "segment",
        ["enemyWaves"] = "wave",
        ["enemyModelList"] = "enemy",
        ["playerPathList"] = "path",
        ["path"] = "node",
        ["obstacles"] = "obstacle",
    };

    private readonly string _file;

    public LevelFieldReader(string file) => _file = file;

    /// <summary>
    /// LevelChecker.Check hands out a document only if this is empty once reading and the rules are
    /// done.
    /// </summary>
    public List<string> Errors { get; } = new();

    /// <summary>What the level allows but the game does not use; reported without refusing the file.</summary>
    public List<string> Notes { get; } = new();

    public void Error(string path, string rule) => Errors.Add(Place(path, rule));

    public void Note(string path, string text) => Notes.Add(Place(path, text));

    private string Place(string path, string text) => path.Length == 0 ? $"{_file}: {text}" : $"{_file}: {path}: {text}";

    public static string Field(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Item(string path, int index) => $"{path}[{index}]";

    /// <summary>
    /// Without this check a misspelt optional field would silently take its fallback. Names must
    /// match exactly, including case.
    /// </summary>
    public void OnlyKnown(JsonElement obj, string path, params string[] known)
    {
        foreach (var property in obj.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0)
                Error(Field(path, property.Name), $"unknown field ({Article(Describe(path))} has {string.Join(", ", known)})");
    }

    public bool IsObject(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Object) return true;
        Error(path, "must be an object { ... }");
        return false;
    }

    public int Int(JsonElement obj, string path, string name, int fallback, bool required = false)
    {
        if (!TryGet(obj, path, name, required, out var value)) return fallback;
        // TryGetInt32 refuses 5.0 and 2147483648, so a fraction or an overflow is reported rather
        // than rounded or wrapped.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result)) return result;
        Error(Field(path, name), "must be a whole number");
        return fallback;
    }

    public float Number(JsonElement obj, string path, string name, float fallback, bool required = false)
    {
        if (!TryGet(obj, path, name, required, out var value)) return fallback;
        if (ReadNumber(value, out var result)) return result;
        Error(Field(path, name), "must be a number");
        return fallback;
    }

    public bool Bool(JsonElement obj, string path, string name)
    {
        if (!TryGet(obj, path, name, false, out var value)) return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Error(Field(path, name), "must be true or false");
        return false;
    }

    public string? String(JsonElement obj, string path, string name, bool required = false)
    {
        if (!TryGet(obj, path, name, required, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Error(Field(path, name), "must be a text in quotes");
        return null;
    }

    public TEnum Enum<TEnum>(JsonElement obj, string path, string name, TEnum fallback, bool required = false) where TEnum : struct, Enum
    {
        var text = String(obj, path, name, required);
        if (text is null) return fallback;
        // The names are compared first because Enum.Parse alone would also accept numeric text
        // such as "1" and comma-separated lists.
        if (System.Enum.GetNames<TEnum>().Contains(text, StringComparer.Ordinal)) return System.Enum.Parse<TEnum>(text);
        Error(Field(path, name), $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
        return fallback;
    }

    public Vector3 Vector(JsonElement obj, string path, string name, bool required = true) =>
        TryGet(obj, path, name, required, out var value) ? Vector(value, Field(path, name)) : Vector3.zero;

    public Vector3 Vector(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
        {
            var v = new float[3];
            var ok = true;
            var i = 0;
            // The length test above keeps i within v, and &= still reads the remaining items after
            // a bad one. A point with two bad coordinates therefore gives one error for the whole
            // point.
            foreach (var item in value.EnumerateArray()) ok &= ReadNumber(item, out v[i++]);
            if (ok) return new Vector3(v[0], v[1], v[2]);
        }
        Error(path, "must be a point [x, y, z] of three numbers");
        return Vector3.zero;
    }

    /// <summary>
    /// Pairs each item with its indexed path for later messages. A missing or mistyped list comes
    /// back empty, so callers can loop over it without a test. The items are views into the
    /// JsonDocument and must be used before it is disposed.
    /// </summary>
    public List<(JsonElement Value, string Path)> List(JsonElement obj, string path, string name, bool required = true)
    {
        var items = new List<(JsonElement, string)>();
        if (!TryGet(obj, path, name, required, out var value)) return items;
        var field = Field(path, name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(field, "must be a list [ ... ]");
            return items;
        }
        var index = 0;
        foreach (var item in value.EnumerateArray()) items.Add((item, Item(field, index++)));
        return items;
    }

    public bool TryGet(JsonElement obj, string path, string name, bool required, out JsonElement value)
    {
        // An explicit null counts as absent: a required field is then reported as missing, and an
        // optional one takes its fallback without an error.
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Error(Field(path, name), "is required");
        return false;
    }

    private static bool ReadNumber(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d)) return false;
        result = (float)d;
        // The range is checked after narrowing: 1e39 is a valid double but becomes infinity as a
        // float, so it is refused.
        return float.IsFinite(result);
    }

    private static string Article(string noun) => ("aeiou".Contains(noun[0]) ? "an " : "a ") + noun;

    /// <summary>What the object at a path is, for messages: "a wave has ...".</summary>
    private static string Describe(string path)
    {
        // For "levelSegmentList[1].enemyWaves[0]" this takes "enemyWaves[0]", cuts it to
        // "enemyWaves" and finds "wave". Without a dot LastIndexOf gives -1, so the slice starts
        // at 0 and keeps the whole path.
        var last = path[(path.LastIndexOf('.') + 1)..];
        var bracket = last.IndexOf('[');
        var name = bracket >= 0 ? last[..bracket] : last;
        return Nouns.GetValueOrDefault(name, name);
    }
}
