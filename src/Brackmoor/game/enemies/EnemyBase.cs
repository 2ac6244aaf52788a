/// <summary>
/// Base of every enemy behaviour. The level data, the helicopter and the enemies' health drive enemies only
/// through the four virtual operations, which do nothing here, so they never need to know the kind.
/// </summary>
public partial class EnemyBase : Behaviour
{
    public ENEMY_STATE currentState;
    public ENEMY_TYPE currentType;
    public EnemyHealth? enemyHealth;

    /// <summary>Copied from the wave at spawn; walking speed is the navigation agent's own setting.</summary>
    public float moveSpeed;

    public EnemyWeapon? enemyWeapon;

    /// <summary>How long the enemy looks at the player before it starts aiming.</summary>
    public float timeStandMax = 1f;

    /// <summary>Aiming time before a burst; taken from the weapon.</summary>
    public float timeReloadMax;

    /// <summary>Time from the start of a burst until the enemy acts again; taken from the weapon.</summary>
    public float timeShooting;

    public float timerToStand;
    public float timerToReload;
    public float timerToShoot;

    public virtual void Init() { }

    public virtual void TargetToPatrol(Transform pos) { }

    public virtual void StayInCop() { }

    public virtual void Dead() { }

    /// <summary>
    /// What every death does to the level: leave the live list, lower the segment's count, refresh the HUD,
    /// and move the level on once nobody is left.
    /// </summary>
    protected void CountKill()
    {
        var manager = GameManager.instance;
        var level = manager.levelData;
        level.enemyControlList.Remove(this);
        level.currentEnemyInSegment -= 1;
        manager.UpdateEnemiesStatus();
        if (level.enemyControlList.Count == 0) level.ActiveNextWave();
    }

    /// <summary>Turns to look straight at the player, pitch included.</summary>
    public void FaceToTarget()
    {
        var direction = (GameManager.instance.player.transform.position - transform.position).normalized;
        if (direction.sqrMagnitude > 0f) transform.rotation = Quaternion.LookRotation(direction);
    }

    /// <summary>Where every enemy aims: 1.65 above the player's feet.</summary>
    protected static Vector3 AimPoint => GameManager.instance.player.transform.position + new Vector3(0f, 1.65f, 0f);
}
