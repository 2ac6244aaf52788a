namespace Brackmoor.Content;

/// <summary>
/// On an explosion's object (a spawned copy, or a hidden one shown on impact): plays the explosion where the
/// object is each time it comes alive.
/// </summary>
public sealed class ExplosionFx : Behaviour
{
    /// <summary>1 for a grenade's blast; a car's is about 2.</summary>
    public float scale = 1f;

    protected override void OnEnable() => Explosions.Play(transform.position, scale);
}
