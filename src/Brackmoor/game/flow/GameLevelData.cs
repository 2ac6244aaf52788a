/// <summary>
/// The root of a level: its kind, reward, the player's health, the patrol paths and the segments of
/// waves. At run time it counts waves and segments, spawns and sets enemies going, hands out patrol
/// points, and tells the game manager when the level is won.
/// </summary>
public partial class GameLevelData : Behaviour
{
    public enum levelType
    {
        PLAYER_RUN = 0,
        PLAYER_CAR = 1,
    }

    public levelType currentLevelType;
    public int reward;
    public float playerHP;
    public List<LevelSegment> levelSegmentList = new();

    /// <summary>The helicopter, carrying a <see cref="Copter"/>; only waves that drop soldiers need it.</summary>
    public Transform? copters;

    /// <summary>One patrol path per segment, in segment order.</summary>
    public PlayerPatrolPath[] playerPathList = [];

    public Transform? playerCar;

    [NonSerialized] public int currentSegment;

    /// <summary>The wave last started in the current segment; −1 between segments.</summary>
    [NonSerialized] public int currentWave;

    [NonSerialized] public int currentEnemyInSegment;
    [NonSerialized] public int currentPlayerPath;

    /// <summary>Every enemy spawned and not yet dead, in spawn order.</summary>
    [NonSerialized] public List<EnemyBase> enemyControlList = new();

    public void Init()
    {
        currentWave = 0;
        currentSegment = 0;
        currentPlayerPath = 0;
        currentEnemyInSegment = GetEnemiesTotalInSegment();
        GenEnemies();
        PrepareLaterWaves();
    }

    /// <summary>Enemies in all waves of the current segment; 0 once the last segment is over.</summary>
    public int GetEnemiesTotalInSegment()
    {
        if (currentSegment < 0 || currentSegment >= levelSegmentList.Count) return 0;
        var total = 0;
        foreach (var wave in levelSegmentList[currentSegment].enemyWaves) total += wave.enemyModelList.Count;
        return total;
    }

    /// <summary>Spawns the current wave at its spawn points; the enemies wait until <see cref="ActiveEnemies"/>.</summary>
    public void GenEnemies()
    {
        var wave = CurrentWave;
        if (wave is null) return;
        for (var i = 0; i < wave.enemyModelList.Count; i++)
        {
            var model = wave.enemyModelList[i];
            if (model.enemyPrefab == null)
            {
                Debug.LogError($"GameLevelData: enemy {i} of wave {currentWave} in segment {currentSegment} has no template.");
                continue;
            }
            var copy = Instantiate(model.enemyPrefab, wave.enemyGenPoint[i].position, model.enemyPrefab.transform.rotation);
            var enemy = copy.GetComponent<EnemyBase>();
            if (enemy is null)
            {
                Debug.LogError($"GameLevelData: the template '{model.enemyPrefab.name}' carries no EnemyBase.");
                Destroy(copy);
                continue;
            }
            enemy.currentType = model.enemyType;
            enemy.moveSpeed = model.moveSpeed;
            if (enemy.enemyHealth != null)
            {
                enemy.enemyHealth.totalHealth = model.maxHP;
                enemy.enemyHealth.InitHP();
            }
            enemyControlList.Add(enemy);
        }
    }

    /// <summary>Sets every live enemy going with a patrol point of the current wave, or into the helicopter.</summary>
    public void ActiveEnemies()
    {
        var wave = CurrentWave;
        if (wave is null) return;
        var points = wave.enemyPatrolPoint;
        var copter = copters != null ? copters.GetComponent<Copter>() : null;
        for (var i = 0; i < enemyControlList.Count; i++)
        {
            var enemy = enemyControlList[i];
            var index = i < points.Count ? i : Random.Range(0, points.Count);
            if (enemy.currentType == EnemyBase.ENEMY_TYPE.SodierFromCop)
            {
                enemy.StayInCop();
                if (copter is null)
                {
                    Debug.LogError($"GameLevelData: '{enemy.name}' rides in the helicopter, but the level has none.");
                    continue;
                }
                enemy.transform.SetParent(copters);
                copter.enemiesList.Add(enemy);
                continue;
            }
            enemy.Init();
            // Survivors of an earlier wave keep their point when the current wave has none to give.
            if (points.Count == 0) continue;
            enemy.TargetToPatrol(points[index]);
            var point = points[index].GetComponent<EnemyPoint>();
            if (point is not null) point.isTargeted = true;
        }
        if (wave.isInCop && copter is not null) copter.ActiveCop();
    }

    private EnemyWave? CurrentWave
    {
        get
        {
            if (currentSegment < 0 || currentSegment >= levelSegmentList.Count) return null;
            var waves = levelSegmentList[currentSegment].enemyWaves;
            return currentWave >= 0 && currentWave < waves.Count ? waves[currentWave] : null;
        }
    }
}
