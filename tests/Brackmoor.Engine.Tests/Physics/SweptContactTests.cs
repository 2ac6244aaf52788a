/*
 * Tests SweptContact.Overlaps, which decides whether one shape, slid along a sweep vector, touches
 * another. Named cases with hand-worked geometry are checked from both sides. Two randomised tests
 * then compare it with separate calculations: box pairs with the separating axis test in
 * SeparatingGap and Project, and balls with WorldShape.OverlapsSphere. Pairs too close to the
 * limit are skipped, because rounding could tip either answer, and a minimum count keeps the
 * skipping from emptying the test.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class SweptContactTests
{
    /// <summary>
    /// Static fields initialise from top to bottom, so Half must come before UnitBox, and UnitBox
    /// before Cases.
    /// </summary>
    private static readonly Vector3 Half = new(0.5f, 0.5f, 0.5f);
    private static readonly WorldShape UnitBox = WorldShape.Box(Vector3.zero, Quaternion.identity, Half);

    /// <summary>
    /// half runs from centre to face, so the default gives a unit box. q is nullable because
    /// Quaternion.identity is not a constant and cannot be a default value.
    /// </summary>
    private static WorldShape Box(Vector3 c, float half = 0.5f, Quaternion? q = null) =>
        WorldShape.Box(c, q ?? Quaternion.identity, new Vector3(half, half, half));

    /// <summary>
    /// A default sweep means the shapes stand still, and exact contact counts as touching. The
    /// turned box reaches sqrt(0.5) = 0.707 along x, so from 1.2 its edge is at 0.493, inside the
    /// face at 0.5, and from 1.22 at 0.513, outside. The diagonal sweep passes 0.9 / sqrt(2) =
    /// 0.636 from the centre; less the small box's reach of 0.071 this leaves 0.566, clear of the
    /// turned face at 0.5.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, Vector3 Sweep, WorldShape B, bool Touch)> Cases = new()
    {
        ["boxes face to face"] = (Box(new(1, 0, 0)), default, UnitBox, true),
        ["boxes a hair apart"] = (Box(new(1.001f, 0, 0)), default, UnitBox, false),
        ["turned box corner inside"] = (Box(new(1.2f, 0, 0), q: Quaternion.Euler(0, 45, 0)), default, UnitBox, true),
        ["turned box corner outside"] = (Box(new(1.22f, 0, 0), q: Quaternion.Euler(0, 45, 0)), default, UnitBox, false),
        ["crossed edges touching"] = (Box(new(0, 0.5f + MathF.Sqrt(0.5f) - 0.01f, 0.9f), q: Quaternion.Euler(0, 0, 45)), default, UnitBox, true),
        ["crossed edges apart"] = (Box(new(0, 0.5f + MathF.Sqrt(0.5f) + 0.01f, 0.9f), q: Quaternion.Euler(0, 0, 45)), default, UnitBox, false),
        ["ball by a corner, touching"] = (WorldShape.Sphere(new Vector3(0.557f, 0.557f, 0.557f), 0.1f), default, UnitBox, true),
        ["ball by a corner, apart"] = (WorldShape.Sphere(new Vector3(0.56f, 0.56f, 0.56f), 0.1f), default, UnitBox, false),
        ["balls touching"] = (WorldShape.Sphere(new(1, 0, 0), 0.5f), default, WorldShape.Sphere(Vector3.zero, 0.5f), true),
        ["capsules crossing close"] = (WorldShape.Capsule(new(0, 0.9f, 0), new(0, 0, 1), 0.5f), default, WorldShape.Capsule(Vector3.zero, new(1, 0, 0), 0.5f), true),
        ["capsules crossing apart"] = (WorldShape.Capsule(new(0, 1.1f, 0), new(0, 0, 1), 0.5f), default, WorldShape.Capsule(Vector3.zero, new(1, 0, 0), 0.5f), false),
        ["ball swept through a box"] = (WorldShape.Sphere(new(-5, 0, 0), 0.05f), new(10, 0, 0), UnitBox, true),
        ["ball swept over a box"] = (WorldShape.Sphere(new(-5, 0.56f, 0), 0.05f), new(10, 0, 0), UnitBox, false),
        ["ball swept short of a box"] = (WorldShape.Sphere(new(-5, 0, 0), 0.05f), new(4.4f, 0, 0), UnitBox, false),
        ["box swept grazing a box"] = (Box(new(-5, 0.54f, 0), 0.05f), new(10, 0, 0), UnitBox, true),
        ["box swept over a box"] = (Box(new(-5, 0.56f, 0), 0.05f), new(10, 0, 0), UnitBox, false),
        ["box swept diagonally past a turned box"] = (Box(new(-5, 0, -5.9f), 0.05f), new(10, 0, 10), Box(Vector3.zero, q: Quaternion.Euler(0, 45, 0)), false),
        ["capsule swept sideways over a ball"] = (WorldShape.Capsule(new(0, 0, -5), new(1, 0, 0), 0.05f), new(0, 0, 10), WorldShape.Sphere(new(0.9f, 0, 0), 0.05f), true),
        ["capsule swept sideways past a ball"] = (WorldShape.Capsule(new(0, 0, -5), new(1, 0, 0), 0.05f), new(0, 0, 10), WorldShape.Sphere(new(1.2f, 0, 0), 0.05f), false),
        ["far away, touching"] = (Box(new(1001, 1000, 1000)), default, Box(new(1000, 1000, 1000)), true),
        ["far away, apart"] = (Box(new(1001.01f, 1000, 1000)), default, Box(new(1000, 1000, 1000)), false),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Touching_is_decided_by_the_shapes(string name)
    {
        var (a, sweep, b, touch) = Cases[name];

        Assert.Equal(touch, SweptContact.Overlaps(a, sweep, b));
        // The same pair seen from the other side: the other shape slides the opposite way.
        Assert.Equal(touch, SweptContact.Overlaps(b, -sweep, a));
    }

    [Fact]
    public void Swept_boxes_agree_with_a_separating_axis_test()
    {
        // The fixed seed repeats the same pairs on each run, so the pair number in a failure
        // message can be found again.
        var random = new System.Random(7);
        var checkedPairs = 0;
        for (var i = 0; i < 4000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            var sweep = i % 2 == 0 ? Vector3.zero : RandomVector(random, 4f);
            var gap = SeparatingGap(a, sweep, b);
            if (MathF.Abs(gap) < 1e-3f) continue;
            checkedPairs++;
            Assert.True(gap < 0f == SweptContact.Overlaps(a, sweep, b), $"pair {i}: gap {gap}");
        }
        Assert.True(checkedPairs > 3500);
    }

    [Fact]
    public void Balls_against_boxes_and_capsules_agree_with_the_closest_point_test()
    {
        var random = new System.Random(5);
        var checkedPairs = 0;
        for (var i = 0; i < 4000; i++)
        {
            var target = i % 2 == 0
                ? RandomBox(random)
                : WorldShape.Capsule(RandomVector(random, 2f), RandomVector(random, 1f), Range(random, 0.05f, 1f));
            var center = RandomVector(random, 3f);
            var radius = Range(random, 0.01f, 1.5f);
            // Shrinking and growing the ball by 0.001 brackets the limit: if the two answers
            // differ, the surface lies within that band and the pair is skipped. The smallest
            // radius, 0.01, stays positive at 0.009.
            var inside = target.OverlapsSphere(center, radius - 1e-3f);
            if (inside != target.OverlapsSphere(center, radius + 1e-3f)) continue;
            checkedPairs++;
            Assert.True(inside == SweptContact.Overlaps(WorldShape.Sphere(center, radius), Vector3.zero, target), $"pair {i}");
        }
        Assert.True(checkedPairs > 3800);
    }

    /// <summary>
    /// Takes nine random numbers in a fixed order. Adding or moving a draw changes the later pairs,
    /// and with them the checked count.
    /// </summary>
    private static WorldShape RandomBox(System.Random random)
    {
        var half = new Vector3(Range(random, 0.05f, 1f), Range(random, 0.05f, 1f), Range(random, 0.05f, 1f));
        var rotation = Quaternion.Euler(Range(random, 0, 360), Range(random, 0, 360), Range(random, 0, 360));
        return WorldShape.Box(RandomVector(random, 2f), rotation, half);
    }

    private static Vector3 RandomVector(System.Random random, float extent) =>
        new(Range(random, -extent, extent), Range(random, -extent, extent), Range(random, -extent, extent));

    private static float Range(System.Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The largest gap between the two along any candidate separating axis; negative when they overlap.</summary>
    private static float SeparatingGap(WorldShape a, Vector3 sweep, WorldShape b)
    {
        Vector3[] edgesA = [a.axisX, a.axisY, a.axisZ];
        Vector3[] edgesB = [b.axisX, b.axisY, b.axisZ];
        var axes = new List<Vector3>(edgesA.Concat(edgesB));
        foreach (var ea in edgesA)
            foreach (var eb in edgesB) axes.Add(Vector3.Cross(ea, eb));
        // A swept box gains edges along the sweep, so crossing the sweep with the six box edges
        // adds 6 axes to the 6 face and 9 edge-pair axes, 21 in all.
        foreach (var e in edgesA.Concat(edgesB)) axes.Add(Vector3.Cross(e, sweep));
        var best = float.NegativeInfinity;
        foreach (var raw in axes)
        {
            // Parallel edges or a zero sweep give a cross product near zero, which has no usable
            // direction.
            if (raw.sqrMagnitude < 1e-8f) continue;
            var axis = raw.normalized;
            var (minA, maxA) = Project(a, axis);
            var s = Vector3.Dot(sweep, axis);
            // The sweep stretches A's interval one way only: s = 2 turns [0, 1] into [0, 3], and s
            // = -2 turns it into [-2, 1].
            minA += MathF.Min(0f, s);
            maxA += MathF.Max(0f, s);
            var (minB, maxB) = Project(b, axis);
            // One axis with a positive gap is enough to part convex shapes, hence the maximum.
            // With A at [0, 1] and B at [3, 4] the gap is max(3 - 1, 0 - 4) = 2.
            best = MathF.Max(best, MathF.Max(minB - maxA, minA - maxB));
        }
        return best;
    }

    /// <summary>
    /// Needs a unit-length axis. The half width sums each half extent times how far its box axis
    /// leans onto that axis: a unit box turned 45 degrees gives 2 * 0.5 * 0.707 = 0.707.
    /// </summary>
    private static (float Min, float Max) Project(WorldShape box, Vector3 axis)
    {
        var c = Vector3.Dot(box.center, axis);
        var r = box.half.x * MathF.Abs(Vector3.Dot(box.axisX, axis)) + box.half.y * MathF.Abs(Vector3.Dot(box.axisY, axis)) +
                box.half.z * MathF.Abs(Vector3.Dot(box.axisZ, axis));
        return (c - r, c + r);
    }
}
