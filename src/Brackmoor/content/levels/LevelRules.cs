/*
 * Judges the values of a LevelDocument that LevelReader has filled, adding each finding to the
 * same LevelFieldReader. Check is the entry point: it tests the level's own numbers, runs the
 * checks for obstacles, props, paths, walkable points and segments, then compares paths with
 * segments. No check stops the ones after it, and lists can be empty or of unequal length, so each
 * method must guard its own indexing. Nothing in the level is changed, and indexes in messages
 * match those in the file. The only running state is the turn count in CheckPaths, which depends
 * on visiting paths and nodes in order.
 */
namespace Brackmoor.Content;

/// <summary>
/// The rules a level must follow to be playable to the end: every wave can place its enemies and give
/// them somewhere to go, every segment has a path to run, and the waves of the first segment line up
/// with the way the player reaches cover.
/// </summary>
internal static class LevelRules
{
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";

    /// <summary>The most segments a level may have: the HUD shows one progress bar for each.</summary>
    public const int MaxSegments = HudBuilder.SegmentWidgets;

    /// <summary>
    /// How far a point someone walks to must keep from obstacles and the ground's edge: the walking grid's
    /// agent radius and one cell, so the grid has a walkable cell there.
    /// </summary>
    public static readonly float WalkClearance = new NavMeshBuildSettings().agentRadius + new NavMeshBuildSettings().cellSize;

    /// <summary>
    /// Runs even when reading has already recorded errors, so a value here may be a fallback rather
    /// than what the file says.
    /// </summary>
    public static void Check(LevelDocument level, LevelFieldReader r, IReadOnlyCollection<string> enemyNames)
    {
        if (level.reward < 0) r.Error("reward", "the coin reward cannot be negative");
        if (level.playerHP <= 0f) r.Error("playerHP", "the player's health must be above 0");
        if (level.ground.sizeX <= 0f || level.ground.sizeZ <= 0f) r.Error("ground.size", "the ground must have a size above 0 in both directions");
        CheckObstacles(level, r);
        CheckProps(level, r);
        CheckPaths(level, r);
        CheckWalkable(level, r);
        CheckSegments(level, r, enemyNames);

        var segments = level.levelSegmentList.Count;
        // Path s serves segment s. Extra paths are accepted; 2 paths for 3 segments are not.
        if (level.playerPathList.Count < segments)
            r.Error("playerPathList", $"a level needs a patrol path for every segment ({level.playerPathList.Count} paths for {segments} segments)");
        // Starts at 1 because the first segment has its own rule below, and stops at the shorter
        // of the two lists.
        for (var s = 1; s < segments && s < level.playerPathList.Count; s++)
        {
            var nodes = level.playerPathList[s].path.Count;
            // Only a count of exactly 1 matches. An empty path is left to CheckPaths, which
            // reports it for every segment.
            if (nodes is > 0 and < 2)
                r.Error($"playerPathList[{s}].path", "the path of a segment after the first needs at least two nodes (its first wave starts only on reaching a node of index 1 or more)");
        }
        // The count tests come first because the later operands index element 0. With two nodes in
        // the first path, one wave is refused and two pass; with a single node, one wave is
        // enough. A segment without waves is reported by CheckSegments.
        if (segments > 0 && level.playerPathList.Count > 0 && level.playerPathList[0].path.Count >= 2 && level.levelSegmentList[0].enemyWaves.Count == 1)
            r.Error("levelSegmentList[0].enemyWaves", "when the first path has two or more nodes the first segment needs at least two waves (wave 0 is live from the start, reaching cover starts wave 1)");

        if (level.levelType == GameLevelData.levelType.PLAYER_CAR)
        {
            // A car level without segments gets this error as well as the one from CheckSegments.
            if (segments != 1) r.Error("levelSegmentList", $"a car level has exactly one segment ({segments} given)");
            if (level.playerCar is null) r.Error("playerCar", "a car level needs the jeep's place");
        }
    }

    /// <summary>How far a prop keeps from every place someone walks to: half its footprint, a walker's radius and a grid cell.</summary>
    public const float PropClearance = 0.45f + 0.5f + 0.25f;

