namespace Brackmoor.Tests.Shop;

/// <summary>A box that keeps every hit it is given.</summary>
public sealed class ShotTarget : BaseHealth
{
    public readonly List<DamageInfo> hits = new();

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin) =>
        hits.Add(new DamageInfo(location, direction, damage, bodyPart, origin));

    /// <summary>A box of <paramref name="size"/> standing on the floor at <paramref name="foot"/>, on the Enemy layer.</summary>
    public static ShotTarget Box(Vector3 foot, Vector3 size)
    {
        var go = new GameObject("Target") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = foot;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.y * 0.5f, 0f);
        return go.AddComponent<ShotTarget>();
    }
}
