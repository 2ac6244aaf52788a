namespace Brackmoor.Content;

/// <summary>
/// Builds a level template from a checked level document: the root with its <see cref="GameLevelData"/>,
/// the ground and obstacles, the player's paths, the segments' waves with their spawn and patrol points,
/// and the places of the helicopter and the jeep.
/// </summary>
internal static class LevelBuilder
{
    public static GameObject Build(string name, LevelDocument level)
    {
        var root = GameObject.CreateTemplate(name);
        var data = root.AddComponent<GameLevelData>();
        data.currentLevelType = level.levelType;
        data.reward = level.reward;
        data.playerHP = level.playerHP;
        BuildLayout(root, level);

        if (level.playerStart is { } start) Child(root, "PlayerStart", start).gameObject.AddComponent<PlayerStartPoint>();
        if (level.copter is { } copter)
        {
            var t = Child(root, "Copter", copter);
            t.gameObject.AddComponent<Copter>();
            data.copters = t;
        }
        if (level.playerCar is { } car) data.playerCar = JeepBuilder.Build(BuildJeep(root, car));

        var paths = Child(root, "PlayerPaths");
        data.playerPathList = level.playerPathList.Select((p, i) => BuildPath(paths, p, i)).ToArray();

        var segments = Child(root, "Segments");
        for (var s = 0; s < level.levelSegmentList.Count; s++)
        {
            var segmentRoot = Child(segments, "Segment" + s);
            var segment = new LevelSegment();
            var waves = level.levelSegmentList[s].enemyWaves;
            for (var w = 0; w < waves.Count; w++) segment.enemyWaves.Add(BuildWave(segmentRoot, waves[w], w));
            data.levelSegmentList.Add(segment);
        }
        return root;
    }

    /// <summary>What the level's walkers meet: its navigation, the ground, the obstacles and the props.</summary>
    private static void BuildLayout(GameObject root, LevelDocument level)
    {
        var navigation = root.AddComponent<LevelNavigation>();
        navigation.center = level.ground.center;
        navigation.sizeX = level.ground.sizeX;
        navigation.sizeZ = level.ground.sizeZ;
        BuildGround(root, level.ground);

        var obstacles = Child(root, "Obstacles");
        foreach (var obstacle in level.obstacles) BuildObstacle(obstacles, obstacle);
        var props = Child(root, "Props");
        foreach (var prop in level.props) BuildProp(props, prop);
    }

    /// <summary>
    /// Makes the models and materials of a level's obstacles and props, on any thread: they are shared by every copy,
    /// so a level built afterwards only looks them up.
    /// </summary>
    public static void PrepareLooks(LevelDocument level)
    {
        foreach (var obstacle in level.obstacles)
        {
            var kind = obstacle.kind ?? LevelKit.Box;
            if (!LevelKit.IsKnown(kind)) continue;
            LevelKit.MeshFor(kind, obstacle.size, LookVariant(obstacle));
            LevelKit.MaterialFor(kind);
        }
        foreach (var prop in level.props)
            if (PropTemplates.Find(prop.prop) is { } template && prop.kind is { } kind)
                LevelKit.BarrelMesh(kind, template.transform.localScale);
    }

    /// <summary>
    /// Bakes, on any thread, the walkable grid a copy of this checked level will bake as it enters the scene: its
    /// layout is built as the level's is, so the footprints match to the bit and the load finds the grid made.
    /// </summary>
    public static NavMeshData? PrepareNavigation(LevelDocument level)
    {
        var root = GameObject.CreateTemplate("navigation");
        BuildLayout(root, level);
        return root.GetComponent<LevelNavigation>()!.BakeAhead();
    }

    /// <summary>A thin slab whose top is the floor: shots and rays stop on it.</summary>
    private static void BuildGround(GameObject root, LevelGround ground)
    {
        const float thickness = 0.2f;
        var t = Child(root.transform, "Ground", new LevelPlace { position = ground.center });
        t.gameObject.layer = LayerMask.NameToLayer("Ground");
        var box = t.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(ground.sizeX, thickness, ground.sizeZ);
        box.center = new Vector3(0f, -thickness * 0.5f, 0f);
    }

    /// <summary>A prop copied from its template; walkers go round it.</summary>
    private static void BuildProp(Transform parent, LevelProp prop)
    {
        var copy = PropTemplates.Place(prop.prop, parent, prop.position, prop.yaw);
        if (copy is null) return;
        if (prop.kind is { } kind) copy.GetComponent<MeshFilter>()!.sharedMesh = LevelKit.BarrelMesh(kind, copy.transform.localScale);
        var blocker = copy.AddComponent<NavMeshObstacle>();
        blocker.size = new Vector3(0.9f, 1.2f, 0.9f);
    }

