public partial class GameLevelData
{
    /// <summary>Swaps the caller's patrol point for the first free one of the current wave; none when all are taken.</summary>
    public Transform? GetNewEnemyPoint(Transform? currentP)
    {
        var points = CurrentWave?.enemyPatrolPoint;
        if (points is null) return null;
        foreach (var candidate in points)
        {
            if (candidate == currentP) continue;
            var point = candidate.GetComponent<EnemyPoint>();
            if (point is null || point.isTargeted) continue;
            var held = currentP != null ? currentP.GetComponent<EnemyPoint>() : null;
            if (held is not null) held.isTargeted = false;
            point.isTargeted = true;
            return candidate;
        }
        return null;
    }

    /// <summary>Claims the first free patrol point of the current wave, for a soldier landing from the helicopter.</summary>
    public Transform? FindEnemyPoint()
    {
        var points = CurrentWave?.enemyPatrolPoint;
        if (points is null) return null;
        foreach (var candidate in points)
        {
            var point = candidate.GetComponent<EnemyPoint>();
            if (point is null || point.isTargeted) continue;
            point.isTargeted = true;
            return candidate;
        }
        return null;
    }
}
