/*
 * Checks the helicopter drop: the flight in, the rope, riders sliding down one by one, and the
 * departure. Drop builds a level with a single wave carried by the helicopter, and the tests of
 * the descent activate it and pass its riders to Watch. Watch steps the world frame by frame and
 * notes in a Timeline when each event is first seen, and the tests compare the gaps between those
 * times. The rider list must be taken before anyone dies, since riders are identified by their
 * index in it.
 */
namespace Brackmoor.Tests.Enemies;

public sealed class CopterTests
{
    /// <summary>
    /// One step of the world. Time checks allow one frame early and two late, because events are
    /// seen only after a step.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Hover = new(0f, 10f, 30f);

    /// <summary>
    /// There are three patrol points however many riders are asked for, so a test can see which
    /// ones stay unclaimed.
    /// </summary>
    private static EnemyWorld Drop(int riders)
    {
        var spawns = Enumerable.Range(0, riders).Select(i => new Vector3(i * 2f, 0f, 40f)).ToArray();
        var points = new[] { new Vector3(-4f, 0f, 22f), new Vector3(0f, 0f, 22f), new Vector3(4f, 0f, 22f) };
        return new EnemyWorld(new EnemyLevel().Copter(Hover).Wave(Enumerable.Repeat(("trooper", "SodierFromCop", 100f), riders), spawns, points, byCopter: true));
    }

    private static Copter CopterOf(EnemyWorld world) => world.Level.copters!.GetComponent<Copter>()!;

