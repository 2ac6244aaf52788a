namespace Brackmoor.Content;

/// <summary>
/// Enemy templates by the names level files use ("soldier", "sniper", ...). The enemy content registers
/// its templates here; a level that names an enemy nobody registered does not load. Safe from any thread: levels
/// are checked ahead on worker threads while a world registers its enemies.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, EnemyBase.ENEMY_TYPE[]> Fits = new(StringComparer.Ordinal);
    private static string? _signature;

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate) return Templates.Keys.ToArray();
        }
    }

    /// <summary>
    /// The registered names with the types each fits, in a stable order: what a level's check depends on, so a check
    /// made under one signature holds while the signature stays the same.
    /// </summary>
    public static string Signature
    {
        get
        {
            lock (Gate)
                return _signature ??= string.Join("\n", Templates.Keys.Order(StringComparer.Ordinal)
                    .Select(name => name + ":" + string.Join(",", Fits[name].Select(t => (int)t))));
        }
    }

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
        lock (Gate)
        {
            Templates[name] = template;
            Fits[name] = fits;
            _signature = null;
        }
    }

    /// <summary>The enemy types the template named <paramref name="name"/> fits; empty when it takes any, or is unknown.</summary>
    public static IReadOnlyList<EnemyBase.ENEMY_TYPE> TypesFitting(string name)
    {
        lock (Gate) return Fits.GetValueOrDefault(name) ?? [];
    }

    public static GameObject? Find(string name)
    {
        lock (Gate) return Templates.GetValueOrDefault(name);
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Templates.Clear();
            Fits.Clear();
            _signature = null;
        }
    }
}
