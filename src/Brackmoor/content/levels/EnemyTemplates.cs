namespace Brackmoor.Content;

/// <summary>
/// Enemy templates by the names level files use ("soldier", "sniper", ...). The enemy content registers
/// its templates here; a level that names an enemy nobody registered does not load.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Templates.Keys;

    public static void Register(string name, GameObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(template);
        if (template.GetComponent<EnemyBase>() is null)
            throw new ArgumentException($"The enemy template '{name}' carries no EnemyBase.", nameof(template));
        Templates[name] = template;
    }

    public static GameObject? Find(string name) => Templates.GetValueOrDefault(name);

    public static void Clear() => Templates.Clear();
}
