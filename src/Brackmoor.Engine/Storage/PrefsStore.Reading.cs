using System.Globalization;
using System.Text.Json;

namespace Brackmoor.Engine;

/// <summary>Reading the file: whatever is wrong in it, the start goes on with every value that reads.</summary>
public sealed partial class PrefsStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    /// <summary>Problems named in the log line; a file can hold thousands, and the line must stay readable.</summary>
    private const int ProblemsNamed = 10;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load()
    {
        var removed = DurableFile.RemoveStaleTemporaries(FilePath);
        if (removed > 0) _log.Write(LogType.Log, $"PlayerPrefs: removed {removed} temporary file(s) left by an interrupted save.");
        if (Directory.Exists(FilePath))
        {
            _log.Write(LogType.Error, $"PlayerPrefs: '{FilePath}' is a folder, not a save; starting with an empty store, and nothing can be saved until it is moved away.");
            return;
        }
        if (!File.Exists(FilePath)) return;

        var problems = new List<string>();
        try
        {
            var length = new FileInfo(FilePath).Length;
            if (length > _maxFileBytes) problems.Add($"it is {length:N0} bytes, far more than a store holds, so it was not read");
            else Read(File.ReadAllBytes(FilePath), problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"it cannot be read: {e.Message}");
        }
        if (problems.Count == 0) return;

        var aside = DurableFile.MoveAside(FilePath);
        // What was kept goes back to disk at the end of the first frame, as a clean file; not over a
        // damaged file that could not be moved, which the next change would replace anyway.
        _dirty = !File.Exists(FilePath);
        var kept = _ints.Count + _floats.Count + _strings.Count;
        var named = string.Join("; ", problems.Take(ProblemsNamed));
        if (problems.Count > ProblemsNamed) named += $"; and {problems.Count - ProblemsNamed} more";
        _log.Write(LogType.Error, $"PlayerPrefs: '{FilePath}' is damaged ({named}); kept as '{aside}', starting with the {kept} value(s) that still read.");
    }

    private void Read(ReadOnlyMemory<byte> bytes, List<string> problems)
    {
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON: {e.Message}");
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the top level is {Describe(root)}, not an object");
                return;
            }
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntSection or FloatSection or StringSection))
                    problems.Add($"the section '{section.Name}' is not one the store knows");
                else if (section.Value.ValueKind != JsonValueKind.Object)
                    problems.Add($"the section '{section.Name}' is {Describe(section.Value)}, not an object");
                else
                    foreach (var entry in section.Value.EnumerateObject()) ReadEntry(section.Name, entry, seen, problems);
            }
        }
    }

    private void ReadEntry(string section, JsonProperty entry, Dictionary<string, string> seen, List<string> problems)
    {
        var key = entry.Name;
        if (!TryStore(section, key, entry.Value))
        {
            problems.Add($"'{key}' in '{section}' is {Describe(entry.Value)}, dropped");
            return;
        }
        // The writer never repeats a key; the last one wins, as in most JSON readers.
        if (seen.TryGetValue(key, out var earlier))
            problems.Add(earlier == section
                ? $"'{key}' is written twice in '{section}', the last one kept"
                : $"'{key}' is in both '{earlier}' and '{section}', the one in '{section}' kept");
        seen[key] = section;
    }

    private bool TryStore(string section, string key, JsonElement value)
    {
        switch (section)
        {
            case IntSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                RemoveOthers(key, _ints);
                _ints[key] = i;
                return true;
            case FloatSection when TryReadFloat(value, out var f):
                RemoveOthers(key, _floats);
                _floats[key] = f;
                return true;
            case StringSection when value.ValueKind == JsonValueKind.String:
                RemoveOthers(key, _strings);
                _strings[key] = value.GetString()!;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A number, or one of the names the writer gives values JSON has no number for.</summary>
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out result) && float.IsFinite(result);
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case NaNName: result = float.NaN; return true;
            case InfinityName: result = float.PositiveInfinity; return true;
            case NegativeInfinityName: result = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static string Describe(JsonElement value)
    {
        const int shown = 40;
        var text = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => value.GetRawText(),
        };
        return text.Length <= shown ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..shown]}... ({text.Length} characters)");
    }
}
