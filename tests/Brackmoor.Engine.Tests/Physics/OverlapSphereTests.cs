/*
 * Checks sphere overlap queries against the surfaces of shapes, not their centres or bounding
 * boxes. The table test builds one collider per named case and queries a sphere of radius Blast at
 * the origin, with the paired cases placing the target just inside or just outside that reach. The
 * remaining tests cover layer and trigger filtering, result order, a full buffer, and invalid or
 * zero-size spheres.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class OverlapSphereTests
{
    private const float Blast = 4f;

    /// <summary>
    /// The delegates run only once a test has a scene to pass in. Positions add the shape's own
    /// reach to the wanted distance: the scaled box has half depth 0.5 * 4 = 2, so z 5.9 puts its
    /// face at 3.9, and the lying capsule of height 3 reaches 1.5, so z 5.4 does the same. Contact
    /// at exactly 4 counts as caught.
    /// </summary>
    private static readonly Dictionary<string, (Func<PhysicsScene, Collider> Build, bool Caught)> Cases = new()
    {
        ["tiny target centred at 3.9"] = (s => s.Sphere("t", new(3.9f, 0, 0), 0.01f), true),
        ["tiny target centred at 4.1"] = (s => s.Sphere("t", new(4.1f, 0, 0), 0.01f), false),
        ["sphere surface at 3.9"] = (s => s.Sphere("t", new(0, 0, 4.4f)), true),
        ["sphere surface at 4.1"] = (s => s.Sphere("t", new(0, 0, 4.6f)), false),
        ["sphere surface exactly at 4"] = (s => s.Sphere("t", new(0, 0, 4.5f)), true),
        ["box face at 3.9"] = (s => s.Box("t", new(4.4f, 0, 0)), true),
        ["box face at 4.1"] = (s => s.Box("t", new(4.6f, 0, 0)), false),
        ["box corner at 3.9"] = (s => s.Box("t", Corner(3.9f)), true),
        ["box corner at 4.1"] = (s => s.Box("t", Corner(4.1f)), false),
        ["turned box edge at 3.9"] = (s => s.Box("t", new(3.9f + MathF.Sqrt(0.5f), 0, 0), euler: new(0, 45, 0)), true),
        ["turned box edge at 4.1"] = (s => s.Box("t", new(4.1f + MathF.Sqrt(0.5f), 0, 0), euler: new(0, 45, 0)), false),
        ["scaled box face at 3.9"] = (s => s.Box("t", new(0, 0, 5.9f), scale: new(1, 1, 4)), true),
        ["scaled box face at 4.1"] = (s => s.Box("t", new(0, 0, 6.1f), scale: new(1, 1, 4)), false),
        ["lying capsule end at 3.9"] = (s => s.Capsule("t", new(0, 0, 5.4f), 0.5f, 3f, 2), true),
        ["lying capsule end at 4.1"] = (s => s.Capsule("t", new(0, 0, 5.6f), 0.5f, 3f, 2), false),
        ["standing soldier side at 3.9"] = (s => s.Capsule("t", new(4.2f, 0, 0), 0.3f, 1.8f), true),
        ["standing soldier side at 4.1"] = (s => s.Capsule("t", new(4.4f, 0, 0), 0.3f, 1.8f), false),
        ["ball inside a large box"] = (s => s.Box("t", Vector3.zero, new(20, 20, 20)), true),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Blast_catches_what_its_sphere_touches(string name)
    {
        var (build, caught) = Cases[name];
        using var scene = new PhysicsScene();
        var target = build(scene);

        var found = Physics.OverlapSphere(Vector3.zero, Blast);

        Assert.Equal(caught, found.Contains(target));
        Assert.Equal(caught ? 1 : 0, found.Length);
    }

    [Fact]
    public void Mask_and_trigger_choice_filter_the_result_which_keeps_the_order_colliders_joined()
    {
        using var scene = new PhysicsScene();
        // Soldier B joins first, so a result sorted by name would fail the order check below.
        var second = scene.Box("soldier B", new Vector3(1, 0, 0), layer: "Enemy");
        var first = scene.Capsule("soldier A", new Vector3(-1, 0, 0), 0.3f, 1.8f, layer: "Enemy");
        scene.Box("player", new Vector3(0, 0, 1), layer: "Player");
        scene.Sphere("bomb area", new Vector3(0, 0, -1), layer: "Enemy").isTrigger = true;
        var enemies = LayerMask.GetMask("Enemy");

        Assert.Equal([second, first], Physics.OverlapSphere(Vector3.zero, 4f, enemies, QueryTriggerInteraction.Ignore));
        // Leaving out the trigger choice lets the bomb area in: two soldiers plus one trigger.
        Assert.Equal(3, Physics.OverlapSphere(Vector3.zero, 4f, enemies).Length);
        Assert.Equal(4, Physics.OverlapSphere(Vector3.zero, 4f).Length);

        var buffer = new Collider[1];
        // Three colliders match but the buffer holds one: the call returns the number written and
        // keeps the first that joined.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.zero, 4f, buffer, enemies));
        Assert.Same(second, buffer[0]);
    }

    [Theory]
    [InlineData(float.NaN, 4f)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.PositiveInfinity, 4f)]
    public void Degenerate_spheres_find_nothing(float x, float radius)
    {
        using var scene = new PhysicsScene();
        // The crate sits at the origin, where an infinite radius taken literally would cover it;
        // the query must still find nothing.
        scene.Box("crate", Vector3.zero);

        Assert.Empty(Physics.OverlapSphere(new Vector3(x, 0, 0), radius));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(x, 0, 0), radius, new Collider[4]));
    }

    [Fact]
    public void Zero_radius_is_a_point_test()
    {
        using var scene = new PhysicsScene();
        var crate = scene.Box("crate", Vector3.zero);

        // The crate's face is at x = 0.5 and counts as inside; 0.51 is already out.
        Assert.Equal([crate], Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0.51f, 0, 0), 0f));
    }

    private static Vector3 Corner(float distance)
    {
        // A unit box whose nearest corner lies at this distance along the diagonal.
        var along = distance / MathF.Sqrt(3f) + 0.5f;
        // For distance 3.9, along is 2.252 + 0.5 = 2.752, so the nearest corner has 2.252 on each
        // axis and lies 2.252 * sqrt(3) = 3.9 from the origin.
        return new Vector3(along, along, along);
    }
}