    /// <summary>Times, from activation, of what the drop does.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Below zero means not seen yet; Watch tests for that, so each time is written once and
        /// keeps the first sighting.
        /// </summary>
        public float rope = -1f;
        public float ropeHidden = -1f;
        public float departure = -1f;
        public readonly Dictionary<int, float> slides = new();
        public readonly Dictionary<int, float> landings = new();
    }

    /// <summary>
    /// Runs the whole span without stopping early, so it must be long enough for the events a test
    /// reads. The callback runs after the frame's entries are written, so it can react to a slide
    /// in the very frame it is logged.
    /// </summary>
    private static Timeline Watch(EnemyWorld world, List<EnemyController> riders, float seconds, Action<float, Timeline>? during = null)
    {
        var copter = CopterOf(world);
        var segment = copter.rope!.ts[0].gameObject;
        var start = world.Now;
        var log = new Timeline();
        // Read once, before any step, as the fixed place that the helicopter must differ from,
        // after the rope has dropped, to count as departing.
        var hovering = copter.copStopPos!.position;
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            world.Step();
            var t = world.Now - start;
            if (log.rope < 0f && segment.activeSelf) log.rope = t;
            if (log.rope >= 0f && log.ropeHidden < 0f && !segment.activeSelf) log.ropeHidden = t;
            if (log.rope >= 0f && log.departure < 0f && copter.transform.position != hovering) log.departure = t;
            for (var r = 0; r < riders.Count; r++)
            {
                var rider = riders[r];
                // A destroyed rider compares equal to null. Its removal is logged as its landing
                // unless it had already landed, and its transform is not read again.
                if (rider == null)
                {
                    if (!log.landings.ContainsKey(r)) log.landings[r] = t;
                    continue;
                }
                // Worked out from the helicopter's present position, so being carried along in
                // flight does not count as sliding.
                var aboard = copter.transform.position + Copter.CabinOffset;
                if (!log.slides.ContainsKey(r) && rider.transform.position != aboard) log.slides[r] = t;
                if (!log.landings.ContainsKey(r) && rider.transform.parent == null) log.landings[r] = t;
            }
            during?.Invoke(t, log);
        }
        return log;
    }

    [Fact]
    public void Three_riders_slide_down_a_second_apart_and_the_helicopter_leaves_6_s_after_the_rope()
    {
        using var world = Drop(3);
        var copter = CopterOf(world);
        var riders = world.Live.Cast<EnemyController>().ToList();
        world.Activate();
        Assert.All(riders, r =>
        {
            Assert.Same(copter.transform, r.transform.parent);
            Assert.Equal(EnemyBase.ENEMY_STATE.None, r.currentState);
            Assert.False(r.nav!.enabled);
            Assert.Equal("shengjiang", r.enemyAnimator!.animator!.currentStateName);
        });

        var log = Watch(world, riders, 20f);

        // The rope drops after the wait and the 6 s flight in.
        var T = copter.delayGen + Copter.FlightTime;
        Assert.InRange(log.rope, T - Frame, T + 2f * Frame);
        for (var i = 0; i < 3; i++)
        {
            // Rider 0 starts 1 s after the rope, rider 1 after 2 s and rider 2 after 3 s. Each
            // slide takes 2 s, so the last rider lands at 5 s and the rope goes a second later.
            Assert.InRange(log.slides[i] - log.rope, i + 1f - Frame, i + 1f + 2f * Frame);
            Assert.InRange(log.landings[i] - log.slides[i], 2f - Frame, 2f + 2f * Frame);
        }
        Assert.InRange(log.ropeHidden - log.rope, 6f - Frame, 6f + 2f * Frame);
        Assert.InRange(log.departure - log.rope, 6f - Frame, 6f + 2f * Frame);
        Assert.Equal(copter.copLeavePos!.position, copter.transform.position);
        Assert.Empty(copter.enemiesList);
        Assert.Equal(3, copter.enemyTotal);

        // Down on the ground each became a foot soldier with a point of its own.
        var points = Enumerable.Range(0, 3).Select(i => world.PatrolPoint(0, i)).ToList();
        Assert.Equal(points, riders.Select(r => r.nextPatrolTarget));
        Assert.All(riders, r =>
        {
            Assert.Null(r.transform.parent);
            Assert.True(r.nav!.enabled);
            Assert.NotEqual(EnemyBase.ENEMY_STATE.None, r.currentState);
        });
    }

    [Fact]
    public void A_rider_killed_on_the_way_down_is_removed_when_the_slide_ends_and_claims_no_point()
    {
        using var world = Drop(3);
        var riders = world.Live.Cast<EnemyController>().ToList();
        world.Activate();
        var victim = riders[1];
        var shot = false;

        var log = Watch(world, riders, 16f, (t, l) =>
        {
            // The lookup must come after the ContainsKey test, as the rider has no slide time
            // until it leaves the cabin. The flag limits this to one hit, half a second into the 2
            // s slide.
            if (shot || !l.slides.ContainsKey(1) || t < l.slides[1] + 0.5f) return;
            world.Hit(victim.hitColliders[1], 500f);
            shot = true;
        });

        Assert.True(shot);
        Assert.InRange(log.landings[1] - log.slides[1], 2f - Frame, 2f + 2f * Frame);
        Assert.Equal(2, world.Level.currentEnemyInSegment);
        // Points are handed out in order of landing, not by rider index: with rider 1 dead, rider
        // 2 takes the second point and the third stays free.
        Assert.Equal([world.PatrolPoint(0, 0), world.PatrolPoint(0, 1)], new[] { riders[0], riders[2] }.Select(r => r.nextPatrolTarget));
        Assert.False(world.PatrolPoint(0, 2).GetComponent<EnemyPoint>()!.isTargeted);
    }

    [Fact]
    public void A_rider_killed_aboard_long_before_its_turn_is_skipped_and_the_others_keep_theirs()
    {
        using var world = Drop(2);
        var riders = world.Live.Cast<EnemyController>().ToList();
        world.Activate();
        world.Hit(riders[0].hitColliders[1], 500f);

        var log = Watch(world, riders, 16f);

        Assert.True(riders[0] == null);
        // The dead rider's turn still passes: rider 1 starts at 2 s, not 1 s, and the rope goes at
        // 5 s, just as for two living riders.
        Assert.InRange(log.slides[1] - log.rope, 2f - Frame, 2f + 2f * Frame);
        Assert.InRange(log.ropeHidden - log.rope, 5f - Frame, 5f + 2f * Frame);
        Assert.Same(world.PatrolPoint(0, 0), riders[1].nextPatrolTarget);
    }

    [Fact]
    public void The_rotor_turns_1000_degrees_a_second()
    {
        using var world = Drop(1);
        var rotor = CopterOf(world).swing!;
        var before = rotor.localRotation;
        world.Step(6);
        // Six frames are a tenth of a second, hence 100 degrees. Keep the turn under 180, because
        // Quaternion.Angle gives the shorter way round and would fold a larger one back.
        Assert.Equal(100f, Quaternion.Angle(before, rotor.localRotation), 1);
    }

    [Fact]
    public void A_shown_rope_hangs_its_segments_0_75_apart_below_its_top()
    {
        using var world = Drop(1);
        var rope = CopterOf(world).rope!;
        rope.StartGen();
        for (var i = 0; i < rope.ts.Length; i++)
        {
            Assert.True(rope.ts[i].gameObject.activeSelf);
            // The first segment sits at the rope's own position, the third 1.5 units below it.
            Assert.Equal(rope.transform.position + new Vector3(0f, -0.75f * i, 0f), rope.ts[i].position);
        }
        rope.Hide();
        Assert.All(rope.ts, s => Assert.False(s.gameObject.activeSelf));
    }
}
