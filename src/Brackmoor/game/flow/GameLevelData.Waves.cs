using System.Collections;

public partial class GameLevelData
{
    private bool _waveSpawnPending;

    /// <summary>
    /// Moves on when the live list has emptied (or the player reached cover): the next wave, the next
    /// segment's run, or the win. While a wave is still waiting to spawn the call changes nothing, so the
    /// counters never run past a wave that has not appeared yet.
    /// </summary>
    public void ActiveNextWave()
    {
        if (currentSegment >= levelSegmentList.Count) return;
        if (_waveSpawnPending)
        {
            Debug.Log($"GameLevelData: wave {currentWave} of segment {currentSegment} has not spawned yet; the level waits for it.");
            return;
        }
        currentWave += 1;
        if (currentWave < levelSegmentList[currentSegment].enemyWaves.Count)
        {
            StartCoroutine(GenWaveDelay());
            return;
        }
        currentWave = -1;
        currentSegment += 1;
        var manager = GameManager.instance;
        if (currentSegment < levelSegmentList.Count)
        {
            currentPlayerPath += 1;
            manager.player.StartSpawnMove();
            return;
        }
        manager.currentGameState = GameManager.GAME_STATE.WIN;
        manager.StartCoroutine(manager.ShowWin());
    }

    /// <summary>
    /// Has the enemies of every wave after the first (and the shots all of them make anew) made ahead on a worker thread, so a wave that spawns in play
    /// wakes copies already made instead of copying whole figures in the frame. The first wave spawns at once, before
    /// a copy could be ready.
    /// </summary>
    private void PrepareLaterWaves()
    {
        var counts = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        for (var s = 0; s < levelSegmentList.Count; s++)
        {
            var waves = levelSegmentList[s].enemyWaves;
            for (var w = s == 0 ? 1 : 0; w < waves.Count; w++)
                foreach (var model in waves[w].enemyModelList)
                    if (model.enemyPrefab != null) counts[model.enemyPrefab] = counts.GetValueOrDefault(model.enemyPrefab) + 1;
        }
        foreach (var (template, count) in counts) Pool.Prepare(template, count);
        // And the shots their guns make anew (rockets, shells), for the first wave too.
        foreach (var segment in levelSegmentList)
            foreach (var wave in segment.enemyWaves)
                foreach (var model in wave.enemyModelList)
                    if (model.enemyPrefab != null)
                        foreach (var weapon in model.enemyPrefab.GetComponentsInChildren<EnemyWeapon>(true)) weapon.PrepareShots();
    }

    public IEnumerator GenWaveDelay()
    {
        _waveSpawnPending = true;
        var delay = CurrentWave?.delayGenerate ?? 0f;
        yield return new WaitForSeconds(delay);
        _waveSpawnPending = false;
        GenEnemies();
        ActiveEnemies();
    }
}
