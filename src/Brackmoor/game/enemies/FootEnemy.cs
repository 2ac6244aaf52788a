/// <summary>
/// The foot soldier's behaviour, shared by <see cref="EnemyController"/> and <see cref="Bosscontroller2_1"/>:
/// run to a patrol point, look at the player (crouching behind something close), aim with a countdown ring,
/// fire a burst, and after <see cref="numberStandMax"/> cycles run on to a free point. A sniper keeps its
/// place and cycles without end. The kinds differ only in the animation states they ask for.
/// </summary>
public abstract partial class FootEnemy : EnemyBase
{
    public NavMeshAgent? nav;
    public EnemyAnimator? enemyAnimator;

    /// <summary>The patrol point the enemy runs to or stands at.</summary>
    public Transform? nextPatrolTarget;

    /// <summary>Look–aim–fire cycles at one point before moving on.</summary>
    public int numberStandMax = 2;

    /// <summary>Cycles begun at the current point.</summary>
    public int currentStand;

    /// <summary>The aiming countdown ring, carrying an <see cref="EnemyReloadBar"/>.</summary>
    public GameObject? reloadBar;

    /// <summary>The body's hit volumes, switched off at death.</summary>
    public Collider[] hitColliders = [];

    public GameObject? mesh;

    /// <summary>Set by the first hit: from then on the enemy aims without showing the ring.</summary>
    public bool isGetDamage;

    private bool IsSniper => currentType == ENEMY_TYPE.Sniper;

    protected override void Awake() => currentState = ENEMY_STATE.None;

    protected override void Start()
    {
        if (!IsSniper) return;
        StandAnim();
        FaceToTarget();
    }

    protected override void Update()
    {
        var game = GameManager.instance.currentGameState;
        if (game is GameManager.GAME_STATE.WIN or GameManager.GAME_STATE.DEAD) return;
        switch (currentState)
        {
            case ENEMY_STATE.Patrol:
                Patrol();
                break;
            case ENEMY_STATE.StandToLook:
                StandToLook();
                break;
            case ENEMY_STATE.Reload:
                Reload();
                break;
            case ENEMY_STATE.Shoot:
                WaitShoot();
                break;
        }
    }

    public override void Init()
    {
        isGetDamage = false;
        if (enemyWeapon != null)
        {
            timeReloadMax = enemyWeapon.timeReload;
            timeShooting = enemyWeapon.shootTimeLenght;
        }
        if (IsSniper)
        {
            currentState = ENEMY_STATE.StandToLook;
            StandAnim();
            FaceToTarget();
        }
        else
        {
            if (nav != null) nav.enabled = true;
            currentState = ENEMY_STATE.Patrol;
        }
        currentStand = 0;
    }

    public override void TargetToPatrol(Transform pos)
    {
        if (currentState == ENEMY_STATE.Die) return;
        if (IsSniper)
        {
            if (nav != null) nav.enabled = false;
            return;
        }
        RunAnim();
        nextPatrolTarget = pos;
        nav?.SetDestination(pos.position);
    }

    public override void StayInCop()
    {
        if (nav != null) nav.enabled = false;
        ClimbingAnim();
    }

    public override void Dead()
    {
        // The health components guard against a second death; this keeps the level's count right if one slips through.
        if (currentState == ENEMY_STATE.Die) return;
        foreach (var hit in hitColliders)
            if (hit != null) hit.enabled = false;
        if (nextPatrolTarget != null && nextPatrolTarget.GetComponent<EnemyPoint>() is { } point) point.isTargeted = false;
        currentState = ENEMY_STATE.Die;
        DieAnimation();
        CountKill();
    }

    /// <summary>Asks the model for a state at once, with no blend.</summary>
    protected void Request(string state) => enemyAnimator?.animator?.CrossFade(state, 0f);

    /// <summary>Stops the agent where it stands for good.</summary>
    protected void StopNavigation()
    {
        if (nav == null) return;
        nav.speed = 0f;
        nav.enabled = false;
    }
}
