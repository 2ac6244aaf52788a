/*
 * Feeds level texts and level folders to LevelChecker and pins down which are accepted and the
 * exact wording of the errors. One valid level serves as the base: CheckMutated changes a fresh
 * copy of it and checks the result, so a test states only what it breaks. Check works on one text
 * and returns errors, notes and, for a good level, the document read from it, while CheckAll works
 * on a folder. The wording, paths and numbers in the messages are part of what is tested, so a
 * change to a rule's text or to the valid level's positions has to be carried into the
 * expectations.
 */
using Brackmoor.Content;
using System.Text.Json.Nodes;

namespace Brackmoor.Tests.Flow;

public sealed class LevelCheckerTests
{
    /// <summary>
    /// The names the checker accepts for an enemy. Its error message lists them alphabetically, not
    /// in this order.
    /// </summary>
    private static readonly string[] Enemies = ["soldier", "sniper", "trooper"];

    /// <summary>Two segments, the first with two waves, a helicopter wave in the second.</summary>
    private const string Valid = """
        {
          "levelType": "PLAYER_RUN",
          "reward": 150,
          "playerHP": 100,
          "ground": { "center": [0, 0, 20], "size": [40, 60] },
          "copter": { "position": [0, 12, 40] },
          "obstacles": [ { "name": "crate", "position": [0, 0, 8], "size": [2, 1, 1] } ],
          "playerPathList": [
            { "path": [ { "position": [0, 0, 2] }, { "position": [0, 0, 6], "tag": "TurnRight" } ] },
            { "path": [ { "position": [4, 0, 8] }, { "position": [8, 0, 12] } ] }
          ],
          "levelSegmentList": [
            { "enemyWaves": [
              { "enemyModelList": [ { "enemy": "soldier", "enemyType": "Soldier", "maxHP": 100, "moveSpeed": 3 } ],
                "enemyGenPoint": [ [0, 0, 30] ], "enemyPatrolPoint": [ [0, 0, 20] ] },
              { "delayGenerate": 1.5,
                "enemyModelList": [ { "enemy": "sniper", "enemyType": "Sniper", "maxHP": 80 } ],
                "enemyGenPoint": [ [5, 0, 30] ], "enemyPatrolPoint": [ [5, 0, 25] ] }
            ] },
            { "enemyWaves": [
              { "isInCop": true,
                "enemyModelList": [ { "enemy": "trooper", "enemyType": "SodierFromCop", "maxHP": 60 } ],
                "enemyGenPoint": [ [0, 12, 40] ], "enemyPatrolPoint": [ [2, 0, 22] ] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// Parses the valid text anew on each call, so no change leaks into another case, and returns
    /// the whole check for the caller to judge. Errors begin with the path passed here. Position
    /// cases depend on the valid level's geometry: its ground runs from −20 to 20 in x and from −10
    /// to 50 in z, and its crate from −1 to 1 in x and from 7.5 to 8.5 in z.
    /// </summary>
    private static LevelCheck CheckMutated(Action<JsonObject> change)
    {
        var level = JsonNode.Parse(Valid)!.AsObject();
        change(level);
        return LevelChecker.Check("levels/Level3.json", level.ToJsonString(), Enemies);
    }

    /// <summary>
    /// Returns the node inside the level, not a copy, so a change made through it changes the
    /// level. Both indexes count from 0, as they do in the error paths.
    /// </summary>
    private static JsonObject Wave(JsonObject level, int segment, int wave) =>
        level["levelSegmentList"]![segment]!["enemyWaves"]![wave]!.AsObject();

    [Fact]
    public void The_valid_fixture_passes_and_is_read_in_full()
    {
        var check = LevelChecker.Check("levels/Level3.json", Valid, Enemies);
        // The other tests change this fixture and expect particular errors, so it must have none
        // of its own.
        Assert.Empty(check.errors);
        var level = check.document!;
        Assert.Equal(150, level.reward);
        Assert.Equal(2, level.levelSegmentList.Count);
        Assert.Equal("TurnRight", level.playerPathList[0].path[1].tag);
        Assert.Equal(1.5f, level.levelSegmentList[0].enemyWaves[1].delayGenerate);
        // The type is written as text in the level and read into the enum by its exact name,
        // spelling included.
        Assert.Equal(EnemyBase.ENEMY_TYPE.SodierFromCop, level.levelSegmentList[1].enemyWaves[0].enemyModelList[0].enemyType);
    }

    [Fact]
    public void Props_are_read_checked_by_name_and_built_into_the_level()
    {
        // The barrel stands 2 away from the nearest path node, (0, 0, 6), which is more than the
        // 1.2 a prop needs.
        var check = CheckMutated(l => l["props"] = JsonNode.Parse("""[{ "prop": "barrel", "position": [2, 0, 6], "yaw": 30 }]"""));
        Assert.Empty(check.errors);
        Assert.Equal(("barrel", new Vector3(2f, 0f, 6f), 30f), (check.document!.props[0].prop, check.document.props[0].position, check.document.props[0].yaw));

        // This is the position of the first path node, so the distance reported is 0. Only the
        // start and end of the message are compared, leaving out its middle.
        var onPath = CheckMutated(l => l["props"] = JsonNode.Parse("""[{ "prop": "barrel", "position": [0, 0, 2] }]"""));
        Assert.Contains(onPath.errors, e => e.StartsWith("levels/Level3.json: props[0].position: stands 0 from") && e.EndsWith("where someone walks; a prop needs 1.2 of clearance"));

        var unknown = CheckMutated(l => l["props"] = JsonNode.Parse("""[{ "prop": "piano", "position": [2, 0, 6] }]"""));
        Assert.Contains("levels/Level3.json: props[0].prop: no prop is named 'piano' (known: barrel)", unknown.errors);

        // Building the level creates game objects, so a host must exist before the call.
        using var host = new HeadlessHost();
        var template = LevelBuilder.Build("Level3", check.document);
        // Props are gathered under one child of the template; with a single prop in the level the
        // first is the barrel.
        var barrel = template.transform.Find("Props")!.GetChild(0);
        // The search includes inactive objects, so the barrel may hold the component on a part
        // that is switched off.
        Assert.NotNull(barrel.GetComponentInChildren<Explorer>(includeInactive: true));
        Assert.Equal(2f, barrel.position.x, 3);
        Assert.Equal(6f, barrel.position.z, 3);
        // The barrel must also be an obstacle for navigation, so that walkers go round it.
        Assert.NotNull(barrel.GetComponent<NavMeshObstacle>());
    }

    /// <summary>
    /// Each row holds a name for the case, the change that breaks the valid level and the beginning
    /// of the expected error; several are cut short before a list or an explanation. The distances
    /// follow from the fixture: a patrol point at z 49.6 is 0.4 from the ground's edge at 50, under
    /// the 0.75 needed; a cover point at z 7.2 is 0.3 from the crate's face at 7.5; and a spawn at
    /// (0.5, 8) is inside the crate, so 0 away. The first path already turns right, so a second
    /// right turn makes half a circle.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenLevels => new()
    {
        {
            "fewer spawn points than enemies",
            l =>
            {
                // The wave starts with one soldier and one spawn point; two more soldiers and one
                // more point make 3 against 2, the numbers in the message.
                var wave = Wave(l, 0, 0);
                var models = wave["enemyModelList"]!.AsArray();
                // A JSON node can have only one parent, so adding the existing soldier again
                // without cloning it would throw.
                models.Add(models[0]!.DeepClone());
                models.Add(models[0]!.DeepClone());
                // The extra point also shows that the rule compares the two counts and does not
                // merely ask for a point.
                wave["enemyGenPoint"]!.AsArray().Add(new JsonArray(1, 0, 30));
            },
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0]: a wave needs at least as many spawn points (2) as enemies (3)"
        },
        {
            "an obstacle of a kind the kit does not have",
            l => l["obstacles"]![0]!["kind"] = "castle",
            "levels/Level3.json: obstacles[0].kind: no kind of obstacle is named 'castle' (known: " + string.Join(", ", LevelKit.Kinds) + ")"
        },
        {
            "a barrel of a kind the kit does not have",
            l => l["props"] = new JsonArray(new JsonObject { ["prop"] = "barrel", ["kind"] = "keg", ["position"] = new JsonArray(12, 0, 30) }),
            "levels/Level3.json: props[0].kind: no kind of barrel is named 'keg' (known: drum, gas)"
        },
        {
            "an obstacle kind that is not text",
            l => l["obstacles"]![0]!["kind"] = 3,
            "levels/Level3.json: obstacles[0].kind: "
        },
        {
            "fewer paths than segments",
            l => l["playerPathList"]!.AsArray().RemoveAt(1),
            "levels/Level3.json: playerPathList: a level needs a patrol path for every segment (1 paths for 2 segments)"
        },
        {
            "walking enemies without a patrol point",
            l => Wave(l, 0, 1)["enemyPatrolPoint"] = new JsonArray(),
            "levels/Level3.json: levelSegmentList[0].enemyWaves[1]: a wave with enemies that are not SodierFromCop needs at least one patrol point"
        },
        {
            "a helicopter wave in a level without a helicopter",
            l => l.Remove("copter"),
            "levels/Level3.json: levelSegmentList[1].enemyWaves[0]: a wave with isInCop needs the level's copter"
        },
        {
            "helicopter soldiers in a wave without the helicopter",
            l => Wave(l, 1, 0)["isInCop"] = false,
            "levels/Level3.json: levelSegmentList[1].enemyWaves[0]: SodierFromCop enemies arrive by helicopter, so their wave needs isInCop"
        },
        {
            "a later segment with a one-node path",
            l => l["playerPathList"]![1]!["path"]!.AsArray().RemoveAt(1),
            "levels/Level3.json: playerPathList[1].path: the path of a segment after the first needs at least two nodes (its first wave starts only on reaching a node of index 1 or more)"
        },
        {
            "a first segment of one wave behind a path of two nodes",
            l => l["levelSegmentList"]![0]!["enemyWaves"]!.AsArray().RemoveAt(1),
            "levels/Level3.json: levelSegmentList[0].enemyWaves: when the first path has two or more nodes the first segment needs at least two waves (wave 0 is live from the start, reaching cover starts wave 1)"
        },
        {
            "a car level of two segments",
            l =>
            {
                // The valid level's two segments are left as they are, and they are what breaks
                // the rule for car levels.
                l["levelType"] = "PLAYER_CAR";
                // The car is given its position, so that the case does not rest on a missing car.
                l["playerCar"] = new JsonObject { ["position"] = new JsonArray(0, 0, 0) };
            },
            "levels/Level3.json: levelSegmentList: a car level has exactly one segment (2 given)"
        },
        {
            "an enemy nobody registered",
            l => Wave(l, 0, 0)["enemyModelList"]![0]!["enemy"] = "tank",
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyModelList[0].enemy: no enemy template is registered as 'tank' (registered: sniper, soldier, trooper)"
        },
        {
            "a misspelt enemy type",
            l => Wave(l, 0, 0)["enemyModelList"]![0]!["enemyType"] = "Soldeir",
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyModelList[0].enemyType: 'Soldeir' is not one of None, Soldier, Sniper"
        },
        {
            "a misspelt field",
            l => Wave(l, 0, 1)["delayGenerat"] = 2,
            "levels/Level3.json: levelSegmentList[0].enemyWaves[1].delayGenerat: unknown field (a wave has enemyModelList, enemyGenPoint"
        },
        {
            "a point of two numbers",
            l => Wave(l, 0, 0)["enemyGenPoint"]![0] = new JsonArray(0, 30),
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyGenPoint[0]: must be a point [x, y, z] of three numbers"
        },
        {
            "a missing reward",
            l => l.Remove("reward"),
            "levels/Level3.json: reward: is required"
        },
        {
            "an empty wave",
            l => Wave(l, 0, 0)["enemyModelList"] = new JsonArray(),
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0]: a wave needs at least one enemy (an empty wave never ends)"
        },
        {
            "an unknown node tag",
            l => l["playerPathList"]![0]!["path"]![0]!["tag"] = "TurnBack",
            "levels/Level3.json: playerPathList[0].path[0].tag: 'TurnBack' is not a node tag (TurnLeft, TurnRight)"
        },
        {
            "a second right turn that faces the view back",
            l => l["playerPathList"]![1]!["path"]![1]!["tag"] = "TurnRight",
            "levels/Level3.json: playerPathList[1].path[1].tag: this turn leaves the view facing back the way the level started"
        },
        {
            "a cover point pressed against its crate",
            l => l["playerPathList"]![0]!["path"]![1]!["position"] = new JsonArray(0, 0, 7.2),
            "levels/Level3.json: playerPathList[0].path[1].position: stands 0.3 from the obstacle 'crate' (obstacles[0]); a walker needs 0.75 of clearance to reach it"
        },
        {
            "a patrol point off the ground",
            l => Wave(l, 0, 0)["enemyPatrolPoint"]![0] = new JsonArray(0, 0, 49.6),
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyPatrolPoint[0]: lies outside the ground or within 0.75 of its edge, where nobody can walk"
        },
        {
            "a soldier spawning inside a crate",
            l => Wave(l, 0, 0)["enemyGenPoint"]![0] = new JsonArray(0.5, 0, 8),
            "levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyGenPoint[0]: stands 0 from the obstacle 'crate' (obstacles[0])"
        },
        {
            "no health",
            l => l["playerHP"] = 0,
            "levels/Level3.json: playerHP: the player's health must be above 0"
        },
    };

    /// <summary>
    /// Runs each row through the same three checks: the level is refused, no document comes back,
    /// and the expected error is among those reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_names_the_file_the_field_and_the_rule(string what, Action<JsonObject> change, string expected)
    {
        var check = CheckMutated(change);
        // The name of the case is the failure message, as the change itself is a delegate and says
        // nothing readable.
        Assert.False(check.ok, what);
        // A level with errors yields no document, so a caller cannot build a level that broke a
        // rule.
        Assert.Null(check.document);
        // One matching error is enough, because a single change may break more than one rule. The
        // comparison is by prefix and ordinal, so case and punctuation count.
        Assert.Contains(check.errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Text_that_is_not_json_is_one_clear_error()
    {
        // The value after playerHP is missing on the second line of the text, and the message must
        // count lines from 1 to say so.
        var check = LevelChecker.Check("levels/Level2.json", "{ \"reward\": 10,\n  \"playerHP\": }", Enemies);
        // Text that cannot be parsed gives this one error only; no missing fields are reported on
        // top of it.
        var error = Assert.Single(check.errors);
        Assert.StartsWith("levels/Level2.json: the file is not valid JSON (line 2", error);
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed_in_one_run()
    {
        // Three unrelated breaks: no reward, a walking sniper without a patrol point, and a second
        // path cut to one node.
        var check = CheckMutated(l =>
        {
            l.Remove("reward");
            Wave(l, 0, 1)["enemyPatrolPoint"] = new JsonArray();
            l["playerPathList"]![1]!["path"]!.AsArray().RemoveAt(1);
        });
        // Exactly three errors: the check goes on after the first, and no break is reported twice.
        Assert.Equal(3, check.errors.Count);
    }

    /// <summary>
    /// The types a template takes depend on the template, not on its name: the sniper takes Sniper
    /// but not Soldier, while the trooper takes Soldier, although the valid level uses it as
    /// SodierFromCop.
    /// </summary>
    [Theory]
    [InlineData("sniper", "Soldier", false)]
    [InlineData("car", "Soldier", false)]
    [InlineData("soldier", "Sniper", false)]
    [InlineData("sniper", "Sniper", true)]
    [InlineData("car", "CarWithGun", true)]
    [InlineData("trooper", "Soldier", true)]
    public void A_template_takes_only_the_enemy_types_it_is_made_for(string enemy, string type, bool fits)
    {
        using var host = new HeadlessHost();
        // The registry is static, so templates left by another test are removed before the game's
        // own are installed.
        EnemyTemplates.Clear();
        EnemyContent.Install();
        // CheckMutated is not used here because it passes the short list of names; this test needs
        // the templates really registered.
        var level = JsonNode.Parse(Valid)!.AsObject();
        var model = Wave(level, 0, 0)["enemyModelList"]![0]!.AsObject();
        // Both fields are replaced together, since the rule is about the pair; the rest of the
        // wave stays valid.
        model["enemy"] = enemy;
        model["enemyType"] = type;

        var errors = LevelChecker.Check("levels/Level3.json", level.ToJsonString(), EnemyTemplates.Names).errors;

        if (fits) Assert.Empty(errors);
        else Assert.StartsWith($"levels/Level3.json: levelSegmentList[0].enemyWaves[0].enemyModelList[0].enemyType: the template '{enemy}' is made for ",
            Assert.Single(errors));
    }

    [Fact]
    public void A_delay_on_the_levels_first_wave_is_noted_as_ignored_and_later_delays_are_not()
    {
        // Both segments get a delay on their first wave, but only the one in segment 0 has no
        // effect, because that wave spawns with the level.
        var check = CheckMutated(l =>
        {
            Wave(l, 0, 0)["delayGenerate"] = 2;
            Wave(l, 1, 0)["delayGenerate"] = 2;
        });
        // A note does not make a level invalid: the check stays ok while the note is reported
        // apart from the errors.
        Assert.True(check.ok);
        Assert.Equal("levels/Level3.json: levelSegmentList[0].enemyWaves[0].delayGenerate: ignored: the first segment's first wave spawns with the level, without a delay",
            Assert.Single(check.notes));
        // The valid level has a delay of 1.5 on its second wave; that delay is used, so it brings
        // no note.
        Assert.Empty(LevelChecker.Check("levels/Level3.json", Valid, Enemies).notes);
    }

    /// <summary>
    /// Tries both sides of the limit. The HUD has five segment bars, so raising the number in the
    /// checker alone would let through a level the HUD cannot show.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_level_has_at_most_as_many_segments_as_the_hud_shows(int segments, bool ok)
    {
        // The same generator feeds the HUD's own test of the limit, so the checker and the running
        // game are tried on the same levels.
        var level = HudTests.Segments(segments);
        var check = LevelChecker.Check("levels/Level1.json", level, Enemies);
        Assert.Equal(ok, check.ok);
        // At six segments the limit must be the only complaint, which shows that the generated
        // level is otherwise sound.
        if (!ok) Assert.Equal("levels/Level1.json: levelSegmentList: a level has at most 5 segments, one progress bar each in the HUD (6 given)", Assert.Single(check.errors));
    }

    [Fact]
    public void The_shipped_levels_follow_the_rules()
    {
        using var host = new HeadlessHost();
        // The shipped levels name the game's real enemies, so these must be registered before
        // their names are handed to the checker.
        EnemyContent.Install();
        var errors = LevelChecker.CheckAll(FlowWorld.ShippedAssets, EnemyTemplates.Names);
        // Joins all the errors into the failure message, so one run shows everything wrong with
        // the shipped files.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // A wrong or empty folder must not pass for a clean one, so at least three levels have to
        // be found.
        Assert.True(LevelChecker.CountLevels(FlowWorld.ShippedAssets) >= 3);
    }

    [Fact]
    public void The_folder_check_catches_misnamed_files_and_gaps()
    {
        using var assets = new TempAssets();
        // The folder gets one fault of each kind: Level2 is not JSON, Level04 has a leading zero,
        // and Level5 follows a gap. Level1 is valid, and so is the text of Level04 and Level5, so
        // their errors can come only from the names.
        assets.WriteLevel(1, Valid);
        assets.WriteLevel(2, "{ not json");
        assets.Write("levels/Level04.json", Valid);
        assets.WriteLevel(5, Valid);

        var errors = LevelChecker.CheckAll(assets.Root, Enemies);

        Assert.Contains(errors, e => e.StartsWith("levels/Level2.json: the file is not valid JSON"));
        Assert.Contains(errors, e => e.StartsWith("levels/Level04.json: a level file is named Level and its number without leading zeros"));
        // The first missing number is the one named, and the error is put on the file that comes
        // after the gap.
        Assert.Contains(errors, e => e.StartsWith("levels/Level5.json: levels are numbered from 1 without gaps, and levels/Level3.json is missing"));
        // No further errors: the misnamed file is reported for its name only, and the gap once
        // although 3 and 4 are both missing.
        Assert.Equal(3, errors.Count);
        // The count comes to 2 although four files lie in the folder.
        Assert.Equal(2, LevelChecker.CountLevels(assets.Root));
    }

    [Fact]
    public void A_missing_folder_is_reported()
    {
        // The fresh GUID gives a path that no earlier run can have created. The checker must
        // answer with one error and not throw.
        var errors = LevelChecker.CheckAll(Path.Combine(Path.GetTempPath(), "brackmoor-none-" + Guid.NewGuid().ToString("N")), Enemies);
        Assert.StartsWith("levels: the folder", Assert.Single(errors));
    }
}