    private static void CheckProps(LevelDocument level, LevelFieldReader r)
    {
        // Spawn points of all enemy types are included here, while CheckWalkable leaves out those
        // of Sniper and SodierFromCop. The array is built once so that the query is not run again
        // for each prop.
        var walked = level.playerPathList.SelectMany(path => path.path.Select(node => node.position))
            .Concat(level.levelSegmentList.SelectMany(segment => segment.enemyWaves)
                .SelectMany(wave => wave.enemyPatrolPoint.Concat(wave.enemyGenPoint)))
            .ToArray();
        for (var i = 0; i < level.props.Count; i++)
        {
            var prop = level.props[i];
            if (!PropTemplates.KnownNames.Contains(prop.prop))
                r.Error($"props[{i}].prop", $"no prop is named '{prop.prop}' (known: {string.Join(", ", PropTemplates.KnownNames)})");
            // A prop without a kind is accepted; only a given kind is looked up.
            if (prop.kind is { } kind && !LevelKit.IsKnownPropKind(kind))
                r.Error($"props[{i}].kind", $"no kind of barrel is named '{kind}' (known: {string.Join(", ", LevelKit.PropKinds)})");
            foreach (var point in walked)
            {
                // PropClearance comes to 1.2. A prop at x 1, z 0 is 1 away from a node at x 0, z 0
                // and is refused, while one exactly 1.2 away passes. The loop ends at the first
                // point that is too close, so a prop gets at most one clearance error.
                var distance = FlatDistance(point, prop.position);
                if (distance >= PropClearance) continue;
                r.Error($"props[{i}].position", $"stands {distance:0.##} from {point}, where someone walks; a prop needs {PropClearance:0.##} of clearance");
                break;
            }
        }
    }

    /// <summary>
    /// Height is left out: from (0, 0, 0) to (3, 7, 4) the distance is 5.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    private static void CheckObstacles(LevelDocument level, LevelFieldReader r)
    {
        for (var i = 0; i < level.obstacles.Count; i++)
        {
            // An unreadable size arrives as a zero vector, so it is reported here again after the
            // reader's own error.
            var size = level.obstacles[i].size;
            if (size.x <= 0f || size.y <= 0f || size.z <= 0f) r.Error($"obstacles[{i}].size", "an obstacle needs a size above 0 along x, y and z");
            if (level.obstacles[i].kind is { } kind && !LevelKit.IsKnown(kind))
                r.Error($"obstacles[{i}].kind", $"no kind of obstacle is named '{kind}' (known: {string.Join(", ", LevelKit.Kinds)})");
        }
    }

