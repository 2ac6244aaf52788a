/// <summary>
/// The armed car: it stays where it was spawned and fires a burst at the player every
/// <see cref="EnemyBase.timeReloadMax"/> + <see cref="EnemyBase.timeShooting"/> seconds from its first frame
/// until it is destroyed, whatever the game state. It counts as one enemy of its wave; patrol points mean
/// nothing to it.
/// </summary>
public class CarWithGun : EnemyBase
{
    public const float FxLifetime = 2f;

    /// <summary>The explosion spawned when the car is destroyed.</summary>
    public GameObject? carFx;

    protected override void Start() => Init();

    public override void Init()
    {
        if (enemyWeapon != null)
        {
            timeReloadMax = enemyWeapon.timeReload;
            timeShooting = enemyWeapon.shootTimeLenght;
        }
        currentState = ENEMY_STATE.Reload;
        FaceToTarget();
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case ENEMY_STATE.Reload:
                timerToReload += Time.deltaTime;
                if (timerToReload < timeReloadMax) return;
                timerToReload = 0f;
                FaceToTarget();
                Shoot();
                currentState = ENEMY_STATE.Shoot;
                break;
            case ENEMY_STATE.Shoot:
                WaitShoot();
                break;
        }
    }

    public void Shoot()
    {
        FaceToTarget();
        enemyWeapon?.FireBullet(AimPoint);
    }

    public void WaitShoot()
    {
        timerToShoot += Time.deltaTime;
        if (timerToShoot < timeShooting) return;
        timerToShoot = 0f;
        currentState = ENEMY_STATE.Reload;
    }

    public override void Dead()
    {
        if (currentState == ENEMY_STATE.Die) return;
        currentState = ENEMY_STATE.Die;
        AudioManager.instance?.carBomb?.Play();
        if (carFx != null) Destroy(Instantiate(carFx, transform.position, transform.rotation), FxLifetime);
        CountKill();
    }
}
