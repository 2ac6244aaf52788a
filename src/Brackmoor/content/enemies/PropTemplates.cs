namespace Brackmoor.Content;

/// <summary>
/// Templates of the things a level can stand about that are not enemies, by name ("barrel"). A prop stands
/// with its base on the point given to <see cref="Place"/>.
/// </summary>
public static class PropTemplates
{
    public const string Barrel = "barrel";

    /// <summary>The names level files may use; known without building the templates.</summary>
    public static readonly IReadOnlyList<string> KnownNames = [Barrel];

    private static readonly Lazy<Dictionary<string, (GameObject template, float lift)>> Templates = new(() => new(StringComparer.Ordinal)
    {
        [Barrel] = (BarrelBuilder.Build(Barrel), BarrelBuilder.HalfHeight),
    });

    public static IReadOnlyCollection<string> Names => Templates.Value.Keys;

    public static GameObject? Find(string name) => Templates.Value.TryGetValue(name, out var entry) ? entry.template : null;

    /// <summary>A copy of the named prop under <paramref name="parent"/>, its base at <paramref name="position"/> (in the parent's space); none for an unknown name.</summary>
    public static GameObject? Place(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        if (!Templates.Value.TryGetValue(name, out var entry)) return null;
        var copy = Object.Instantiate(entry.template, parent);
        copy.transform.localPosition = position + new Vector3(0f, entry.lift, 0f);
        copy.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return copy;
    }
}