    /// <summary>Path nodes, patrol points and walkers' spawn points need a walkable cell: on the ground, clear of obstacles.</summary>
    private static void CheckWalkable(LevelDocument level, LevelFieldReader r)
    {
        // Kept in the order of level.obstacles, because the message below uses the same index to
        // name the obstacle.
        var footprints = level.obstacles
            .Select(o => NavMeshObstacleShape.Box(o.position, o.size, o.yaw))
            .ToArray();
        // Gives at most one error per point: a point off the ground is not compared with
        // obstacles, and the search stops at the first obstacle that is too near.
        void Check(Vector3 point, string path)
        {
            var g = level.ground;
            // The walkable rectangle is the ground shrunk by WalkClearance on each side. With
            // center.x 0 and sizeX 40, x may go up to 20 minus the clearance, that value included.
            // On a ground narrower than twice the clearance the limit is negative, so every point
            // fails.
            var inside = MathF.Abs(point.x - g.center.x) <= g.sizeX * 0.5f - WalkClearance &&
                         MathF.Abs(point.z - g.center.z) <= g.sizeZ * 0.5f - WalkClearance;
            if (!inside)
            {
                r.Error(path, $"lies outside the ground or within {WalkClearance:0.##} of its edge, where nobody can walk");
                return;
            }
            for (var i = 0; i < footprints.Length; i++)
            {
                var distance = footprints[i].DistanceXZ(point.x, point.z);
                if (distance >= WalkClearance) continue;
                r.Error(path, $"stands {distance:0.##} from the obstacle '{level.obstacles[i].name}' (obstacles[{i}]); a walker needs {WalkClearance:0.##} of clearance to reach it");
                return;
            }
        }
        for (var p = 0; p < level.playerPathList.Count; p++)
            for (var n = 0; n < level.playerPathList[p].path.Count; n++)
                Check(level.playerPathList[p].path[n].position, $"playerPathList[{p}].path[{n}].position");
        for (var s = 0; s < level.levelSegmentList.Count; s++)
        {
            var waves = level.levelSegmentList[s].enemyWaves;
            for (var w = 0; w < waves.Count; w++)
            {
                var wave = waves[w];
                for (var i = 0; i < wave.enemyPatrolPoint.Count; i++)
                    Check(wave.enemyPatrolPoint[i], $"levelSegmentList[{s}].enemyWaves[{w}].enemyPatrolPoint[{i}]");
                // Walkers start their run at their spawn point; snipers and helicopter riders do not walk from there.
                for (var i = 0; i < wave.enemyModelList.Count && i < wave.enemyGenPoint.Count; i++)
                {
                    // The loop pairs enemy i with spawn point i and ends with the shorter list.
                    // Spare spawn points are therefore not tested here, and too few of them is an
                    // error from CheckWave.
                    if (wave.enemyModelList[i].enemyType is EnemyBase.ENEMY_TYPE.Sniper or EnemyBase.ENEMY_TYPE.SodierFromCop) continue;
                    Check(wave.enemyGenPoint[i], $"levelSegmentList[{s}].enemyWaves[{w}].enemyGenPoint[{i}]");
                }
            }
        }
    }

    /// <summary>
    /// Node tags are known, and the quarter turns never leave the view facing back the way the level started:
    /// the follow camera places itself ahead, left or right of the start only.
    /// </summary>
    private static void CheckPaths(LevelDocument level, LevelFieldReader r)
    {
        // Counts right turns as +1 and left turns as -1, and carries on from one path to the next,
        // because the view keeps its direction between segments. Resetting it for each path would
        // miss a right turn in path 0 followed by another in path 1.
        var quarterTurns = 0;
        for (var p = 0; p < level.playerPathList.Count; p++)
        {
            var path = level.playerPathList[p].path;
            if (path.Count == 0) r.Error($"playerPathList[{p}].path", "a patrol path needs at least one node");
            for (var n = 0; n < path.Count; n++)
            {
                var tag = path[n].tag;
                // A node without a tag is valid. An unknown tag is reported and then counts as no
                // turn.
                if (tag is not null && tag != TurnLeft && tag != TurnRight)
                    r.Error($"playerPathList[{p}].path[{n}].tag", $"'{tag}' is not a node tag ({TurnLeft}, {TurnRight})");
                var before = quarterTurns;
                quarterTurns += tag == TurnRight ? 1 : tag == TurnLeft ? -1 : 0;
                // Reports only the step that leaves the range -1 to 1. Three right turns give 1,
                // 2, 3 and one error, at the second. Going back to 1 and then to 2 again gives
                // another. Right, left, left gives 1, 0, -1 and is accepted.
                if (Math.Abs(quarterTurns) >= 2 && Math.Abs(before) < 2)
                    r.Error($"playerPathList[{p}].path[{n}].tag", "this turn leaves the view facing back the way the level started; the camera follows only ahead, to the left and to the right of the start");
            }
        }
    }

    /// <summary>
    /// The limits on segment and wave counts do not stop the loop, so waves beyond MaxSegments are
    /// still checked.
    /// </summary>
    private static void CheckSegments(LevelDocument level, LevelFieldReader r, IReadOnlyCollection<string> enemyNames)
    {
        if (level.levelSegmentList.Count == 0) r.Error("levelSegmentList", "a level needs at least one segment");
        if (level.levelSegmentList.Count > MaxSegments)
            r.Error("levelSegmentList", $"a level has at most {MaxSegments} segments, one progress bar each in the HUD ({level.levelSegmentList.Count} given)");
        for (var s = 0; s < level.levelSegmentList.Count; s++)
        {
            var waves = level.levelSegmentList[s].enemyWaves;
            if (waves.Count == 0) r.Error($"levelSegmentList[{s}].enemyWaves", "a segment needs at least one wave");
            for (var w = 0; w < waves.Count; w++) CheckWave(level, waves[w], $"levelSegmentList[{s}].enemyWaves[{w}]", r, enemyNames);
        }
        // The level's first wave spawns with the level; every later wave, a later segment's first included, waits its delay.
        if (level.levelSegmentList is [{ enemyWaves: [{ delayGenerate: > 0f }, ..] }, ..])
            r.Note("levelSegmentList[0].enemyWaves[0].delayGenerate", "ignored: the first segment's first wave spawns with the level, without a delay");
    }

