/*
 * Checks the simplified meshes that CoarseMeshes makes: For gives the coarse version and Middle
 * one between that and the full mesh. The test balls are new Mesh objects with a coloured cap, so
 * that face count, outline and colour borders can all be checked. Most tests pass inBackground:
 * false to get the result from the call itself; the background test asks repeatedly through Ready.
 * In both modes, getting the same mesh back means that no simplified version is in use.
 */
using Brackmoor.Desktop.Rendering;

namespace Brackmoor.Desktop.Tests.Rendering;

public sealed class CoarseMeshesTests
{
    /// <summary>A sphere of the given diameter that is not the shared primitive, so it has no coarse version of its own.</summary>
    private static readonly Color Cap = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Body = new(0.2f, 0.4f, 0.6f);

    /// <summary>Its top painted <see cref="Cap"/>, the rest <see cref="Body"/>.</summary>
    private static Mesh DetailedBall(float diameter)
    {
        // Positions are scaled but the cap is chosen from the unscaled height, so it covers the
        // same share of the ball at any diameter.
        var sphere = Mesh.Primitive(PrimitiveType.Sphere);
        return new Mesh("ball")
        {
            vertices = sphere.VertexSpan.ToArray().Select(v => v * diameter).ToArray(),
            normals = sphere.NormalSpan.ToArray(),
            uv = sphere.UvSpan.ToArray(),
            colors = sphere.VertexSpan.ToArray().Select(v => v.y > 0.3f ? Cap : Body).ToArray(),
            triangles = sphere.TriangleSpan.ToArray(),
        };
    }

    [Fact]
    public void A_small_detailed_mesh_keeps_its_outline_with_fewer_faces()
    {
        var ball = DetailedBall(0.3f);
        var coarse = new CoarseMeshes(inBackground: false).For(ball, CoarseMeshes.LargestCaster);

        Assert.NotSame(ball, coarse);
        // The span holds three indices per triangle: at least 8 triangles must remain, and at most
        // three quarters of the original ones.
        Assert.InRange(coarse.TriangleSpan.Length, 3 * 8, ball.TriangleSpan.Length * 3 / 4);
        foreach (var i in coarse.TriangleSpan) Assert.InRange(i, 0, coarse.vertexCount - 1);
        // The outline stays within a grid cell of the original.
        var cell = 0.3f / CoarseMeshes.Cells;
        // Each of two opposite sides may move by about a cell, hence two cells for the size but
        // only one for the centre.
        Assert.True((coarse.bounds.size - ball.bounds.size).magnitude < 2f * cell, $"{coarse.bounds.size} against {ball.bounds.size}");
        Assert.True((coarse.bounds.center - ball.bounds.center).magnitude < cell);
        // Colours are not smeared into each other: the cap stays a patch of its own.
        Assert.All(coarse.ColorSpan.ToArray(), c => Assert.True(c == Cap || c == Body, $"{c} is neither colour"));
        // Without this a result painted in Body alone would pass the check above.
        Assert.Contains(Cap, coarse.ColorSpan.ToArray());
    }

    [Fact]
    public void Large_meshes_keep_their_faces_primitives_use_their_own_and_a_changed_mesh_is_made_again()
    {
        var coarse = new CoarseMeshes(inBackground: false);
        var building = DetailedBall(8f);
        // At 8 units across the ball is over the size limit passed in, and the very same object
        // comes back rather than a copy.
        Assert.Same(building, coarse.For(building, CoarseMeshes.LargestCaster));
        Assert.Same(Mesh.CoarseVersionOf(Mesh.Primitive(PrimitiveType.Sphere)), coarse.For(Mesh.Primitive(PrimitiveType.Sphere), CoarseMeshes.LargestFar));

        var ball = DetailedBall(0.5f);
        var first = coarse.For(ball, CoarseMeshes.LargestFar);
        // An unchanged mesh is answered with the version already made, so asking again in each
        // frame does not repeat the work.
        Assert.Same(first, coarse.For(ball, CoarseMeshes.LargestFar));
        // Assigning vertices keeps the Mesh object but changes its shape, so the stored version
        // may not be found by object identity alone. The new one must be over 1.3 times as wide,
        // which leaves room below the true 1.5 for what simplifying takes off.
        ball.vertices = ball.VertexSpan.ToArray().Select(v => v * 1.5f).ToArray();
        var again = coarse.For(ball, CoarseMeshes.LargestFar);
        Assert.NotSame(first, again);
        Assert.True(again.bounds.size.x > first.bounds.size.x * 1.3f);
    }

