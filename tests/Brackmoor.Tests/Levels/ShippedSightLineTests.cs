using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// The shipped levels seen from their cover points: every place an enemy fights from lies inside the aim,
/// in clear sight of the camera and the gun when the player stands, and behind something when the player
/// ducks. Checked on the level boxes alone, so a fault names the level, the segment and the point.
/// </summary>
public sealed class ShippedSightLineTests
{
    private static readonly string[] Enemies = ["boss", "car", "rocketeer", "sniper", "soldier", "trooper"];

    // The aim turns 60° left and 30° right of the arrival facing; a target right at the limit cannot be held.
    private const float LeftLimit = -57f;
    private const float RightLimit = 27f;

    private static readonly Vector3 CameraOffset = new(0.4f, 1.7f, -2f);
    private static readonly Vector3 GunOffset = new(0.25f, 1.35f, 0.3f);
    private const float DuckedHead = 0.7f;
    private const float JeepDeck = 1.1f;
    private static readonly Vector3 BarrelSize = new(1f, 2f, 1f);

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelChecker.CountLevels(FlowWorld.ShippedAssets); n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fighting_place_is_in_aim_in_sight_and_covered(int n)
    {
        var check = LevelChecker.CheckFile(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"), $"Level{n}", Enemies);
        Assert.True(check.ok, string.Join(Environment.NewLine, check.errors));
        var faults = Faults(check.document!).Select(f => $"Level{n}: {f}").ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void A_target_behind_a_wall_outside_the_aim_or_inside_a_box_is_reported()
    {
        var level = new LevelDocument
        {
            levelType = GameLevelData.levelType.PLAYER_RUN,
            obstacles =
            {
                new LevelObstacle { position = new(0, 0, 11.5f), size = new(1.2f, 1.1f, 1) },
                new LevelObstacle { position = new(-6, 0, 25), size = new(4, 3, 1) },
            },
            playerPathList = { new LevelPath { path = { new LevelNode { position = new(0, 0, 5) }, new LevelNode { position = new(0, 0, 10.5f) } } } },
        };
        var wave = new LevelWaveDocument
        {
            enemyModelList = { new LevelEnemyDocument { enemy = "soldier", enemyType = EnemyBase.ENEMY_TYPE.Soldier } },
            enemyPatrolPoint = { new(1, 0, 28), new(-6, 0, 28), new(20, 0, 20), new(-10, 0, 17) },
        };
        var sniperInTheWall = new LevelWaveDocument
        {
            enemyModelList = { new LevelEnemyDocument { enemy = "sniper", enemyType = EnemyBase.ENEMY_TYPE.Sniper } },
            enemyGenPoint = { new(-6, 1, 25) },
        };
        level.levelSegmentList.Add(new LevelSegmentDocument { enemyWaves = { wave, sniperInTheWall } });

        var faults = Faults(level).ToList();

        Assert.DoesNotContain(faults, f => f.Contains("(1, 0, 28)"));
        Assert.Contains(faults, f => f.Contains("(-6, 0, 28)") && f.Contains("hidden"));
        Assert.Contains(faults, f => f.Contains("(20, 0, 20)") && f.Contains("outside the aim"));
        Assert.Contains(faults, f => f.Contains("(-10, 0, 17)") && f.Contains("uncovered"));
        Assert.Contains(faults, f => f.Contains("sniper at (-6, 1, 25)") && f.Contains("inside a box"));
    }

    private static IEnumerable<string> Faults(LevelDocument level)
    {
        var boxes = level.obstacles.Select(o => new Box(o.position, o.size, o.yaw))
            .Concat(level.props.Select(p => new Box(p.position, BarrelSize, p.yaw))).ToList();
        var car = level.levelType == GameLevelData.levelType.PLAYER_CAR;
        var facing = level.playerStart?.yaw ?? 0f;
        for (var s = 0; s < level.levelSegmentList.Count; s++)
        {
            Vector3 stand;
            if (car)
            {
                stand = level.playerCar!.position + new Vector3(0, JeepDeck, 0);
                facing = level.playerCar.yaw;
            }
            else
            {
                var path = level.playerPathList[s].path;
                foreach (var node in path) facing += node.tag == "TurnRight" ? 90f : node.tag == "TurnLeft" ? -90f : 0f;
                stand = path[^1].position;
            }
            var camera = stand + Rotate(CameraOffset, facing);
            var gun = stand + Rotate(GunOffset, facing);
            var head = stand + new Vector3(0, DuckedHead, 0);
            foreach (var (target, what) in FightingPlaces(level.levelSegmentList[s]))
            {
                var label = $"segment {s}: {what} at {Show(target)}";
                var chest = target + new Vector3(0, what == "car" ? 1f : 1.2f, 0);
                if (boxes.Any(b => b.Holds(chest)))
                {
                    yield return $"{label} is inside a box, where no shot reaches it";
                    continue;
                }
                var bearing = Bearing(chest - camera) - facing;
                bearing = (bearing + 540f) % 360f - 180f;
                if (bearing < LeftLimit || bearing > RightLimit) yield return $"{label} is outside the aim ({bearing:F0}°)";
                else if (Blocked(boxes, camera, chest) || Blocked(boxes, gun, chest)) yield return $"{label} is hidden from the standing player";
                if (!car && !Blocked(boxes, chest, head)) yield return $"{label} is uncovered: it sees the ducked player";
            }
        }
    }

    /// <summary>Where each enemy of a segment fights from: walkers at the patrol points, snipers and cars where they spawn.</summary>
    private static IEnumerable<(Vector3 at, string what)> FightingPlaces(LevelSegmentDocument segment)
    {
        foreach (var wave in segment.enemyWaves)
        {
            var walkers = false;
            for (var i = 0; i < wave.enemyModelList.Count; i++)
            {
                var enemy = wave.enemyModelList[i];
                if (enemy.enemyType == EnemyBase.ENEMY_TYPE.Sniper) yield return (wave.enemyGenPoint[i], "sniper");
                else if (enemy.enemyType == EnemyBase.ENEMY_TYPE.CarWithGun) yield return (wave.enemyGenPoint[i], "car");
                else walkers = true;
            }
            if (walkers) foreach (var p in wave.enemyPatrolPoint) yield return (p, "patrol point");
        }
    }

    private static bool Blocked(List<Box> boxes, Vector3 from, Vector3 to) => boxes.Any(b => b.Cuts(from, to));

    private static Vector3 Rotate(Vector3 v, float yaw)
    {
        var r = yaw * MathF.PI / 180f;
        return new Vector3(v.x * MathF.Cos(r) + v.z * MathF.Sin(r), v.y, -v.x * MathF.Sin(r) + v.z * MathF.Cos(r));
    }

    private static float Bearing(Vector3 d) => MathF.Atan2(d.x, d.z) * 180f / MathF.PI;

    private static string Show(Vector3 p) => $"({p.x:0.##}, {p.y:0.##}, {p.z:0.##})";

    /// <summary>A level box standing on its base, turned by its yaw.</summary>
    private readonly record struct Box(Vector3 Base, Vector3 Size, float Yaw)
    {
        /// <summary>True when the segment between the two points passes through the box (ends inside do not count).</summary>
        public bool Cuts(Vector3 from, Vector3 to)
        {
            var centre = Base + new Vector3(0, Size.y / 2f, 0);
            var a = Rotate(from - centre, -Yaw);
            var b = Rotate(to - centre, -Yaw);
            var half = Size * 0.5f;
            if (Inside(a, half) || Inside(b, half)) return false;
            float t0 = 0f, t1 = 1f;
            for (var axis = 0; axis < 3; axis++)
            {
                var start = a[axis];
                var d = b[axis] - start;
                if (MathF.Abs(d) < 1e-6f)
                {
                    if (MathF.Abs(start) > half[axis]) return false;
                    continue;
                }
                var near = (-half[axis] - start) / d;
                var far = (half[axis] - start) / d;
                if (near > far) (near, far) = (far, near);
                t0 = MathF.Max(t0, near);
                t1 = MathF.Min(t1, far);
                if (t0 > t1) return false;
            }
            return true;
        }

        public bool Holds(Vector3 point) => Inside(Rotate(point - Base - new Vector3(0, Size.y / 2f, 0), -Yaw), Size * 0.5f);

        private static bool Inside(Vector3 p, Vector3 half) =>
            MathF.Abs(p.x) <= half.x && MathF.Abs(p.y) <= half.y && MathF.Abs(p.z) <= half.z;
    }
}
