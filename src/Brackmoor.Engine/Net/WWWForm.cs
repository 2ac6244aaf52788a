namespace Brackmoor.Engine;

/// <summary>Form fields for a POST, sent url-encoded in the order they were added.</summary>
public sealed class WWWForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> fields => _fields;

    public void AddField(string fieldName, string value) => _fields.Add(new(fieldName, value ?? ""));
    public void AddField(string fieldName, int value) => AddField(fieldName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