    /// <summary>A sphere of 48 × 32 quads, as finely made as a figure's head, its top painted <see cref="Cap"/>.</summary>
    private static Mesh FineBall(float diameter)
    {
        // Gives 33 rows of 49 vertices, 1,617 in all, and 1,536 quads or 3,072 triangles. The last
        // column repeats the positions of the first, so that the ball closes without wrapping
        // indices.
        const int around = 48, down = 32;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var j = 0; j <= down; j++)
        for (var i = 0; i <= around; i++)
        {
            // theta runs from the top pole at 0 to the bottom one at pi, and phi once around.
            float theta = MathF.PI * j / down, phi = 2f * MathF.PI * i / around;
            vertices.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * (diameter / 2f));
            // The last row and column only close the quads before them and start none of their
            // own.
            if (i == around || j == down) continue;
            // a is this vertex and b the one below it, a row of 49 further on: for j = 1 and i =
            // 2, a is 51 and b is 100.
            int a = j * (around + 1) + i, b = a + around + 1;
            triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
        }
        return new Mesh("fine ball")
        {
            vertices = vertices.ToArray(),
            normals = vertices.Select(v => v.normalized).ToArray(),
            colors = vertices.Select(v => v.y > 0.3f * diameter / 2f ? Cap : Body).ToArray(),
            triangles = triangles.ToArray(),
        };
    }

    [Fact]
    public void The_middle_version_lies_between_the_mesh_and_its_coarse_one_and_keeps_outline_and_colours()
    {
        var coarse = new CoarseMeshes(inBackground: false);
        var ball = FineBall(0.3f);
        var middle = coarse.Middle(ball, CoarseMeshes.LargestFar);

        Assert.NotSame(ball, middle);
        // The lower bound is the coarse version plus one triangle, so Middle must not simply hand
        // out the same detail as For.
        Assert.InRange(middle.TriangleSpan.Length, coarse.For(ball, CoarseMeshes.LargestFar).TriangleSpan.Length + 3, ball.TriangleSpan.Length * 3 / 4);
        Assert.Same(middle, coarse.Middle(ball, CoarseMeshes.LargestFar));
        var cell = 0.3f / CoarseMeshes.MiddleCells;
        Assert.True((middle.bounds.size - ball.bounds.size).magnitude < 2f * cell, $"{middle.bounds.size} against {ball.bounds.size}");
        Assert.All(middle.ColorSpan.ToArray(), c => Assert.True(c == Cap || c == Body, $"{c} is neither colour"));
        // Primitives are cheap already, and large meshes keep every face.
        Assert.Same(Mesh.Primitive(PrimitiveType.Sphere), coarse.Middle(Mesh.Primitive(PrimitiveType.Sphere), CoarseMeshes.LargestFar));
        // Two units across is already too large for LargestFar, so Middle gives back the mesh
        // itself, as For does for a large one.
        var large = FineBall(2f);
        Assert.Same(large, coarse.Middle(large, CoarseMeshes.LargestFar));
    }

    [Fact]
    public void Versions_made_in_the_background_are_drawn_once_ready_and_a_changed_mesh_is_drawn_as_it_is_until_its_new_one_is()
    {
        // Without the argument the work is done in the background, and the first answers are the
        // mesh that was passed in.
        var coarse = new CoarseMeshes();
        var ball = FineBall(0.5f);
        // Asked for the first time: the job starts and the mesh itself is drawn meanwhile.
        Assert.Same(ball, coarse.For(ball, CoarseMeshes.LargestFar));
        var first = Ready(() => coarse.For(ball, CoarseMeshes.LargestFar), ball);
        Assert.True(first.TriangleSpan.Length < ball.TriangleSpan.Length);

        ball.vertices = ball.VertexSpan.ToArray().Select(v => v * 1.5f).ToArray();
        // Never the old shape once the mesh has changed.
        Assert.Same(ball, coarse.For(ball, CoarseMeshes.LargestFar));
        // The width check below would fail if the old version were handed out here in place of the
        // new one.
        var again = Ready(() => coarse.For(ball, CoarseMeshes.LargestFar), ball);
        Assert.NotSame(first, again);
        Assert.True(again.bounds.size.x > first.bounds.size.x * 1.3f);
    }

    /// <summary>Asks until the answer is no longer <paramref name="original"/>, for at most ten seconds.</summary>
    private static Mesh Ready(Func<Mesh> ask, Mesh original)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            if (ask() is var mesh && !ReferenceEquals(mesh, original)) return mesh;
            Thread.Sleep(5);
        }
        throw new TimeoutException("the coarse version was not made within ten seconds");
    }
}
