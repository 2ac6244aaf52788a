public partial class ShootController
{
    private const float ShotRange = 500f;
    public const string HitMessage = "HitCallback";

    /// <summary>One countdown frame: fires when the countdown has run down to the threshold, else lets the shot lapse.</summary>
    private void ShotDecay()
    {
        shotDecay -= shotRateFactor * Time.deltaTime;
        reloadBar.cirBar.fillAmount = (originalShotDecay - shotDecay) / (originalShotDecay - ShotThreshold);
        if (shotDecay <= ShotThreshold + ShotCountdown.ThresholdTolerance) ShootWeapon();
        else isShotAlive = false;
    }

    /// <summary>
    /// Aims along the camera's centre line, then checks the line from the muzzle to the aimed point, so
    /// an obstacle in front of the muzzle takes the shot. The gun sounds and the countdown restarts
    /// whether or not anything was hit.
    /// </summary>
    private void ShootWeapon()
    {
        var weapon = currentWeapon!;
        var view = GameManager.instance.camScript.transform;
        if (Physics.Raycast(GameManager.instance.camScript.ShotOrigin, view.forward, out var aimed, ShotRange, shotMask) && aimed.collider.transform != transform)
        {
            var muzzle = MuzzlePosition;
            var direction = (aimed.point - muzzle).normalized;
            if (Physics.Raycast(muzzle, direction, out var impact, ShotRange, shotMask) && impact.collider.transform != transform)
            {
                DrawShoot(impact.point, impact.normal);
                var info = (_hit ??= new BaseHealth.DamageInfo(default, default, 0f, impact.collider, null)).Set(impact.point, direction, weapon.damage, impact.collider, null);
                impact.collider.gameObject.SendMessageUpwards(HitMessage, info);
            }
        }
        AudioManager.instance.gunAudio[weapon.weaponID].Play();
        isShotAlive = true;
        shotDecay = originalShotDecay;
    }

    /// <summary>The muzzle flash and a projectile from the muzzle to the impact.</summary>
    private void DrawShoot(Vector3 point, Vector3 normal)
    {
        var weapon = currentWeapon!;
        weapon.PlayMuzzleFx();
        var muzzle = MuzzlePosition;
        var bullet = Pool.Take(weapon.bulletObj, muzzle, Quaternion.LookRotation((point - muzzle).normalized));
        bullet.GetComponent<Projectile>()?.Init(muzzle, point, normal);
    }

    private BaseHealth.DamageInfo? _hit;

    private Vector3 MuzzlePosition => gunMuzzle != null ? gunMuzzle.position : currentWeapon!.transform.position;
}
