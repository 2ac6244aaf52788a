/*
 * Builds a level's JSON text from little more than its wave sizes. Run and Car fix the reward at
 * 150 and the player's health at 100 and pass their numbers to Build, which places everything by
 * formula: segment s starts at x = s * 10, and its wave w spawns at z = 30 + w with patrol points
 * at z = 20 + w.
 */
using System.Text.Json.Nodes;

namespace Brackmoor.Tests.Flow;

/// <summary>Level files for tests: segments given as wave sizes, each wave with a spawn point per enemy.</summary>
public static class TestLevels
{
    /// <summary>
    /// Each array is a segment and each number a wave: Run([3, 2, 4], [1]) has two segments, the
    /// first with three waves.
    /// </summary>
    public static string Run(params int[][] segments) => Build("PLAYER_RUN", 150, 100, segments);

    /// <summary>
    /// The numbers are the waves of one single segment, so Car(2) is one wave of two enemies.
    /// </summary>
    public static string Car(params int[] waves) => Build("PLAYER_CAR", 150, 100, [waves]);

    public static string Build(string type, int reward, float playerHP, int[][] segments, int patrolPoints = 3, float delay = 0.5f,
        bool helicopterLast = false)
    {
        var paths = new JsonArray();
        var list = new JsonArray();
        for (var s = 0; s < segments.Length; s++)
        {
            // A first path of one node needs no second wave; later paths need two nodes.
            var nodes = new JsonArray { Node(s * 10, 4) };
            // Run([1], [1]) gives the first path one node and the second two; Run([1, 1], [2])
            // gives both two.
            if (s > 0 || segments[0].Length > 1) nodes.Add(Node(s * 10, 8));
            paths.Add(new JsonObject { ["path"] = nodes });
            var waves = new JsonArray();
            for (var w = 0; w < segments[s].Length; w++)
            {
                // True for just the final wave of the final segment: with [[1], [1, 3]] the three
                // enemies come by helicopter.
                var byCopter = helicopterLast && s == segments.Length - 1 && w == segments[s].Length - 1;
                var models = new JsonArray();
                var spawns = new JsonArray();
                for (var e = 0; e < segments[s][w]; e++)
                {
                    models.Add(new JsonObject
                    {
                        ["enemy"] = byCopter ? "trooper" : "soldier",
                        ["enemyType"] = byCopter ? "SodierFromCop" : "Soldier",
                        ["maxHP"] = 100,
                        ["moveSpeed"] = 3,
                    });
                    // Added in the same pass as the model, so enemy i and spawn point i belong
                    // together.
                    spawns.Add(Point(s * 10 + e, 30 + w));
                }
                var points = new JsonArray();
                // Independent of the wave's size, so a test can have more enemies than points,
                // such as five on three.
                for (var p = 0; p < patrolPoints; p++) points.Add(Point(s * 10 + p, 20 + w));
                var wave = new JsonObject
                {
                    ["enemyModelList"] = models,
                    ["enemyGenPoint"] = spawns,
                    ["enemyPatrolPoint"] = points,
                    ["delayGenerate"] = delay,
                };
                if (byCopter) wave["isInCop"] = true;
                waves.Add(wave);
            }
            list.Add(new JsonObject { ["enemyWaves"] = waves });
        }
        var level = new JsonObject
        {
            ["levelType"] = type,
            ["reward"] = reward,
            ["playerHP"] = playerHP,
            ["ground"] = new JsonObject { ["center"] = Point(0, 20), ["size"] = new JsonArray(80, 80) },
            ["playerStart"] = new JsonObject { ["position"] = Point(0, 0) },
            ["playerPathList"] = paths,
            ["levelSegmentList"] = list,
        };
        if (helicopterLast) level["copter"] = new JsonObject { ["position"] = new JsonArray(0, 12, 40) };
        if (type == "PLAYER_CAR") level["playerCar"] = new JsonObject { ["position"] = Point(0, 0) };
        return level.ToJsonString();
    }

    private static JsonObject Node(float x, float z) => new() { ["position"] = Point(x, z) };

    private static JsonArray Point(float x, float z) => new(x, 0, z);
}
