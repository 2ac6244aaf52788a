using System.Text.Json.Nodes;

namespace Brackmoor.Tests.Enemies;

/// <summary>
/// A level file for enemy tests: one run segment whose player stands at the origin facing +z, with the
/// waves a test adds. Points are [x, y, z]; the ground covers 60 × 80 units in front of the player.
/// </summary>
public sealed class EnemyLevel
{
    private readonly JsonArray _waves = new();
    private readonly JsonArray _obstacles = new();
    private JsonObject? _copter;

    public float PlayerHP { get; init; } = 100000f;

    /// <summary>Adds a wave; each enemy is (template name, type, health) and appears at the spawn point of its index.</summary>
    public EnemyLevel Wave(IEnumerable<(string enemy, string type, float hp)> enemies, Vector3[] spawns, Vector3[] patrol, float delay = 0f, bool byCopter = false)
    {
        var models = new JsonArray();
        foreach (var (enemy, type, hp) in enemies)
            models.Add(new JsonObject { ["enemy"] = enemy, ["enemyType"] = type, ["maxHP"] = hp, ["moveSpeed"] = 3 });
        var wave = new JsonObject
        {
            ["enemyModelList"] = models,
            ["enemyGenPoint"] = Points(spawns),
            ["enemyPatrolPoint"] = Points(patrol),
            ["delayGenerate"] = delay,
        };
        if (byCopter) wave["isInCop"] = true;
        _waves.Add(wave);
        return this;
    }

    public EnemyLevel Soldiers(int count, Vector3[] spawns, Vector3[] patrol, string enemy = "soldier", string type = "Soldier", float hp = 100f) =>
        Wave(Enumerable.Repeat((enemy, type, hp), count), spawns, patrol);

    public EnemyLevel Obstacle(string name, Vector3 position, Vector3 size)
    {
        _obstacles.Add(new JsonObject { ["name"] = name, ["position"] = Point(position), ["size"] = Point(size) });
        return this;
    }

    public EnemyLevel Copter(Vector3 hover)
    {
        _copter = new JsonObject { ["position"] = Point(hover) };
        return this;
    }

    public string Json()
    {
        var level = new JsonObject
        {
            ["levelType"] = "PLAYER_RUN",
            ["reward"] = 10,
            ["playerHP"] = PlayerHP,
            ["ground"] = new JsonObject { ["center"] = new JsonArray(0, 0, 30), ["size"] = new JsonArray(60, 80) },
            ["playerStart"] = new JsonObject { ["position"] = new JsonArray(0, 0, 0) },
            ["obstacles"] = _obstacles.DeepClone(),
            ["playerPathList"] = new JsonArray { new JsonObject { ["path"] = new JsonArray { new JsonObject { ["position"] = new JsonArray(0, 0, 0) } } } },
            ["levelSegmentList"] = new JsonArray { new JsonObject { ["enemyWaves"] = _waves.DeepClone() } },
        };
        if (_copter is not null) level["copter"] = _copter.DeepClone();
        return level.ToJsonString();
    }

    private static JsonArray Points(Vector3[] points) => new(points.Select(p => (JsonNode)Point(p)).ToArray());

    private static JsonArray Point(Vector3 p) => new(p.x, p.y, p.z);
}
