namespace Brackmoor.Content;

/// <summary>
/// One gun's figures and looks. <see cref="shootRate"/> is the countdown's speed: a shot every
/// 0.1 ÷ shootRate seconds of holding (rounded up to whole frames); at 0.1 or below the gun is slow
/// and shows its ring.
/// </summary>
public sealed record GunDesign(
    int id,
    string name,
    int price,
    float shootRate,
    float damage,
    float projectileSpeed,
    float length,
    Color body,
    Color trim,
    Color tracer,
    GunSound sound)
{
    /// <summary>Seconds between shots while held, before rounding to frames.</summary>
    public float interval => 0.1f / shootRate;

    /// <summary>Damage per second while held, before rounding to frames.</summary>
    public float damagePerSecond => damage / interval;
}
