namespace Brackmoor.Content;

/// <summary>
/// Enemy templates by the names level files use ("soldier", "sniper", ...). The enemy content registers
/// its templates here; a level that names an enemy nobody registered does not load.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, EnemyBase.ENEMY_TYPE[]> Fits = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Templates.Keys;

    /// <summary>
    /// Registers <paramref name="template"/> as <paramref name="name"/>. <paramref name="fits"/> lists the
    /// <c>enemyType</c>s a wave may give it (a sniper's rifle and post make no walking soldier); none: any.
    /// </summary>
    public static void Register(string name, GameObject template, params EnemyBase.ENEMY_TYPE[] fits)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(template);
        if (template.GetComponent<EnemyBase>() is null)
            throw new ArgumentException($"The enemy template '{name}' carries no EnemyBase.", nameof(template));
        Templates[name] = template;
        Fits[name] = fits;
    }

    /// <summary>The enemy types the template named <paramref name="name"/> fits; empty when it takes any, or is unknown.</summary>
    public static IReadOnlyList<EnemyBase.ENEMY_TYPE> TypesFitting(string name) => Fits.GetValueOrDefault(name) ?? [];

    public static GameObject? Find(string name) => Templates.GetValueOrDefault(name);

    public static void Clear()
    {
        Templates.Clear();
        Fits.Clear();
    }
}
