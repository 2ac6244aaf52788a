/*
 * Checks the meshes LevelKit makes against the boxes and colliders they stand for. One test
 * measures each kind at each sample size and gathers the misfits before it fails. Others check
 * that equal requests share a mesh and that the editor schema names the same kinds. The barrel
 * test alone opens a HeadlessHost, because it places an object and measures its mesh through the
 * transform.
 */
using System.Text.Json.Nodes;
using Brackmoor.Content;
using System.Runtime.CompilerServices;

namespace Brackmoor.Tests.Levels;

/// <summary>The kit's models: each fills its obstacle's box and stays inside it, so what is seen is what stops shots.</summary>
public sealed class LevelKitTests
{
    /// <summary>A small crate, a house, a long low wall, a tall tower, a thin fence along z.</summary>
    private static readonly Vector3[] Sizes = [new(1f, 1f, 1f), new(7f, 5.5f, 8f), new(12f, 1.2f, 0.6f), new(3f, 11f, 3f), new(0.2f, 1.8f, 9f)];

    /// <summary>How far a part may stand proud of the box: a window frame's thickness at most.</summary>
    private const float Slack = 0.02f;

    [Fact]
    public void Every_kind_at_every_size_fills_its_box_without_leaving_it()
    {
        var faults = new List<string>();
        foreach (var kind in LevelKit.Kinds)
            foreach (var size in Sizes)
            {
                var mesh = LevelKit.MeshFor(kind, size, variant: 5);
                // The corners start at opposite extremes so that the first vertex sets both; a
                // mesh with no vertices leaves them there and fails the filling check too.
                var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
                var max = -min;
                foreach (var v in mesh.VertexSpan)
                {
                    min = Vector3.Min(min, v);
                    max = Vector3.Max(max, v);
                }
                // A model is centred on x and z but stands on y = 0, so only the footprint is
                // halved: at size (7, 5.5, 8) it may span x from -3.52 to 3.52 and y from -0.02 to
                // 5.52.
                var half = new Vector3(size.x / 2, 0f, size.z / 2);
                if (min.x < -half.x - Slack || min.z < -half.z - Slack || min.y < -Slack || max.x > half.x + Slack || max.z > half.z + Slack || max.y > size.y + Slack)
                    faults.Add($"{kind} {size}: reaches {min}..{max}");
                // Filling: the model reaches near the box's top and most of its footprint.
                if (max.y < size.y * 0.85f || max.x - min.x < size.x * 0.8f || max.z - min.z < size.z * 0.8f)
                    faults.Add($"{kind} {size}: fills only {min}..{max}");
                if (mesh.vertexCount is 0 or > ushort.MaxValue) faults.Add($"{kind} {size}: {mesh.vertexCount} vertices");
                if (mesh.ColorSpan.Length != mesh.vertexCount || mesh.NormalSpan.Length != mesh.vertexCount) faults.Add($"{kind} {size}: colours or normals missing");
            }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Equal_boxes_share_one_mesh_and_the_plain_box_keeps_its_old_colours()
    {
        // Two separate calls must return the same instance, so a change made to one box's mesh
        // would show on its equals.
        Assert.Same(LevelKit.MeshFor("house", new Vector3(6f, 4f, 7f), 3), LevelKit.MeshFor("house", new Vector3(6f, 4f, 7f), 3));
        Assert.NotSame(LevelKit.MeshFor("house", new Vector3(6f, 4f, 7f), 3), LevelKit.MeshFor("house", new Vector3(6f, 4f, 8f), 3));
        var crateBrown = new Color(0.55f, 0.42f, 0.26f);
        Assert.Equal(crateBrown, LevelKit.MeshFor(LevelKit.Box, Vector3.one, 3).ColorSpan[0]);
    }

    [Fact]
    public void The_schema_for_editors_lists_the_kinds_the_checker_knows()
    {
        var schema = JsonNode.Parse(File.ReadAllText(SchemaPath()))!;
        var listed = schema["properties"]!["obstacles"]!["items"]!["properties"]!["kind"]!["enum"]!.AsArray().Select(k => (string)k!);
        Assert.Equal(LevelKit.Kinds, listed);
    }

    [Fact]
    public void Every_barrel_look_fills_the_barrels_collider_in_the_level()
    {
        using var host = new HeadlessHost();
        foreach (var kind in LevelKit.PropKinds)
        {
            var barrel = PropTemplates.Place(PropTemplates.Barrel, null, Vector3.zero)!;
            // The mesh is made for the barrel's own scale, which TransformPoint applies again
            // below, so the limits that follow are world units.
            barrel.GetComponent<MeshFilter>()!.sharedMesh = LevelKit.BarrelMesh(kind, barrel.transform.localScale);
            var world = barrel.GetComponent<MeshFilter>()!.sharedMesh!.VertexSpan.ToArray().Select(v => barrel.transform.TransformPoint(v)).ToArray();
            Assert.InRange(world.Min(v => v.y), -0.01f, 0.01f);
            Assert.InRange(world.Max(v => v.y), 0.85f, 0.91f);
            // The reach is taken along x or z, not as a radius: a vertex at (0.3, 0.3) counts as
            // 0.3, not 0.42.
            Assert.InRange(world.Max(v => MathF.Max(MathF.Abs(v.x), MathF.Abs(v.z))), 0.3f, 0.45f);
        }
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its folder lead to
    /// the one holding docs; moving the file breaks the lookup.
    /// </summary>
    private static string SchemaPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "docs", "level.schema.json");
}
