/*
 * Checks when a contact between a trigger and another collider begins, and who is told of it. Each
 * test builds its own PhysicsScene, places colliders, puts a ContactLog on those it watches, and
 * advances frames with Step. Contacts are delivered inside Step, so a position or switch changed
 * between two calls has no visible result until the next one. The logs only grow, so a count
 * covers the whole test, not just the last step.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class TriggerContactTests
{
    /// <summary>
    /// Attaches the log to the collider's own game object, because contacts are reported to the
    /// object that carries the collider. Colliders that share one object would therefore share this
    /// log.
    /// </summary>
    private static ContactLog Log(Component c) => c.gameObject.AddComponent<ContactLog>();

    /// <summary>
    /// Covers a whole cycle of enter, stay, leave and re-enter. Both logs are checked because the
    /// trigger and the solid are each told about the other.
    /// </summary>
    [Fact]
    public void Contact_begins_once_on_both_sides_and_again_only_after_it_ended()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("volume", Vector3.zero, new Vector3(2, 2, 2));
        volume.isTrigger = true;
        var volumeLog = Log(volume);
        var player = scene.Sphere("player", new Vector3(10, 0, 0));
        player.tag = "Player";
        var playerLog = Log(player);
        // Steps once with the player far outside, so that the later entry is a change and not the
        // starting state.
        scene.Step();

        player.transform.position = new Vector3(0.5f, 0, 0);
        scene.Step();
        Assert.Equal([player], volumeLog.entered);
        Assert.Equal([volume], playerLog.entered);
        Assert.True(volumeLog.entered[0].CompareTag("Player"));

        // Resting inside and then moving within the volume continue the same contact, so ten more
        // steps must add nothing to either log.
        scene.Step(5);
        player.transform.position = new Vector3(-0.5f, 0, 0);
        scene.Step(5);
        Assert.Single(volumeLog.entered);
        Assert.Single(playerLog.entered);

        player.transform.position = new Vector3(10, 0, 0);
        // This step lets the contact end. Without it the two moves would collapse into one, the
        // player would be inside at both steps, and no second entry would be due.
        scene.Step();
        player.transform.position = new Vector3(0, 0, 0);
        scene.Step();
        Assert.Equal(2, volumeLog.entered.Count);
        Assert.Equal(2, playerLog.entered.Count);
    }

    public static TheoryData<string> BulletShapes => new() { "sphere", "box", "capsule" };

    /// <summary>
    /// Checks that a contact is found along the path between two frames, for three bullet shapes.
    /// With a step of 1/60 s the bullet moves 5 units, going from z = -2.3 straight to z = 2.7 and
    /// skipping the box between -0.5 and 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(BulletShapes))]
    public void A_bullet_at_300_units_per_second_cannot_pass_through_a_one_unit_box(string shape)
    {
        using var scene = new PhysicsScene();
        var player = scene.Box("player", Vector3.zero);
        var playerLog = Log(player);
        Collider bullet = shape switch
        {
            "sphere" => scene.Sphere("bullet", new Vector3(0, 0, -22.3f), 0.05f),
            "box" => scene.Box("bullet", new Vector3(0, 0, -22.3f), new Vector3(0.1f, 0.1f, 0.3f)),
            _ => scene.Capsule("bullet", new Vector3(0, 0, -22.3f), 0.05f, 0.3f, 2),
        };
        bullet.isTrigger = true;
        bullet.gameObject.AddComponent<Mover>().velocity = new Vector3(0, 0, 300);
        var bulletLog = Log(bullet);
        // Guards the test itself: if a change in start, speed or step length let the bullet land
        // inside the box at a frame, a plain overlap check would pass and the sweep would go
        // untested.
        var insideAtAFrame = false;

        for (var frame = 0; frame < 12; frame++)
        {
            scene.Step();
            insideAtAFrame |= MathF.Abs(bullet.transform.position.z) < 0.5f;
        }

        Assert.False(insideAtAFrame);
        // The exact lists also rule out a second entry as the bullet flies on.
        Assert.Equal([bullet], playerLog.entered);
        Assert.Equal([player], bulletLog.entered);
    }

    /// <summary>
    /// Swaps the roles of the bullet test, with a moving solid and a resting trigger, and adds a
    /// pair in which both sides move.
    /// </summary>
    [Fact]
    public void A_fast_solid_is_caught_by_a_still_trigger_and_two_movers_meet_between_frames()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.zero);
        gate.isTrigger = true;
        var gateLog = Log(gate);
        var runner = scene.Sphere("runner", new Vector3(-22.3f, 0, 0), 0.05f);
        runner.gameObject.AddComponent<Mover>().velocity = new Vector3(300, 0, 0);

        // The pair flies at z = 30, well away from the gate at z = 0, so the two halves cannot
        // touch each other. With 5 units a frame they stand at -2.3 and 2.3, then at 2.7 and -2.7:
        // they swap sides without overlapping at a frame, and only their relative motion reveals
        // the meeting.
        var left = scene.Sphere("left", new Vector3(-12.3f, 0, 30), 0.05f);
        left.isTrigger = true;
        left.gameObject.AddComponent<Mover>().velocity = new Vector3(300, 0, 0);
        var leftLog = Log(left);
        var right = scene.Sphere("right", new Vector3(12.3f, 0, 30), 0.05f);
        right.isTrigger = true;
        right.gameObject.AddComponent<Mover>().velocity = new Vector3(-300, 0, 0);
        var rightLog = Log(right);

        scene.Step(10);

        Assert.Equal([runner], gateLog.entered);
        Assert.Equal([right], leftLog.entered);
        Assert.Equal([left], rightLog.entered);
    }

    /// <summary>
    /// The line x - z = offset passes the centre at offset / √2, and the bullet touches when that
    /// is at most 0.5 + 0.05. An offset of 0.8 gives 0.566, a miss; 0.7 gives 0.495, a hit. Both
    /// lines cross the crate's axis-aligned bounds, which reach about 0.707 along x and z, so a
    /// test against the bounds would wrongly report the first.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.7f, true)]
    public void A_sweep_past_a_turned_box_is_tested_against_the_box_not_its_bounds(float offset, bool touches)
    {
        using var scene = new PhysicsScene();
        var crate = scene.Box("crate", Vector3.zero, euler: new Vector3(0, 45, 0));
        var crateLog = Log(crate);
        // Flies along the diagonal on the line x - z = offset, parallel to two faces of the turned crate.
        var direction = new Vector3(1, 0, 1).normalized;
        // Backs off 20 units along the flight line, which leaves the offset unchanged because the
        // direction has equal x and z.
        var start = new Vector3(offset, 0, 0) - direction * 20f;
        var bullet = scene.Sphere("bullet", start, 0.05f);
        bullet.isTrigger = true;
        bullet.gameObject.AddComponent<Mover>().velocity = direction * 300f;

        scene.Step(10);

        Assert.Equal(touches, crateLog.entered.Count == 1);
    }

    /// <summary>
    /// A collider has no earlier position in its first frame, so moving it right after creation
    /// must count as placement, not as travel. The wall at z = 5 lies between the origin and z = 10
    /// and would record a false sweep.
    /// </summary>
    [Fact]
    public void A_new_collider_moved_in_its_first_frame_does_not_sweep_from_where_it_was_made()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        var wallLog = Log(wall);
        var template = GameObject.CreateTemplate("bullet template", typeof(SphereCollider));
        template.GetComponent<SphereCollider>()!.isTrigger = true;
        scene.Step();

        // Covers both ways to get a new collider: a copy of a template, and one built directly in
        // the scene.
        var fromTemplate = Object.Instantiate(template);
        fromTemplate.transform.position = new Vector3(0, 0, 10);
        var made = scene.Sphere("made", Vector3.zero, 0.1f);
        made.isTrigger = true;
        made.transform.position = new Vector3(0, 0, 10);
        scene.Step(3);

        Assert.Empty(wallLog.entered);
    }

    /// <summary>
    /// First checks that colliders which are off or gone are ignored, then that switching either
    /// side back on starts a fresh contact even though nothing has moved.
    /// </summary>
    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_take_no_part_and_coming_back_begins_a_contact()
    {
        using var scene = new PhysicsScene();
        var destroyed = scene.Sphere("destroyed", new Vector3(0.5f, 0, 0));
        Object.Destroy(destroyed.gameObject);
        var removed = scene.Sphere("collider removed", new Vector3(0, -0.5f, 0));
        Object.Destroy(removed);
        // Destroy takes effect during a step, so both removals are completed here, before the
        // volume exists to touch them.
        scene.Step();
        var volume = scene.Box("volume", Vector3.zero, new Vector3(2, 2, 2));
        volume.isTrigger = true;
        var volumeLog = Log(volume);
        var disabled = scene.Sphere("disabled", new Vector3(0, 0, 0.5f));
        disabled.enabled = false;
        var inactive = scene.Sphere("inactive", new Vector3(0, 0.5f, 0));
        inactive.gameObject.SetActive(false);
        var stays = scene.Sphere("stays", new Vector3(-0.5f, 0, 0));
        scene.Step(3);
        Assert.Equal([stays], volumeLog.entered);

        // Turning the volume off for one step ends its contact with the sphere that stayed in
        // place.
        volume.enabled = false;
        scene.Step();
        volume.enabled = true;
        disabled.enabled = true;
        inactive.gameObject.SetActive(true);
        scene.Step();
        // Two entries for "stays" are expected, one from before the switch and one after. The
        // names are sorted because the order of contacts within a step is not part of the check.
        Assert.Equal(["disabled", "inactive", "stays", "stays"], volumeLog.entered.Select(c => c.name).Order());
    }

    /// <summary>
    /// The ghost goes from x = -5 to x = 5 while disabled. Once enabled it must start afresh at 5,
    /// since a sweep from its last enabled position would run through the volume at the origin.
    /// </summary>
    [Fact]
    public void A_collider_switched_off_while_it_crosses_a_volume_does_not_sweep_through_it_later()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("volume", Vector3.zero);
        volume.isTrigger = true;
        var volumeLog = Log(volume);
        var ghost = scene.Sphere("ghost", new Vector3(-5, 0, 0), 0.1f);
        scene.Step();

        ghost.enabled = false;
        ghost.transform.position = new Vector3(5, 0, 0);
        // A step passes while the collider is off, so physics sees a frame without it before it
        // returns.
        scene.Step();
        ghost.enabled = true;
        scene.Step();

        Assert.Empty(volumeLog.entered);
    }

    /// <summary>
    /// The box is a trigger and the added sphere is not, a pair that could make contact if they sat
    /// on different objects.
    /// </summary>
    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("rocket", Vector3.zero);
        body.isTrigger = true;
        body.gameObject.AddComponent<SphereCollider>();
        var log = Log(body);

        scene.Step(2);

        Assert.Empty(log.entered);
    }

    /// <summary>
    /// An exception in one OnTriggerEnter must not stop the delivery of the remaining contacts,
    /// including the other side of the same pair.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_the_other_contacts_still_arrive()
    {
        using var scene = new PhysicsScene();
        var player = scene.Box("player", Vector3.zero, new Vector3(4, 4, 4));
        var playerLog = Log(player);
        playerLog.onEnter = _ => throw new InvalidOperationException("boom");
        // The two spheres sit on opposite sides of the player's centre. Both are triggers, so if
        // they touched each other their own logs would hold two entries and the Single checks
        // would fail.
        var first = scene.Sphere("first", new Vector3(0, 0, 1));
        first.isTrigger = true;
        var second = scene.Sphere("second", new Vector3(0, 0, -1));
        second.isTrigger = true;
        var firstLog = Log(first);
        var secondLog = Log(second);

        scene.Step();

        Assert.Equal(2, playerLog.entered.Count);
        Assert.Single(firstLog.entered);
        Assert.Single(secondLog.entered);
        // One logged error for each throwing call: the player's handler runs twice and fails
        // twice.
        Assert.Equal(2, scene.Errors().Count(e => e.Contains("boom")));
    }

    /// <summary>
    /// Handlers may change the scene while contacts are still being delivered. Contacts already
    /// found must be checked again before delivery, or a destroyed or disabled collider would still
    /// be reported.
    /// </summary>
    [Fact]
    public void A_callback_may_destroy_the_other_object_or_switch_its_own_collider_off()
    {
        using var scene = new PhysicsScene();
        var target = scene.Box("soldier", Vector3.zero, new Vector3(4, 4, 4));
        target.tag = "Enemy";
        var targetLog = Log(target);
        var killer = scene.Sphere("impact", new Vector3(0, 0, 1));
        killer.isTrigger = true;
        // DestroyImmediate removes the target in the middle of the delivery. The second impact
        // overlaps the same target in the same step and must then hear nothing, which holds only
        // if this contact is delivered first.
        Log(killer).onEnter = other =>
        {
            if (other.CompareTag("Enemy")) Object.DestroyImmediate(other.gameObject);
        };
        var late = scene.Sphere("second impact", new Vector3(0, 0, -1));
        late.isTrigger = true;
        var lateLog = Log(late);

        var rocket = scene.Sphere("rocket", new Vector3(40, 0, 0));
        rocket.isTrigger = true;
        var rocketLog = Log(rocket);
        rocketLog.onEnter = _ => rocket.enabled = false;
        var wall = scene.Box("wall", new Vector3(20, 0, 0), new Vector3(4, 4, 4));
        var wallLog = Log(wall);
        // The two walls overlap each other, yet both are solid, so neither logs the other. Entries
        // in their logs can come only from the rocket.
        var otherWall = scene.Box("other wall", new Vector3(20, 0, 1), new Vector3(4, 4, 4));
        var otherWallLog = Log(otherWall);

        scene.Step();
        // Lands inside both walls at once, so two contacts are due in one step, and the first one
        // switches the rocket off.
        rocket.transform.position = new Vector3(20, 0, 0.5f);
        scene.Step(3);

        // The local still holds its reference; the comparison is true because a destroyed object
        // compares equal to null.
        Assert.True(target == null);
        Assert.Empty(lateLog.entered);
        Assert.Single(rocketLog.entered);
        // The sum is checked because either wall may be the first one reported.
        Assert.Equal(1, wallLog.entered.Count + otherWallLog.entered.Count);
        Assert.Empty(scene.Errors());
    }

    /// <summary>
    /// Disabling a behaviour does not stop it from hearing contacts while its collider is still
    /// enabled. The child's log stays empty because contacts go to the collider's own object and
    /// not down the hierarchy.
    /// </summary>
    [Fact]
    public void A_disabled_behaviour_still_hears_a_contact_and_a_child_object_does_not()
    {
        using var scene = new PhysicsScene();
        var mine = scene.Box("mine", Vector3.zero);
        mine.isTrigger = true;
        var sleeper = Log(mine);
        sleeper.enabled = false;
        var child = new GameObject("fuse");
        child.transform.SetParent(mine.transform);
        var childLog = child.AddComponent<ContactLog>();
        var walker = scene.Sphere("walker", new Vector3(0, 0, 10));
        scene.Step();

        walker.transform.position = Vector3.zero;
        scene.Step();

        Assert.Equal([walker], sleeper.entered);
        Assert.Empty(childLog.entered);
    }

    /// <summary>
    /// The probe moves itself in Update, and the contact has to arrive within that same frame. This
    /// fixes both ends: physics reads positions after Update, and LateUpdate can already react to
    /// the contact.
    /// </summary>
    [Fact]
    public void Contacts_arrive_after_update_and_before_late_update()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("volume", Vector3.zero);
        volume.isTrigger = true;
        var order = new List<string>();
        var probe = scene.Sphere("probe", new Vector3(10, 0, 0)).gameObject.AddComponent<OrderProbe>();
        probe.order = order;
        scene.Step();
        // Drops the entries of the warm-up frame, so the list describes exactly one frame.
        order.Clear();

        probe.teleportTo = Vector3.zero;
        scene.Step();

        Assert.Equal(["Update", "OnTriggerEnter", "LateUpdate"], order);
    }

    /// <summary>
    /// Writes the name of each callback into a list supplied by the test, and can move its object
    /// once from inside Update.
    /// </summary>
    private sealed class OrderProbe : Behaviour
    {
        public List<string> order = new();
        /// <summary>
        /// Null means no move is waiting. Update clears it after use, so a request is carried out
        /// once.
        /// </summary>
        public Vector3? teleportTo;

        protected override void Update()
        {
            order.Add("Update");
            if (teleportTo is { } p) transform.position = p;
            teleportTo = null;
        }

        protected override void OnTriggerEnter(Collider other) => order.Add("OnTriggerEnter");

        protected override void LateUpdate() => order.Add("LateUpdate");
    }
}
