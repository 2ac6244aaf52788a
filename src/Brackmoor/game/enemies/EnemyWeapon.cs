using System.Collections;

/// <summary>
/// An enemy's gun: its behaviour decides when and where to fire, and the gun sends a burst of projectiles
/// along straight lines through that point, one every <see cref="bulletFireRate"/> seconds.
/// </summary>
public class EnemyWeapon : Behaviour
{
    /// <summary>Aiming time before each burst.</summary>
    public float timeReload = 2f;

    /// <summary>Time from the start of a burst until the behaviour acts again.</summary>
    public float shootTimeLenght = 1f;

    /// <summary>The projectile, carrying a <see cref="ProjectileEnemy"/>.</summary>
    public GameObject? bulletPrefab;

    public int totalBulletsInRay = 3;
    public float bulletFireRate = 0.2f;

    /// <summary>The muzzle point where projectiles appear.</summary>
    public Transform? gunFirePos;

    /// <summary>Flashes played at each burst; may be empty.</summary>
    public ParticleSystem[]? gunMuzzle;

    /// <summary>The point the current burst aims at.</summary>
    [NonSerialized] public Vector3 currentTarget;

    public void FireBullet(Vector3 target)
    {
        currentTarget = target;
        if (gunMuzzle is { Length: > 0 }) PlayMuzzleEffect();
        StartCoroutine(Fire());
    }

    public void PlayMuzzleEffect()
    {
        foreach (var flash in gunMuzzle ?? [])
            if (flash != null) flash.Play();
    }

    /// <summary>
    /// The burst. Each shot reads the target when it leaves, so a newer burst started meanwhile takes over
    /// the rest; it runs on after the enemy's death until the enemy's object is removed.
    /// </summary>
    public IEnumerator Fire()
    {
        for (var i = 0; i < totalBulletsInRay; i++)
        {
            var target = currentTarget;
            if (bulletPrefab != null && gunFirePos != null)
            {
                var muzzle = gunFirePos.position;
                var heading = (target - transform.position).normalized;
                var copy = Launch(bulletPrefab, muzzle, heading);
                copy.GetComponent<ProjectileEnemy>()?.Init(muzzle, target);
            }
            if (_gap is null || _gap.seconds != bulletFireRate) _gap = new WaitForSeconds(bulletFireRate);
            yield return _gap;
        }
    }

    private WaitForSeconds? _gap;

    /// <summary>Shots kept made ahead on a worker thread: new ones for the pool as it grows, rockets after each.</summary>
    private const int ShotsMadeAhead = 3;

    /// <summary>Has this gun's shots made ahead, so neither a growing pool nor a rocket copies one in the frame.</summary>
    public void PrepareShots()
    {
        if (bulletPrefab != null) Pool.Prepare(bulletPrefab, Math.Max(ShotsMadeAhead, totalBulletsInRay));
    }

    /// <summary>
    /// A bullet from the pool; a rocket is made anew, since it changes itself as it blows up (it stops, hides its
    /// body, shows its explosion).
    /// </summary>
    private static GameObject Launch(GameObject template, Vector3 muzzle, Vector3 heading)
    {
        var projectile = template.GetComponent<ProjectileEnemy>();
        if (projectile is not null && projectile.explosionEffect == null)
            return Pool.Take(template, muzzle, heading.sqrMagnitude > 0f ? Quaternion.LookRotation(heading) : template.transform.rotation);
        var copy = Instantiate(template);
        Pool.Prepare(template, ShotsMadeAhead);
        copy.transform.position = muzzle;
        if (heading.sqrMagnitude > 0f) copy.transform.rotation = Quaternion.LookRotation(heading);
        return copy;
    }
}
