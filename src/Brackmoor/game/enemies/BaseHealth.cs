/// <summary>
/// Base of everything a shot can hurt. Guns deliver damage by sending "HitCallback" with a
/// <see cref="DamageInfo"/> upward from the collider they struck; every receiver on the way passes
/// it on to its own <see cref="TakeDamage"/>.
/// </summary>
public partial class BaseHealth : Behaviour
{
    public bool dead;

    /// <summary>Applies one hit; this base takes none.</summary>
    public virtual void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
    {
    }

    /// <summary>The receiver of the hit message.</summary>
    public void HitCallback(DamageInfo damageInfo) =>
        TakeDamage(damageInfo.location, damageInfo.direction, damageInfo.damage, damageInfo.bodyPart, damageInfo.origin);
}
