using System.Text.Json.Nodes;

namespace Brackmoor.Tests.Players;

/// <summary>Level files for the player tests: one segment whose path and cover are the test's own.</summary>
public static class PlayerLevels
{
    /// <summary>A node of the player's path on the floor, with an optional turn tag.</summary>
    public readonly record struct Node(float x, float z, string? tag = null);

    /// <summary>
    /// A run level with one segment running <paramref name="path"/>. A path of two or more nodes needs two
    /// waves (the first one live from the start); the scripted enemies stand far off and carry no colliders.
    /// </summary>
    public static string Run(Node[] path, params (string name, float x, float z, float sx, float sy, float sz)[] obstacles) =>
        Build("PLAYER_RUN", path, obstacles);

    /// <summary>A run level like <see cref="Run"/> whose player starts at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static string RunFrom(float x, float z, Node[] path) => Build("PLAYER_RUN", path, [], (x, z));

    /// <summary>A car level with its player and its jeep at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static string Car(float x = 0f, float z = 0f) => Build("PLAYER_CAR", [new Node(x, z + 4f)], [], (x, z));

    private static string Build(string type, Node[] path, (string name, float x, float z, float sx, float sy, float sz)[] obstacles,
        (float x, float z) start = default)
    {
        var nodes = new JsonArray();
        foreach (var node in path)
        {
            var n = new JsonObject { ["position"] = Point(node.x, node.z) };
            if (node.tag is not null) n["tag"] = node.tag;
            nodes.Add(n);
        }
        var waves = new JsonArray();
        for (var w = 0; w < (path.Length > 1 ? 2 : 1); w++)
        {
            waves.Add(new JsonObject
            {
                ["enemyModelList"] = new JsonArray(new JsonObject { ["enemy"] = "soldier", ["enemyType"] = "Soldier", ["maxHP"] = 100, ["moveSpeed"] = 3 }),
                ["enemyGenPoint"] = new JsonArray(Point(-30f + w, 55f)),
                ["enemyPatrolPoint"] = new JsonArray(Point(-30f + w, 50f)),
                ["delayGenerate"] = 0.5f,
            });
        }
        var blocks = new JsonArray();
        foreach (var (name, x, z, sx, sy, sz) in obstacles)
            blocks.Add(new JsonObject { ["name"] = name, ["position"] = Point(x, z), ["size"] = new JsonArray(sx, sy, sz) });
        var level = new JsonObject
        {
            ["levelType"] = type,
            ["reward"] = 100,
            ["playerHP"] = 100,
            ["ground"] = new JsonObject { ["center"] = Point(0f, 20f), ["size"] = new JsonArray(80, 80) },
            ["playerStart"] = new JsonObject { ["position"] = Point(start.x, start.z) },
            ["obstacles"] = blocks,
            ["playerPathList"] = new JsonArray(new JsonObject { ["path"] = nodes }),
            ["levelSegmentList"] = new JsonArray(new JsonObject { ["enemyWaves"] = waves }),
        };
        if (type == "PLAYER_CAR") level["playerCar"] = new JsonObject { ["position"] = Point(start.x, start.z) };
        return level.ToJsonString();
    }

    private static JsonArray Point(float x, float z) => new(x, 0, z);
}
