namespace Brackmoor.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>A barrel is worth a shot when at least this many foot soldiers stand in its blast.</summary>
    private const int BarrelWorthSoldiers = 2;

    /// <summary>Feet this far from the barrel put the body's hit volumes inside the blast.</summary>
    private const float BarrelCountRadius = Explorer.BlastRadius;

    private Explorer? _barrel;
    private readonly List<Explorer> _barrels = new();

    /// <summary>
    /// A barrel in sight with enough living foot soldiers around it to be worth shooting instead of one of
    /// them, the one with the most; null when there is none. The barrel already under fire stays the aim
    /// while any soldier is still beside it, since the shots spent on it count only when it blows.
    /// </summary>
    private Explorer? ChooseBarrel(GameManager manager, Vector3 eye, Vector3? camera, out Vector3 aimPoint)
    {
        var mask = manager.player.shootController.shotMask;
        if (Intact(_barrel) && SoldiersAround(manager, _barrel!.transform.position) > 0 && InSight(_barrel, eye, camera, mask, out aimPoint))
            return _barrel;
        aimPoint = default;
        _barrel = null;
        var bestCount = BarrelWorthSoldiers - 1;
        Object.FindObjectsOfType(_barrels);
        foreach (var barrel in _barrels)
        {
            if (!Intact(barrel)) continue;
            var count = SoldiersAround(manager, barrel.transform.position);
            if (count <= bestCount || !InSight(barrel, eye, camera, mask, out var centre)) continue;
            (_barrel, bestCount, aimPoint) = (barrel, count, centre);
        }
        _barrels.Clear();
        return _barrel;
    }

    private static bool Intact(Explorer? barrel) =>
        barrel != null && barrel && !barrel.dead && barrel.gameObject.activeInHierarchy;

    /// <summary>The middle of the barrel, when the eye (and, standing up, the camera) has a clear line to it.</summary>
    private static bool InSight(Explorer barrel, Vector3 eye, Vector3? camera, int mask, out Vector3 centre)
    {
        var collider = barrel.GetComponent<Collider>();
        centre = collider != null ? Centre(collider) : barrel.transform.position;
        return ReachesBarrel(eye, centre, barrel, mask) && (camera is not { } from || ReachesBarrel(from, centre, barrel, mask));
    }

    private static int SoldiersAround(GameManager manager, Vector3 centre)
    {
        var count = 0;
        foreach (var enemy in manager.levelData.enemyControlList)
        {
            if (!IsLive(enemy) || enemy.enemyHealth == null) continue;
            var offset = enemy.transform.position - centre;
            if (new Vector2(offset.x, offset.z).magnitude <= BarrelCountRadius) count++;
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
