public abstract partial class FootEnemy
{
    private const float ArrivalDistance = 0.5f;
    private const float CoverRayHeight = 0.2f;
    private const float CoverRayLength = 1f;

    /// <summary>Running: on arrival the first cycle at the point begins, standing.</summary>
    public void Patrol()
    {
        // A soldier given no point (every point of the wave taken) stands and fights where it is.
        if (nextPatrolTarget != null && Vector3.Distance(transform.position, nextPatrolTarget.position) > ArrivalDistance) return;
        currentStand += 1;
        LookPlayer();
        currentState = ENEMY_STATE.StandToLook;
        StandAnim();
        FaceToTarget();
    }

    /// <summary>Faces the player, crouching when something stands right in front.</summary>
    public void LookPlayer()
    {
        FaceToTarget();
        if (CheckCoverObject()) HideAnim();
        else StandAnim();
        currentState = ENEMY_STATE.StandToLook;
    }

    /// <summary>Whether anything but the enemy itself lies within a step ahead, just above its feet.</summary>
    public bool CheckCoverObject()
    {
        var origin = transform.position + new Vector3(0f, CoverRayHeight, 0f);
        return Physics.Raycast(origin, transform.forward, out var hit, CoverRayLength, Physics.AllLayers) && hit.transform != transform;
    }

    public void StandToLook()
    {
        timerToStand += Time.deltaTime;
        if (timerToStand < timeStandMax) return;
        timerToStand = 0f;
        if (reloadBar != null)
        {
            if (isGetDamage)
            {
                reloadBar.SetActive(false);
            }
            else
            {
                reloadBar.SetActive(true);
                reloadBar.GetComponent<EnemyReloadBar>()?.Init(timeReloadMax);
            }
        }
        ReLoadAnim();
        currentState = ENEMY_STATE.Reload;
    }

    public void Reload()
    {
        timerToReload += Time.deltaTime;
        if (timerToReload < timeReloadMax) return;
        timerToReload = 0f;
        Shoot();
        currentState = ENEMY_STATE.Shoot;
    }

    /// <summary>Fires a burst at the point 1.65 above the player's feet, as it is now.</summary>
    public void Shoot()
    {
        FaceToTarget();
        ShootAnim();
        enemyWeapon?.FireBullet(AimPoint);
    }

    public void WaitShoot()
    {
        timerToShoot += Time.deltaTime;
        if (timerToShoot < timeShooting) return;
        timerToShoot = 0f;
        FaceToTarget();
        if (currentType == ENEMY_TYPE.Sniper) currentState = ENEMY_STATE.StandToLook;
        else PatrolOrStand();
    }

    /// <summary>Another cycle at this point, or a run to a free one; with none free, one more aim and burst in place.</summary>
    public void PatrolOrStand()
    {
        if (currentStand < numberStandMax)
        {
            currentStand += 1;
            LookPlayer();
            return;
        }
        var point = GameManager.instance.levelData.GetNewEnemyPoint(nextPatrolTarget);
        currentStand = 0;
        if (point != null)
        {
            TargetToPatrol(point);
            currentState = ENEMY_STATE.Patrol;
            RunAnim();
            Patrol();
        }
        else
        {
            currentState = ENEMY_STATE.Reload;
        }
    }

    public void StandAnim() => Request("stand");

    public void RunAnim() => Request("run");

    public void ReLoadAnim() => Request("shoot_stand");

    public void ClimbingAnim() => Request("shengjiang");

    public void CoverAnim() => HideAnim();

    public abstract void HideAnim();

    public abstract void ShootAnim();

    public abstract void DieAnimation();
}
