/*
 * Compares the physics queries, which go through a tree, with plain loops over a list of 300
 * colliders. Each round Shake changes the scene at random, then rays and spheres are asked of both
 * sides and must agree. All randomness comes from one seeded generator handed from method to
 * method, so a failure repeats, but adding or reordering a draw changes everything after it. The
 * list is the reference, so it must hold exactly the colliders in the scene, including disabled
 * ones and ones at NaN.
 */
namespace Brackmoor.Engine.Tests.Collisions;

/// <summary>A busy scene that keeps changing, queried through the tree and checked against every collider one by one.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void Queries_match_a_scan_of_every_collider_while_the_scene_moves_grows_and_shrinks()
    {
        using var scene = new PhysicsScene();
        var random = new System.Random(11);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++) colliders.Add(Spawn(scene, random, i));

        for (var round = 0; round < 20; round++)
        {
            Shake(scene, random, colliders, round);
            // Only every third round steps, so in the others the queries must notice moved,
            // resized and removed colliders without a step in between.
            if (round % 3 == 0) scene.Step();

            for (var q = 0; q < 40; q++)
            {
                var origin = RandomPoint(random, 40f);
                // Most rays aim near some collider, so that they hit often.
                var aim = colliders[random.Next(colliders.Count)].transform.position + RandomPoint(random, 1f);
                // Every fourth ray takes a random direction. A target that Shake placed at NaN
                // gives a NaN direction, and both sides must agree on that too.
                var direction = q % 4 == 0 ? RandomPoint(random, 1f) : aim - origin;
                // About a quarter of the rays have no limit; the rest reach up to 120.
                var range = random.Next(4) == 0 ? float.PositiveInfinity : (float)random.NextDouble() * 120f;
                var mask = random.Next(3) == 0 ? LayerMask.GetMask("Enemy", "Cover") : Physics.AllLayers;
                var hit = Physics.Raycast(origin, direction, out var info, range, mask);
                // The scan gets a unit direction so that its distances are in world units, like
                // the ones Raycast reports for the raw direction.
                var expected = NearestByScan(colliders, origin, direction.normalized, range, mask);
                Assert.Equal(expected.HasValue, hit);
                // Distances are compared instead of colliders, since two colliders may be hit at
                // the same distance.
                if (hit) Assert.Equal(expected!.Value, info.distance, 4);
            }

            for (var q = 0; q < 20; q++)
            {
                var center = RandomPoint(random, 40f);
                var radius = (float)random.NextDouble() * 8f;
                // Sets make the comparison independent of the order in which the tree reports its
                // hits.
                var found = Physics.OverlapSphere(center, radius).ToHashSet();
                var expected = colliders.Where(c => c.Participates && c.TryGetWorldShape(out var s) && s.OverlapsSphere(center, radius)).ToHashSet();
                Assert.True(expected.SetEquals(found), $"round {round}: expected {expected.Count}, found {found.Count}");
            }
        }
        // A balanced binary tree over 300 leaves needs about 9 levels. The limit of 24 leaves
        // slack but catches a tree that decays into a chain.
        Assert.InRange(scene.World.treeHeight, 1, 24);
    }

    /// <summary>
    /// Returns the nearest hit, or null when nothing is hit. It skips colliders that take no part,
    /// whose layer bit is not in the mask, or that have no usable shape.
    /// </summary>
    private static float? NearestByScan(List<Collider> colliders, Vector3 origin, Vector3 direction, float range, int mask)
    {
        float? best = null;
        foreach (var c in colliders)
        {
            if (!c.Participates || (mask & (1 << c.gameObject.layer)) == 0 || !c.TryGetWorldShape(out var shape)) continue;
            if (shape.Raycast(origin, direction, range, out var t, out _) && (best is null || t < best)) best = t;
        }
        return best;
    }

    /// <summary>
    /// Each collider draws one of 12 numbers; 9 to 11 have no case, so about a quarter are left
    /// alone in a round.
    /// </summary>
    private static void Shake(PhysicsScene scene, System.Random random, List<Collider> colliders, int round)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            switch (random.Next(12))
            {
                case 0:
                    c.transform.position += RandomPoint(random, 0.3f);
                    break;
                case 1:
                    c.transform.position = RandomPoint(random, 40f);
                    break;
                case 2:
                    c.transform.rotation = Quaternion.Euler(RandomPoint(random, 180f));
                    break;
                case 3:
                    // Capsules keep their size; a box changes only its height, and both new sizes
                    // can come close to zero.
                    if (c is BoxCollider box) box.size = new Vector3(1, (float)random.NextDouble() * 3f, 1);
                    else if (c is SphereCollider sphere) sphere.radius = (float)random.NextDouble() * 2f;
                    break;
                case 4:
                    c.enabled = !c.enabled;
                    break;
                case 5:
                    c.gameObject.SetActive(!c.gameObject.activeSelf);
                    break;
                case 6:
                    // Immediate destruction takes the collider out before this round's queries,
                    // and the replacement fills the same slot, so the list stays at 300.
                    Object.DestroyImmediate(c.gameObject);
                    colliders[i] = Spawn(scene, random, round * 1000 + i);
                    break;
                case 7:
                    // The collider stays in the list. A small move leaves it at NaN, but a later
                    // jump to a random point brings it back.
                    c.transform.position = new Vector3(float.NaN, 0, 0);
                    break;
                case 8:
                    c.transform.localScale = new Vector3(1 + (float)random.NextDouble(), 1, 1 + (float)random.NextDouble() * 3f);
                    break;
            }
        }
    }

    private static Collider Spawn(PhysicsScene scene, System.Random random, int n)
    {
        var position = RandomPoint(random, 40f);
        var layer = random.Next(3) switch { 0 => "Enemy", 1 => "Cover", _ => "Default" };
        Collider c = random.Next(3) switch
        {
            0 => scene.Box("box" + n, position, new Vector3(1 + (float)random.NextDouble() * 3f, 1, 1), RandomPoint(random, 180f), layer: layer),
            1 => scene.Sphere("sphere" + n, position, 0.2f + (float)random.NextDouble(), layer: layer),
            _ => scene.Capsule("capsule" + n, position, 0.3f, 2f, random.Next(3), RandomPoint(random, 180f), layer: layer),
        };
        // About one in five is a trigger, so both kinds are queried.
        c.isTrigger = random.Next(5) == 0;
        return c;
    }

    /// <summary>
    /// Height spans a quarter of the extent: for 40, x and z run from -40 to 40 and y from -10 to
    /// 10. The flat scene packs the colliders closer, so queries hit more often. Used as angles,
    /// 180 turns y by at most 45 degrees.
    /// </summary>
    private static Vector3 RandomPoint(System.Random random, float extent) => new(
        ((float)random.NextDouble() * 2f - 1f) * extent,
        ((float)random.NextDouble() * 2f - 1f) * extent * 0.25f,
        ((float)random.NextDouble() * 2f - 1f) * extent);
}
