using Brackmoor.Content;

namespace Brackmoor.Tests.Figures;

public sealed class FigureBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Types => new(FigureLooks.All.Select(l => l.Name));

    /// <summary>Dressed on every bone in one material, standing on the floor at the rig's height, its cloth patterned only where the type wears camouflage.</summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void Every_bone_is_dressed_and_the_figure_stands_on_the_floor(string type)
    {
        var look = FigureLooks.All.Single(l => l.Name == type);
        var rig = FigureBuilder.Build(type, look, EnemyClips.Build(), asTemplate: false);
        float lowest = float.MaxValue, highest = float.MinValue;
        var patterned = false;
        foreach (var bone in HumanoidRig.BoneNames.Where(b => b != HumanoidRig.WeaponHold))
        {
            var parts = rig.transform.FindDeep(bone)!.GetComponents<RigPart>();
            Assert.Single(parts);
            foreach (var part in parts)
            {
                Assert.Equal(RigShape.Mesh, part.shape);
                Assert.Same(FigureAtlas.Texture, part.texture);
                // The pattern is the atlas's left half; plain pieces sample the white right half.
                foreach (var uv in part.mesh!.UvSpan) patterned |= uv.x < 0.5f;
                foreach (var v in part.mesh.VertexSpan)
                {
                    var y = part.transform.TransformPoint(v + part.offset).y;
                    (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
                }
            }
        }
        Assert.Equal(look.Camouflage, patterned);
        Assert.InRange(lowest, -0.001f, 0.01f);
        Assert.InRange(highest, 1.88f, look.Back == BackGear.Rockets ? 2.0f : 1.98f);
    }

    [Fact]
    public void Copies_of_a_template_share_every_mesh()
    {
        var template = FigureBuilder.Build("soldier", FigureLooks.Soldier, EnemyClips.Build(), asTemplate: true);
        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        var meshesA = a.GetComponentsInChildren<RigPart>().Select(p => p.mesh).ToArray();
        var meshesB = b.GetComponentsInChildren<RigPart>().Select(p => p.mesh).ToArray();
        Assert.Equal(meshesA, meshesB);
        // Both sides' forearms, hands, shins and feet are one mesh, so they go out in one batch.
        Assert.Same(a.transform.FindDeep(HumanoidRig.LeftFoot)!.GetComponent<RigPart>()!.mesh, a.transform.FindDeep(HumanoidRig.RightFoot)!.GetComponent<RigPart>()!.mesh);
        Assert.Equal(12, meshesA.Distinct().Count());
        Assert.Same(meshesA[0], FigureBuilder.Build("again", FigureLooks.Soldier, EnemyClips.Build(), asTemplate: false).GetComponentsInChildren<RigPart>()[0].mesh);
    }
}
