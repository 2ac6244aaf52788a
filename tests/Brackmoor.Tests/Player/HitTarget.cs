namespace Brackmoor.Tests.Players;

/// <summary>A receiver of shots that keeps every hit it was given.</summary>
public sealed class HitTarget : BaseHealth
{
    public readonly List<(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)> hits = new();

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin) =>
        hits.Add((location, direction, damage, bodyPart, origin));

    /// <summary>A box of <paramref name="size"/> on the Enemy layer, standing on the floor at <paramref name="foot"/>.</summary>
    public static HitTarget Box(string name, Vector3 foot, Vector3 size)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = foot;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.y * 0.5f, 0f);
        return go.AddComponent<HitTarget>();
    }
}
