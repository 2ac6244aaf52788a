using Brackmoor.Content;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// The shipped levels seen from their cover points: every place an enemy fights from lies inside the aim,
/// in clear sight of the camera and the gun when the player stands, and behind something when the player
/// ducks. Checked by the game's physics on the level's obstacles and props alone (no play), so a fault names the
/// level, the segment and the point.
/// </summary>
public sealed class ShippedSightLineTests
{
    // The aim turns 60° left and 30° right of the arrival facing; a target right at the limit cannot be held.
    private const float LeftLimit = -57f;
    private const float RightLimit = 27f;

    private static readonly Vector3 Pivot = new(0f, 1.7f, 0f);
    private static readonly Vector3 CameraOffset = Pivot + CameraRigFactory.AimCamOffset;
    private static readonly Vector3 GunOffset = new(0.25f, 1.35f, 0.3f);
    private const float DuckedHead = 0.7f;
    /// <summary>The aiming camera about the jeep's origin: the pivot, the car level's aim offset and the seat's lift.</summary>
    private static readonly Vector3 JeepCamera = Pivot + CameraRigFactory.JeepAimCamOffset + new Vector3(0f, 2f, 1.5f);

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= ShippedLevels.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fighting_place_is_in_aim_in_sight_and_covered(int n)
    {
        var faults = Faults(ShippedLevels.Load(n)).Select(f => $"Level{n}: {f}").ToList();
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

    private static List<string> Faults(LevelDocument level)
    {
        using var host = new HeadlessHost();
        var template = LevelBuilder.Build("SightLines", level);
        foreach (var blocking in new[] { "Obstacles", "Props" }) Object.Instantiate(template.transform.Find(blocking)!.gameObject);
        host.Step();
        return Faults(level, new Sight(LayerMask.GetMask("Cover", "Prop"))).ToList();
    }

    private static IEnumerable<string> Faults(LevelDocument level, Sight sight)
    {
        var car = level.levelType == GameLevelData.levelType.PLAYER_CAR;
        var facing = level.playerStart?.yaw ?? 0f;
        for (var s = 0; s < level.levelSegmentList.Count; s++)
        {
            Vector3 stand, camera;
            Func<float, Vector3> gunAt;
            if (car)
            {
                stand = level.playerCar!.position;
                facing = level.playerCar.yaw;
                var turn = Quaternion.Euler(0f, facing, 0f);
                camera = stand + turn * JeepCamera;
                var mount = stand + turn * JeepBuilder.StandPosition;
                // The mount turns toward the aim, so the muzzle swings about it.
                gunAt = bearing => mount + Quaternion.Euler(0f, facing + bearing, 0f) * JeepBuilder.FirePosition;
            }
            else
            {
                var path = level.playerPathList[s].path;
                foreach (var node in path) facing += node.tag == "TurnRight" ? 90f : node.tag == "TurnLeft" ? -90f : 0f;
                stand = path[^1].position;
                var turn = Quaternion.Euler(0f, facing, 0f);
                camera = stand + turn * CameraOffset;
                var gun = stand + turn * GunOffset;
                gunAt = _ => gun;
            }
            var head = stand + new Vector3(0, DuckedHead, 0);
            foreach (var (target, what) in FightingPlaces(level.levelSegmentList[s]))
            {
                var label = $"segment {s}: {what} at {Show(target)}";
                var chest = target + new Vector3(0, what == "car" ? 1f : 1.2f, 0);
                if (sight.Inside(chest))
                {
                    yield return $"{label} is inside a box, where no shot reaches it";
                    continue;
                }
                var bearing = Bearing(chest - camera) - facing;
                bearing = (bearing + 540f) % 360f - 180f;
                if (bearing < LeftLimit || bearing > RightLimit) yield return $"{label} is outside the aim ({bearing:F0}°)";
                else if (sight.Blocked(camera, chest)) yield return $"{label} is hidden from the standing player's camera";
                else if (sight.Blocked(gunAt(bearing), chest)) yield return $"{label} is hidden from the standing player's gun";
                if (!car && !sight.Blocked(chest, head)) yield return $"{label} is uncovered: it sees the ducked player";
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

    private static float Bearing(Vector3 d) => MathF.Atan2(d.x, d.z) * 180f / MathF.PI;

    private static string Show(Vector3 p) => $"({p.x:0.##}, {p.y:0.##}, {p.z:0.##})";

    /// <summary>Sight through the level's boxes and props, by the game's own physics.</summary>
    private readonly record struct Sight(int Mask)
    {
        /// <summary>True when something stands between the two points (a box the first point is inside does not count).</summary>
        public bool Blocked(Vector3 from, Vector3 to) =>
            Physics.Raycast(from, (to - from).normalized, (to - from).magnitude, Mask, QueryTriggerInteraction.Ignore);

        public bool Inside(Vector3 point) => Physics.OverlapSphere(point, 0.01f, Mask, QueryTriggerInteraction.Ignore).Length > 0;
    }
}
