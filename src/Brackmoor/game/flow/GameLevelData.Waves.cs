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