    /// <summary>
    /// A box of cover: it blocks walking, shots and the enemies' look ahead. Its look is the kit model of its
    /// kind, which fills the box and carries no collider of its own.
    /// </summary>
    private static void BuildObstacle(Transform parent, LevelObstacle obstacle)
    {
        var t = Child(parent, obstacle.name, new LevelPlace { position = obstacle.position, yaw = obstacle.yaw });
        t.gameObject.layer = LayerMask.NameToLayer("Cover");
        Surfaces.Mark(t.gameObject, Surfaces.ForObstacleName(obstacle.name));
        var middle = new Vector3(0f, obstacle.size.y * 0.5f, 0f);
        var blocker = t.gameObject.AddComponent<NavMeshObstacle>();
        blocker.size = obstacle.size;
        blocker.center = middle;
        var box = t.gameObject.AddComponent<BoxCollider>();
        box.size = obstacle.size;
        box.center = middle;
        var look = Child(t, "Mesh");
        var kind = obstacle.kind ?? LevelKit.Box;
        look.gameObject.AddComponent<MeshFilter>().sharedMesh = LevelKit.MeshFor(kind, obstacle.size, LookVariant(obstacle));
        look.gameObject.AddComponent<MeshRenderer>().sharedMaterial = LevelKit.MaterialFor(kind);
    }

    /// <summary>
    /// Twelve variants: every kind's colour choices (threes and fours) repeat within them, so equal boxes still
    /// share meshes.
    /// </summary>
    private static int LookVariant(LevelObstacle obstacle) => StableHash(obstacle.name) % 12;

    /// <summary>The same number for the same name in every run, so an obstacle keeps its look.</summary>
    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = hash * 31 + c;
        return hash & int.MaxValue;
    }

    /// <summary>The jeep of a car level, with the place on it where the player stands.</summary>
    private static Transform BuildJeep(GameObject root, LevelPlace place)
    {
        var t = Child(root, "PlayerCar", place);
        var jeep = t.gameObject.AddComponent<JeepCar>();
        t.gameObject.AddComponent<JeepViewPoint>();
        jeep.playerPos = Child(t, "PlayerPos", new LevelPlace { position = JeepBuilder.StandPosition });
        return t;
    }

    private static PlayerPatrolPath BuildPath(Transform parent, LevelPath path, int index)
    {
        var pathRoot = Child(parent, "Path" + index);
        var nodes = new Transform[path.path.Count];
        for (var n = 0; n < nodes.Length; n++)
        {
            nodes[n] = Child(pathRoot, "Node" + n, new LevelPlace { position = path.path[n].position });
            if (path.path[n].tag is { } tag) nodes[n].gameObject.tag = tag;
        }
        return new PlayerPatrolPath { path = nodes };
    }

    private static EnemyWave BuildWave(Transform parent, LevelWaveDocument wave, int index)
    {
        var t = Child(parent, "Wave" + index);
        var result = t.gameObject.AddComponent<EnemyWave>();
        result.isInCop = wave.isInCop;
        result.delayGenerate = wave.delayGenerate;
        foreach (var enemy in wave.enemyModelList)
        {
            result.enemyModelList.Add(new EnemyWave.EnemyModel
            {
                enemyPrefab = EnemyTemplates.Find(enemy.enemy),
                enemyType = enemy.enemyType,
                maxHP = enemy.maxHP,
                moveSpeed = enemy.moveSpeed,
            });
        }
        for (var i = 0; i < wave.enemyGenPoint.Count; i++)
            result.enemyGenPoint.Add(Child(t, "Spawn" + i, new LevelPlace { position = wave.enemyGenPoint[i] }));
        for (var i = 0; i < wave.enemyPatrolPoint.Count; i++)
        {
            var point = Child(t, "Patrol" + i, new LevelPlace { position = wave.enemyPatrolPoint[i] });
            point.gameObject.AddComponent<EnemyPoint>();
            result.enemyPatrolPoint.Add(point);
        }
        return result;
    }

    private static Transform Child(GameObject parent, string name) => Child(parent.transform, name);

    private static Transform Child(Transform parent, string name, LevelPlace? place = null)
    {
        var child = GameObject.CreateTemplate(name).transform;
        child.SetParent(parent, false);
        if (place is not null)
        {
            child.localPosition = place.position;
            child.localRotation = Quaternion.Euler(0f, place.yaw, 0f);
        }
        return child;
    }

    private static Transform Child(GameObject parent, string name, LevelPlace place) => Child(parent.transform, name, place);
}
