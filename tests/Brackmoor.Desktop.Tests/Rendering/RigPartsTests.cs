/*
 * Builds humanoid rigs in a headless world and checks the list of drawables that RigParts gathers
 * from them. Size, place, colour and visibility are compared with the rig's own parts, and
 * materials are counted across two rigs.
 */
using Brackmoor.Desktop.Rendering;
using SN = System.Numerics;

namespace Brackmoor.Desktop.Tests.Rendering;

public sealed class RigPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_visible_part_of_a_rig_becomes_a_primitive_sized_and_placed_on_its_bone()
    {
        var rig = HumanoidRig.Build("soldier", HumanoidClips.SampleSet());
        rig.transform.position = new Vector3(4f, 0f, 2f);
        var parts = rig.GetComponentsInChildren<RigPart>();
        var drawables = new List<Drawable>();
        new RigParts().Gather(_host.World, drawables);
        Assert.Equal(parts.Length, drawables.Count);

        var shin = rig.transform.FindDeep(HumanoidRig.LeftLowerLeg)!.GetComponent<RigPart>()!;
        // Drawables carry no link back to their part, so the shin is found by its centre and its
        // capsule mesh. Single fails if no drawable or more than one matches.
        var drawn = drawables.Single(d => SN.Vector3.Distance(d.Model.Translation, shin.worldCenter) < 1e-4f && d.Mesh == Mesh.Primitive(PrimitiveType.Capsule));
        // A capsule primitive is 2 high, so the part's full height comes out as its scale times 2.
        Near(shin.size.y, drawn.Bounds.size.y);
        Assert.Equal(shin.color, drawn.Material.color);
        Assert.True(drawn.CastShadows);

        shin.visible = false;
        rig.transform.FindDeep(HumanoidRig.RightUpperArm)!.gameObject.SetActive(false);
        drawables.Clear();
        new RigParts().Gather(_host.World, drawables);
        // One of the four is the hidden shin. The other three go with the deactivated upper arm,
        // which takes the parts below it along.
        Assert.Equal(parts.Length - 4, drawables.Count);
    }

    [Fact]
    public void Parts_of_one_colour_share_a_material_so_they_batch()
    {
        HumanoidRig.Build("a");
        HumanoidRig.Build("b");
        var drawables = new List<Drawable>();
        new RigParts().Gather(_host.World, drawables);
        var look = new HumanoidLook();
        // Counted over both rigs together, so a material made per rig or per part would push the
        // number above four.
        Assert.Equal(4, drawables.Select(d => d.Material).Distinct().Count());
        Assert.Contains(drawables, d => d.Material.color == look.boots);
    }

    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");
}
