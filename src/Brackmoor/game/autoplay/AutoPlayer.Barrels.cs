namespace Brackmoor.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>A barrel is worth a shot when at least this many foot soldiers stand in its blast.</summary>
    private const int BarrelWorthSoldiers = 2;

    /// <summary>A little inside the blast radius, so a soldier at its rim still counts after a step.</summary>
    private const float BarrelCountRadius = Explorer.BlastRadius - 0.5f;

    /// <summary>
    /// A barrel in sight with enough living foot soldiers around it to be worth shooting instead of one of
    /// them, the one with the most; null when there is none.
    /// </summary>
    private static Explorer? ChooseBarrel(GameManager manager, Vector3 eye, Vector3? camera, out Vector3 aimPoint)
    {
        aimPoint = default;
        Explorer? best = null;
        var bestCount = BarrelWorthSoldiers - 1;
        var mask = manager.player.shootController.shotMask;
        foreach (var barrel in Object.FindObjectsOfType<Explorer>())
        {
            if (barrel == null || !barrel || barrel.dead || !barrel.gameObject.activeInHierarchy) continue;
            var count = SoldiersAround(manager, barrel.transform.position);
            if (count <= bestCount) continue;
            var collider = barrel.GetComponent<Collider>();
            var centre = collider != null ? Centre(collider) : barrel.transform.position + new Vector3(0f, 1f, 0f);
            if (!ReachesBarrel(eye, centre, barrel, mask)) continue;
            if (camera is { } from && !ReachesBarrel(from, centre, barrel, mask)) continue;
            (best, bestCount, aimPoint) = (barrel, count, centre);
        }
        return best;
    }

    private static int SoldiersAround(GameManager manager, Vector3 centre)
    {
        var count = 0;
        foreach (var enemy in manager.levelData.enemyControlList)
        {
            if (!IsLive(enemy) || enemy.enemyHealth == null) continue;
            if (Vector3.Distance(enemy.transform.position, centre) <= BarrelCountRadius) count++;
        }
        return count;
    }

    private static bool ReachesBarrel(Vector3 from, Vector3 to, Explorer barrel, int mask)
    {
        var toward = to - from;
        return Physics.Raycast(from, toward.normalized, out var hit, toward.magnitude + 1f, mask)
            && hit.collider.GetComponentInParent<Explorer>() == barrel;
    }
}
