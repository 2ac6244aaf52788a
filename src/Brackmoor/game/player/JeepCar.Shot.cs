public partial class JeepCar
{
    private const float ShotRange = 500f;
    private const float ShotFloor = 0.2f;
    private const float ShotThreshold = 0.4f;
    private const float ShotVolume = 5f;

    /// <summary>
    /// One countdown frame: a shot comes once the countdown has run 0.1 + 2 × Δt below its start. A frame
    /// longer than 0.1 s can carry the countdown past that mark down to its floor at 0.2; such a frame
    /// fires as well, so a long frame never silences the gun for the rest of the level.
    /// </summary>
    private void ShotDecay()
    {
        muzzle.gameObject.SetActive(true);
        if (shotDecay > ShotFloor)
        {
            var dt = Time.deltaTime;
            shotDecay -= shotRateFactor * dt;
            var threshold = MathF.Max(ShotThreshold - 2f * dt, ShotFloor);
            if (shotDecay <= threshold + ShotCountdown.ThresholdTolerance) Shoot();
        }
        else
        {
            isShotAlive = false;
        }
    }

    /// <summary>
    /// Aims along the camera's centre line, then checks the line from the muzzle to the aimed point. A
    /// ray that meets the jeep itself is dropped; the gun sounds and the countdown restarts in every case.
    /// </summary>
    private void Shoot()
    {
        var view = GameManager.instance.camScript.transform;
        if (Physics.Raycast(GameManager.instance.camScript.ShotOrigin, view.forward, out var aimed, ShotRange, shotMask) && aimed.collider.transform != transform)
        {
            var start = firePos.position;
            var direction = (aimed.point - start).normalized;
            if (Physics.Raycast(start, direction, out var impact, ShotRange, shotMask) && impact.collider.transform != transform)
            {
                DrawShoot(impact.point, impact.normal);
                if (impact.collider != null)
                {
                    var info = (_hit ??= new BaseHealth.DamageInfo(default, default, 0f, impact.collider, null)).Set(impact.point, direction, damage, impact.collider, null);
                    impact.collider.gameObject.SendMessageUpwards(ShootController.HitMessage, info);
                }
            }
        }
        AudioSource.PlayClipAtPoint(shotSound, firePos.position, ShotVolume);
        ShotsFired++;
        isShotAlive = true;
        shotDecay = originalShotDecay;
    }

    private BaseHealth.DamageInfo? _hit;

    /// <summary>Where the camera's centre line meets something other than the jeep, or its end out of range.</summary>
    private Vector3 AimedPoint(Transform view) =>
        Physics.Raycast(GameManager.instance.camScript.ShotOrigin, view.forward, out var aimed, ShotRange, shotMask) && aimed.collider.transform != transform
            ? aimed.point
            : GameManager.instance.camScript.ShotOrigin + view.forward * ShotRange;

    /// <summary>The projectile from the muzzle to the impact; the flash is the muzzle object itself.</summary>
    private void DrawShoot(Vector3 point, Vector3 normal)
    {
        var start = firePos.position;
        var bullet = Pool.Take(bulletObj, start, Quaternion.LookRotation((point - start).normalized));
        bullet.GetComponent<Projectile>()?.Init(start, point, normal);
    }
}
