/*
 * Parses level JSON and walks it from the root down, with one method for each kind of object
 * building the matching document part. The LevelFieldReader passed along carries the errors, so a
 * returned document may still hold fallback values, and the caller must look at the reader's
 * errors before using it. Null comes back only when the text does not parse or its root is not an
 * object. Only the shape of the data is judged here; LevelRules then judges the values, fallbacks
 * included. A new field needs both a read and an entry in the OnlyKnown list of its object, or
 * files that set it are refused.
 */
using System.Text.Json;

namespace Brackmoor.Content;

/// <summary>Turns the text of a level file into a <see cref="LevelDocument"/>, noting every field that cannot be read.</summary>
internal static class LevelReader
{
    /// <summary>
    /// The parser rejects comments and trailing commas by default; these options let level files
    /// contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static LevelDocument? Read(string json, LevelFieldReader r)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // JsonException counts lines and positions from zero, hence the + 1. The position
            // counts bytes, so it runs ahead of the visible column after non-ASCII characters.
            r.Error("", $"the file is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
            return null;
        }
        // Each JsonElement reads from this document's memory, so everything must be copied into
        // the LevelDocument before the block ends.
        using (parsed)
        {
            var root = parsed.RootElement;
            if (!r.IsObject(root, "")) return null;
            r.OnlyKnown(root, "", "levelType", "reward", "playerHP", "ground", "playerStart", "copter", "playerCar",
                "obstacles", "props", "playerPathList", "levelSegmentList");
            // Fallbacks go on to LevelRules like real values. A missing playerHP becomes 0 and is
            // reported twice, as required and as not above 0, while a missing reward becomes 0 and
            // passes the rule. An unreadable levelType falls back to PLAYER_RUN, so the car rules
            // are skipped.
            var level = new LevelDocument
            {
                levelType = r.Enum(root, "", "levelType", GameLevelData.levelType.PLAYER_RUN, required: true),
                reward = r.Int(root, "", "reward", 0, required: true),
                playerHP = r.Number(root, "", "playerHP", 0f, required: true),
                playerStart = Place(root, "playerStart", r),
                copter = Place(root, "copter", r),
                playerCar = Place(root, "playerCar", r),
            };
            if (r.TryGet(root, "", "ground", true, out var ground) && r.IsObject(ground, "ground"))
            {
                r.OnlyKnown(ground, "ground", "center", "size");
                level.ground.center = r.Vector(ground, "ground", "center", required: false);
                var size = r.List(ground, "ground", "size");
                if (size.Count == 2 && size.All(s => s.Value.ValueKind == JsonValueKind.Number))
                {
                    level.ground.sizeX = (float)size[0].Value.GetDouble();
                    level.ground.sizeZ = (float)size[1].Value.GetDouble();
                }
                else if (r.TryGet(ground, "ground", "size", false, out _))
                {
                    r.Error("ground.size", "must be [sizeX, sizeZ], two numbers");
                }
            }
            foreach (var (item, path) in r.List(root, "", "obstacles", required: false)) level.obstacles.Add(Obstacle(item, path, r));
            foreach (var (item, path) in r.List(root, "", "props", required: false)) level.props.Add(Prop(item, path, r));
            foreach (var (item, path) in r.List(root, "", "playerPathList")) level.playerPathList.Add(Path(item, path, r));
            foreach (var (item, path) in r.List(root, "", "levelSegmentList")) level.levelSegmentList.Add(Segment(item, path, r));
            return level;
        }
    }

    /// <summary>
    /// Null means the place was left out or is not an object, and only the second is an error here.
    /// LevelRules decides whether the level can do without it. Once the object is given, its
    /// position is required and its yaw defaults to 0.
    /// </summary>
    private static LevelPlace? Place(JsonElement root, string name, LevelFieldReader r)
    {
        if (!r.TryGet(root, "", name, false, out var value) || !r.IsObject(value, name)) return null;
        r.OnlyKnown(value, name, "position", "yaw");
        return new LevelPlace { position = r.Vector(value, name, "position"), yaw = r.Number(value, name, "yaw", 0f) };
    }

    private static LevelObstacle Obstacle(JsonElement value, string path, LevelFieldReader r)
    {
        var obstacle = new LevelObstacle();
        // A value that is not an object still yields an entry. This keeps indexes equal to those
        // in the file, so obstacles[2] in a message from LevelRules names the same obstacle.
        if (!r.IsObject(value, path)) return obstacle;
        r.OnlyKnown(value, path, "name", "kind", "position", "size", "yaw");
        obstacle.name = r.String(value, path, "name") ?? obstacle.name;
        obstacle.position = r.Vector(value, path, "position");
        obstacle.size = r.Vector(value, path, "size");
        obstacle.yaw = r.Number(value, path, "yaw", 0f);
        obstacle.kind = r.String(value, path, "kind");
        return obstacle;
    }

    private static LevelProp Prop(JsonElement value, string path, LevelFieldReader r)
    {
        var prop = new LevelProp();
        if (!r.IsObject(value, path)) return prop;
        r.OnlyKnown(value, path, "prop", "kind", "position", "yaw");
        // A missing name is not reported here; LevelRules looks the name up among the known props.
        prop.prop = r.String(value, path, "prop") ?? "";
        prop.position = r.Vector(value, path, "position");
        prop.yaw = r.Number(value, path, "yaw", 0f);
        prop.kind = r.String(value, path, "kind");
        return prop;
    }

    private static LevelPath Path(JsonElement value, string path, LevelFieldReader r)
    {
        var result = new LevelPath();
        if (!r.IsObject(value, path)) return result;
        r.OnlyKnown(value, path, "path");
        foreach (var (item, nodePath) in r.List(value, path, "path"))
        {
            var node = new LevelNode();
            if (r.IsObject(item, nodePath))
            {
                r.OnlyKnown(item, nodePath, "position", "tag");
                node.position = r.Vector(item, nodePath, "position");
                node.tag = r.String(item, nodePath, "tag");
            }
            // The node is added even when it could not be read, because LevelRules counts nodes
            // and names them by index.
            result.path.Add(node);
        }
        return result;
    }

    private static LevelSegmentDocument Segment(JsonElement value, string path, LevelFieldReader r)
    {
        var segment = new LevelSegmentDocument();
        if (!r.IsObject(value, path)) return segment;
        r.OnlyKnown(value, path, "enemyWaves");
        foreach (var (item, wavePath) in r.List(value, path, "enemyWaves")) segment.enemyWaves.Add(Wave(item, wavePath, r));
        return segment;
    }

    /// <summary>
    /// The enemy at index i belongs to the spawn point at index i. Unreadable enemies and points
    /// are therefore added with default values instead of being dropped, which would shift the
    /// later pairs. Patrol points are optional because a wave made up only of SodierFromCop needs
    /// none.
    /// </summary>
    private static LevelWaveDocument Wave(JsonElement value, string path, LevelFieldReader r)
    {
        var wave = new LevelWaveDocument();
        if (!r.IsObject(value, path)) return wave;
        r.OnlyKnown(value, path, "enemyModelList", "enemyGenPoint", "enemyPatrolPoint", "isInCop", "delayGenerate");
        foreach (var (item, enemyPath) in r.List(value, path, "enemyModelList")) wave.enemyModelList.Add(Enemy(item, enemyPath, r));
        foreach (var (item, pointPath) in r.List(value, path, "enemyGenPoint")) wave.enemyGenPoint.Add(r.Vector(item, pointPath));
        foreach (var (item, pointPath) in r.List(value, path, "enemyPatrolPoint", required: false)) wave.enemyPatrolPoint.Add(r.Vector(item, pointPath));
        wave.isInCop = r.Bool(value, path, "isInCop");
        wave.delayGenerate = r.Number(value, path, "delayGenerate", 0f);
        return wave;
    }

    private static LevelEnemyDocument Enemy(JsonElement value, string path, LevelFieldReader r)
    {
        var enemy = new LevelEnemyDocument();
        if (!r.IsObject(value, path)) return enemy;
        r.OnlyKnown(value, path, "enemy", "enemyType", "maxHP", "moveSpeed");
        // Falling back to an empty name lets LevelRules skip the registration check, so a missing
        // name is not also reported as unregistered.
        enemy.enemy = r.String(value, path, "enemy", required: true) ?? "";
        enemy.enemyType = r.Enum(value, path, "enemyType", EnemyBase.ENEMY_TYPE.Soldier, required: true);
        enemy.maxHP = r.Number(value, path, "maxHP", 0f, required: true);
        enemy.moveSpeed = r.Number(value, path, "moveSpeed", 0f);
        return enemy;
    }
}