    /// <summary>
    /// Checks one wave and then each of its enemies; path is the wave's own place in the file.
    /// Rules about the wave as a whole are reported on that path, and rules about one value on the
    /// field itself.
    /// </summary>
    private static void CheckWave(LevelDocument level, LevelWaveDocument wave, string path, LevelFieldReader r, IReadOnlyCollection<string> enemyNames)
    {
        var enemies = wave.enemyModelList.Count;
        if (enemies == 0) r.Error(path, "a wave needs at least one enemy (an empty wave never ends)");
        if (wave.enemyGenPoint.Count < enemies)
            r.Error(path, $"a wave needs at least as many spawn points ({wave.enemyGenPoint.Count}) as enemies ({enemies})");
        // Counts everyone except SodierFromCop, so snipers are included and need a patrol point in
        // the wave, although CheckWalkable does not test where they spawn.
        var walkers = wave.enemyModelList.Count(e => e.enemyType != EnemyBase.ENEMY_TYPE.SodierFromCop);
        if (walkers > 0 && wave.enemyPatrolPoint.Count == 0)
            r.Error(path, "a wave with enemies that are not SodierFromCop needs at least one patrol point");
        if (wave.isInCop && level.copter is null) r.Error(path, "a wave with isInCop needs the level's copter");
        // Holds as soon as one rider is present: with 3 enemies, one of them SodierFromCop,
        // walkers is 2 and the wave needs isInCop. The reverse is allowed, so a wave with isInCop
        // may also contain walkers.
        if (!wave.isInCop && walkers < enemies) r.Error(path, "SodierFromCop enemies arrive by helicopter, so their wave needs isInCop");
        if (wave.delayGenerate < 0f) r.Error(Field(path, "delayGenerate"), "the delay cannot be negative");
        for (var i = 0; i < enemies; i++)
        {
            var enemy = wave.enemyModelList[i];
            var enemyPath = $"{path}.enemyModelList[{i}]";
            // The length test passes over a name that could not be read, which the reader has
            // already reported. The type is compared only if this branch is not taken, so an
            // unregistered template gives one error, not two. A template for which TypesFitting
            // gives null or an empty collection accepts any type.
            if (enemy.enemy.Length > 0 && !enemyNames.Contains(enemy.enemy))
            {
                var known = enemyNames.Count == 0 ? "none is registered" : "registered: " + string.Join(", ", enemyNames.Order(StringComparer.Ordinal));
                r.Error(Field(enemyPath, "enemy"), $"no enemy template is registered as '{enemy.enemy}' ({known})");
            }
            else if (EnemyTemplates.TypesFitting(enemy.enemy) is { Count: > 0 } fits && !fits.Contains(enemy.enemyType))
            {
                r.Error(Field(enemyPath, "enemyType"), $"the template '{enemy.enemy}' is made for {string.Join(", ", fits)}, not {enemy.enemyType}");
            }
            // A missing maxHP arrives as 0 and fails here too. A moveSpeed of 0, which is also
            // what leaving it out gives, passes the next test.
            if (enemy.maxHP <= 0f) r.Error(Field(enemyPath, "maxHP"), "an enemy's health must be above 0");
            if (enemy.moveSpeed < 0f) r.Error(Field(enemyPath, "moveSpeed"), "the speed cannot be negative");
        }
    }

    /// <summary>
    /// Forwards to the reader's helper so that paths built here have the same form as those from
    /// reading.
    /// </summary>
    private static string Field(string path, string name) => LevelFieldReader.Field(path, name);
}
