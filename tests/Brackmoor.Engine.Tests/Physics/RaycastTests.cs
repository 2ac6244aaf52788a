/*
 * Tests raycasts against single shapes, groups of colliders and bad input. The table test looks up
 * a RayCase by name, builds its collider in a new scene, casts one ray and compares distance,
 * point and normal with hand-worked values. The other tests mostly tell from the name or distance
 * of the hit which colliders the query saw. They go through the static Physics calls, so a
 * PhysicsScene must be created first and stay alive until the last query.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class RaycastTests
{
    /// <summary>
    /// Z and Diagonal must stay above Cases: static fields initialise in textual order, and the
    /// table would otherwise read zeros.
    /// </summary>
    private static readonly Vector3 Z = Vector3.forward;
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// A null Distance means the ray should miss, and Normal is then not looked at.
    /// </summary>
    internal sealed record RayCase(Func<PhysicsScene, Collider> Build, Vector3 Origin, Vector3 Direction, float MaxDistance, float? Distance, Vector3 Normal);

    /// <summary>
    /// The off-centre sphere ray enters sqrt(0.25 - 0.09) = 0.4 before the centre, at 5 - 0.4 =
    /// 4.6, with normal (0.3, 0, -0.4) / 0.5. The scaled and turned box has half extents 2 along z
    /// and 0.5 * 2 = 1 along x, so x 0.9 hits at 3 and 1.1 misses. A sphere takes its largest
    /// scale: 0.5 * 3 = 1.5. The capsule of height 3 has cap centres 1 from its middle, so y 1.3
    /// meets a cap 0.3 off centre. Range is inclusive, and a ray starting inside a shape misses it.
    /// </summary>
    private static readonly Dictionary<string, RayCase> Cases = new()
    {
        ["box face"] = new(s => s.Box("b", new(0, 0, 5)), Vector3.zero, Z, 100f, 4.5f, Vector3.back),
        ["box exactly at range"] = new(s => s.Box("b", new(0, 0, 5)), Vector3.zero, Z, 4.5f, 4.5f, Vector3.back),
        ["box just out of range"] = new(s => s.Box("b", new(0, 0, 5)), Vector3.zero, Z, 4.49f, null, default),
        ["box rotated 45 degrees"] = new(s => s.Box("b", new(0, 0, 5), euler: new(0, 45, 0)), new(0.1f, 0, 0), Z, 100f, 5f - Diagonal + 0.1f, new(Diagonal, 0, -Diagonal)),
        ["box scaled along the ray"] = new(s => s.Box("b", new(0, 0, 5), scale: new(1, 1, 4)), Vector3.zero, Z, 100f, 3f, Vector3.back),
        ["box scaled and turned, inside its width"] = new(s => s.Box("b", new(0, 0, 5), new(4, 1, 1), new(0, 90, 0), new(1, 1, 2)), new(0.9f, 0, 0), Z, 100f, 3f, Vector3.back),
        ["box scaled and turned, beside it"] = new(s => s.Box("b", new(0, 0, 5), new(4, 1, 1), new(0, 90, 0), new(1, 1, 2)), new(1.1f, 0, 0), Z, 100f, null, default),
        ["box, direction not unit length"] = new(s => s.Box("b", new(0, 0, 5)), Vector3.zero, new(0, 0, 10), 100f, 4.5f, Vector3.back),
        ["sphere centre"] = new(s => s.Sphere("s", new(0, 0, 5)), Vector3.zero, Z, 100f, 4.5f, Vector3.back),
        ["sphere off centre"] = new(s => s.Sphere("s", new(0, 0, 5)), new(0.3f, 0, 0), Z, 100f, 4.6f, new(0.6f, 0, -0.8f)),
        ["sphere just missed"] = new(s => s.Sphere("s", new(0, 0, 5)), new(0.51f, 0, 0), Z, 100f, null, default),
        ["sphere scaled by its largest axis"] = new(s => s.Sphere("s", new(0, 0, 5), scale: new(1, 3, 2)), Vector3.zero, Z, 100f, 3.5f, Vector3.back),
        ["capsule side"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 3f), new(0, 1, 0), Z, 100f, 4.5f, Vector3.back),
        ["capsule cap"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 3f), new(0, 1.3f, 0), Z, 100f, 4.6f, new(0, 0.6f, -0.8f)),
        ["capsule from above"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 3f), new(0, 10, 5), Vector3.down, 100f, 8.5f, Vector3.up),
        ["capsule along x, turned onto z"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 3f, 0, new(0, 90, 0)), Vector3.zero, Z, 100f, 3.5f, Vector3.back),
        ["capsule scaled into a ball"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 2f, scale: new(2, 1, 1)), Vector3.zero, Z, 100f, 4f, Vector3.back),
        ["origin inside a box"] = new(s => s.Box("b", new(0, 0, 5)), new(0, 0, 5), Z, 100f, null, default),
        ["origin on a face, heading in"] = new(s => s.Box("b", new(0, 0, 5)), new(0, 0, 4.5f), Z, 100f, 0f, Vector3.back),
        ["origin on a face, heading out"] = new(s => s.Box("b", new(0, 0, 5)), new(0, 0, 4.5f), Vector3.back, 100f, null, default),
        ["origin inside a sphere"] = new(s => s.Sphere("s", new(0, 0, 5)), new(0, 0, 5.2f), Z, 100f, null, default),
        ["origin inside a capsule"] = new(s => s.Capsule("c", new(0, 0, 5), 0.5f, 3f), new(0, 1.2f, 5), Vector3.up, 100f, null, default),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Ray_meets_the_shape_where_geometry_says(string name)
    {
        var c = Cases[name];
        using var scene = new PhysicsScene();
        var collider = c.Build(scene);

        var hit = Physics.Raycast(c.Origin, c.Direction, out var info, c.MaxDistance);

        Assert.Equal(c.Distance.HasValue, hit);
        if (!hit) return;
        Assert.Same(collider, info.collider);
        Assert.Same(collider.transform, info.transform);
        Assert.Equal(c.Distance!.Value, info.distance, 4);
        // One case has a direction of length 10; its distance must still be 4.5 world units, not
        // 0.45, so the direction is normalised here.
        AssertClose(c.Origin + c.Direction.normalized * c.Distance.Value, info.point);
        AssertClose(c.Normal, info.normal);
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.01f, false)]
    public void Cover_check_sees_an_obstacle_within_one_unit_and_not_its_own_body(float obstacleDistance, bool expected)
    {
        using var scene = new PhysicsScene();
        var soldier = scene.Capsule("soldier", Vector3.zero, 0.3f, 1.8f);
        // Raises the capsule to span y 0 to 1.8. The ray starts at y 0.2, only 0.1 from the lower
        // cap's centre at y 0.3 and so inside the 0.3 radius; starting inside is what keeps the
        // soldier's own body from being hit.
        soldier.center = new Vector3(0, 0.9f, 0);
        // The extra 0.5 is half the crate's depth, so obstacleDistance measures to its near face.
        scene.Box("crate", new Vector3(0, 0.5f, obstacleDistance + 0.5f));
        var origin = soldier.transform.position + new Vector3(0, 0.2f, 0);

        var hit = Physics.Raycast(origin, soldier.transform.forward, out var info, 1f, Physics.AllLayers);

        Assert.Equal(expected, hit);
        if (hit) Assert.Equal("crate", info.collider.name);
    }

    [Fact]
    public void Nearest_of_several_wins_and_ray_all_lists_them_nearest_first()
    {
        using var scene = new PhysicsScene();
        // Created out of distance order, so a list in joining order would fail below.
        scene.Box("far", new Vector3(0, 0, 9));
        scene.Sphere("near", new Vector3(0, 0, 3));
        scene.Capsule("middle", new Vector3(0, 0, 6), 0.5f, 2f);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Equal("near", hit.collider.name);

        var all = Physics.RaycastAll(new Ray(Vector3.zero, Vector3.forward));
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.collider.name));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => h.distance));

        var buffer = new RaycastHit[2];
        // Three colliders lie on the ray but the buffer holds two: the count stops at the buffer's
        // length, and the middle collider is expected in the second slot.
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.forward), buffer));
        Assert.Equal("middle", buffer[1].collider.name);
    }

    [Fact]
    public void Shot_mask_passes_through_projectiles_and_effects()
    {
        using var scene = new PhysicsScene();
        scene.Sphere("bullet", new Vector3(0, 0, 3), 0.2f, layer: "Projectile").isTrigger = true;
        scene.Box("smoke", new Vector3(0, 0, 4), layer: "Effect");
        scene.Box("soldier", new Vector3(0, 0, 10), layer: "Enemy");
        LayerMask shotMask = LayerMask.GetMask("Default", "Enemy", "Ground", "Cover", "Vehicle", "Prop");

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var shot, 500f, shotMask));
        Assert.Equal("soldier", shot.collider.name);
        // The same ray with every layer stops at the bullet, which shows that the mask, not the
        // trigger flag, let the shot through.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var any, 500f, Physics.AllLayers));
        Assert.Equal("bullet", any.collider.name);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 500f, LayerMask.GetMask("Player")));
    }

    [Fact]
    public void A_ray_without_a_mask_skips_the_ignore_raycast_layer()
    {
        using var scene = new PhysicsScene();
        // This layer is left out only when no mask is given; AllLayers includes it, so the nearer
        // wall appears in the second query.
        scene.Box("invisible wall", new Vector3(0, 0, 2), layer: "Ignore Raycast");
        scene.Box("wall", new Vector3(0, 0, 5));

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Equal("wall", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out hit, 10f, Physics.AllLayers));
        Assert.Equal("invisible wall", hit.collider.name);
    }

    [Fact]
    public void Triggers_are_seen_by_default_and_the_setting_and_per_call_choice_change_that()
    {
        using var scene = new PhysicsScene();
        scene.Box("volume", new Vector3(0, 0, 2)).isTrigger = true;
        scene.Box("wall", new Vector3(0, 0, 5));
        string First(QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal) =>
            Physics.Raycast(Vector3.zero, Vector3.forward, out var h, 10f, Physics.AllLayers, q) ? h.collider.name : "";

        Assert.True(Physics.queriesHitTriggers);
        Assert.Equal("volume", First());
        Assert.Equal("wall", First(QueryTriggerInteraction.Ignore));
        // The setting governs only UseGlobal, the default: an explicit Collide still finds the
        // volume while it is false.
        Physics.queriesHitTriggers = false;
        Assert.Equal("wall", First());
        Assert.Equal("volume", First(QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        using var scene = new PhysicsScene();
        var disabled = scene.Box("disabled", new Vector3(0, 0, 2));
        var inactive = scene.Box("inactive", new Vector3(0, 0, 4));
        var destroyed = scene.Box("destroyed", new Vector3(0, 0, 6));
        var parent = new GameObject("parent");
        var child = scene.Box("child of inactive", new Vector3(0, 0, 8));
        child.transform.parent = parent.transform;
        scene.Box("wall", new Vector3(0, 0, 10));

        disabled.enabled = false;
        inactive.gameObject.SetActive(false);
        Object.Destroy(destroyed.gameObject);
        // Deactivating the parent must hide the child's collider too, although the child itself
        // was not switched off.
        parent.SetActive(false);
        // Destroy is followed by a frame before the query; the test makes no claim about the time
        // in between.
        scene.Step();

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Equal("wall", hit.collider.name);

        disabled.enabled = true;
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out hit));
        Assert.Equal("disabled", hit.collider.name);
    }

    [Fact]
    public void Resizing_the_player_box_is_seen_by_the_very_next_query()
    {
        using var scene = new PhysicsScene();
        var player = scene.Box("player", new Vector3(0, 0, 10), new Vector3(1, 0.75f, 1), layer: "Player");
        // The top is at 0.95 + 0.375 = 1.325, below the aim height of 1.65. Size 1.9 lifts it to
        // 0.95 + 0.95 = 1.9, and moving the centre to 1.5 puts the low box at 1.125 to 1.875, so
        // both of those are hit.
        player.center = new Vector3(0, 0.95f, 0);
        var aim = new Vector3(0, 1.65f, 0);

        Assert.False(Physics.Raycast(aim, Vector3.forward, 50f));

        player.size = new Vector3(1, 1.9f, 1);
        Assert.True(Physics.Raycast(aim, Vector3.forward, out var hit, 50f));
        Assert.Equal(9.5f, hit.distance, 4);

        player.size = new Vector3(1, 0.75f, 1);
        Assert.False(Physics.Raycast(aim, Vector3.forward, 50f));
        player.center = new Vector3(0, 1.5f, 0);
        Assert.True(Physics.Raycast(aim, Vector3.forward, 50f));
    }

    [Fact]
    public void Moving_or_turning_an_object_is_seen_by_the_very_next_query()
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("vehicle");
        var box = scene.Box("door", new Vector3(0, 0, 5), new Vector3(4, 1, 0.2f));
        box.transform.SetParent(parent.transform);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        // The door spans x -2 to 2, so moving only the parent by 10 takes it out of the ray. No
        // frame runs between move and query: a pose remembered from the earlier query would fail
        // here.
        parent.transform.position = new Vector3(10, 0, 0);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        parent.transform.position = Vector3.zero;
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit, 10f));
        Assert.Equal(4.9f, hit.distance, 4);
        // Turned by 90 degrees, the door's 4-unit width lies along z, so its near side moves from
        // 5 - 0.1 = 4.9 to 5 - 2 = 3.
        box.transform.rotation = Quaternion.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out hit, 10f));
        Assert.Equal(3f, hit.distance, 4);
    }

    [Fact]
    public void Degenerate_queries_hit_nothing_and_do_not_throw()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0, 0, 5));
        var nan = float.NaN;

        Assert.False(Physics.Raycast(Vector3.zero, Vector3.zero));
        Assert.False(Physics.Raycast(Vector3.zero, new Vector3(1e-20f, 0, 0)));
        Assert.False(Physics.Raycast(new Vector3(nan, 0, 0), Vector3.forward));
        Assert.False(Physics.Raycast(new Vector3(float.PositiveInfinity, 0, 0), Vector3.forward));
        Assert.False(Physics.Raycast(Vector3.zero, new Vector3(0, nan, 1)));
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, -1f));
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, nan));
        Assert.Empty(Physics.RaycastAll(Vector3.zero, Vector3.zero));
        // The same ray with valid arguments reaches the wall's face at 4.5, so the misses along
        // forward come from the bad input alone.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 5f));
    }

    [Fact]
    public void Shapes_without_volume_or_at_nan_positions_take_no_part_and_do_not_spoil_the_others()
    {
        using var scene = new PhysicsScene();
        // The next five shapes are placed nearer than the far box, so one that took part could be
        // hit first or show up in the overlap.
        scene.Box("flat", new Vector3(0, 0, 1), new Vector3(1, 0, 1));
        scene.Box("empty", new Vector3(0, 0, 1.5f), Vector3.zero);
        scene.Sphere("no radius", new Vector3(0, 0, 2), 0f);
        scene.Capsule("negative radius", new Vector3(0, 0, 2.5f), -1f, 2f);
        scene.Box("zero scale", new Vector3(0, 0, 3), scale: new Vector3(1, 0, 1));
        var lost = scene.Box("lost", new Vector3(float.NaN, 0, 3.5f));
        var far = scene.Box("far", new Vector3(0, 0, 5));

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Same(far, hit.collider);
        // The sphere reaches from z 1 to 5 and the far box starts at 4.5, so that box is the only
        // valid shape it touches.
        Assert.Equal([far], Physics.OverlapSphere(new Vector3(0, 0, 3), 2f));
        scene.Step();

        // A finite position brings the collider back: its face at z 3 now hides the far box at
        // 4.5.
        lost.transform.position = new Vector3(0, 0, 3.5f);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out hit));
        Assert.Same(lost, hit.collider);
        Assert.Empty(scene.Errors());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Measures the length of the difference, not each component. A NaN makes the comparison
        // false, so it fails the test.
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }
}
