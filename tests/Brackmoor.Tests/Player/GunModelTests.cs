/*
 * Checks each gun's model from three sides: the mesh by itself, the mesh mounted on a built
 * player, and the icon drawn from it. The mesh tests tie the barrel's end and the muzzle to the
 * catalogue's design, and the aiming test measures the gun against the hand and the camera in a
 * running world. The icon test turns textures into opacity masks and compares their coverage,
 * difference and width.
 */
using Brackmoor.Content;
using Xunit.Abstractions;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

/// <summary>The six guns as models: told apart, held in the right hand, firing from the barrel's end, and their icons.</summary>
public sealed class GunModelTests(ITestOutputHelper output)
{
    public static TheoryData<int> GunIds => new(GunCatalog.Guns.Select(g => g.id));

    [Fact]
    public void Every_gun_is_a_model_of_its_own_whose_barrel_ends_at_the_muzzle()
    {
        var meshes = GunCatalog.Guns.Select(GunModels.MeshFor).ToArray();
        // This compares mesh objects, so two designs sharing one mesh would fail.
        Assert.Equal(meshes.Length, meshes.Distinct().Count());
        foreach (var (design, mesh) in GunCatalog.Guns.Zip(meshes))
        {
            // Dozens of shaped parts, not the five boxes of before.
            Assert.True(mesh.TriangleSpan.Length / 3 >= 500, $"{design.name} has only {mesh.TriangleSpan.Length / 3} triangles");
            Assert.Equal(mesh.vertexCount, mesh.ColorSpan.Length);
            var muzzle = GunModels.Muzzle(design);
            // The muzzle must lie within 5 mm of the mesh's foremost point, taking a unit as a
            // metre, or shots would seem to start inside the barrel or ahead of it.
            Assert.Equal(muzzle.z, mesh.bounds.max.z, 0.005f);
            Assert.True(mesh.bounds.min.y < -0.09f, $"{design.name} has no grip under the hand");
            Assert.True(mesh.bounds.min.z < 0f && mesh.bounds.max.z > 0.2f, $"{design.name} does not run from the grip along +z");
        }
        // Longer guns are longer models, so the catalogue's lengths still say how big a gun looks.
        var lengths = meshes.Select(m => m.bounds.size.z).ToArray();
        // Only the first four guns have to grow in order; the last two are left out of this
        // comparison.
        Assert.True(lengths[0] < lengths[1] && lengths[1] < lengths[2] && lengths[2] < lengths[3], string.Join(", ", lengths));
    }

    [Fact]
    public void The_muzzle_stays_where_shots_have_always_left_the_gun()
    {
        using var host = new HeadlessHost();
        var guns = PlayerFactory.Build().shootController.weaponsResource;
        foreach (var (design, gun) in GunCatalog.Guns.Zip(guns))
        {
            // The expected point comes from the catalogue's length alone: a length of 1 puts the
            // muzzle 0.78 forward and 0.05 up. Reshaping a mesh must not move it.
            Assert.Equal(new Vector3(0f, 0.05f, design.length * 0.78f), gun.transform.Find(WeaponPlayer.FireRootName)!.localPosition);
            Assert.Same(GunModels.MeshFor(design), gun.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Null(gun.GetComponentInChildren<Collider>());
        }
    }

    [Theory]
    [MemberData(nameof(GunIds))]
    public void Aiming_the_grip_sits_in_the_right_fist_and_the_barrel_points_along_the_aim_upright(int gunId)
    {
        // The id picks the starting gun and also indexes the weapon list below, which works
        // because ids equal list positions.
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]), gunId).ToCover();
        world.Press();
        world.Host.Step(60);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        var gun = world.Shooter.weaponsResource[gunId].transform;
        Assert.True(gun.gameObject.activeInHierarchy);

        var hand = world.Player.transform.FindDeep(HumanoidRig.RightHand)!;
        // Measured in the hand's own space, the grip's limits hold wherever the player stands and
        // whichever way the arm points.
        var grip = hand.InverseTransformPoint(gun.position);
        var aim = world.Camera.transform.forward;
        var along = Vector3.Angle(gun.forward, aim);
        var upright = Vector3.Angle(gun.up, Vector3.up);
        output.WriteLine($"{gun.name}: grip at {grip} in the hand, {along:F1}° off the aim, {upright:F1}° off upright");
        // The hand's bone hangs down its −y; the fist is the first 0.12 of it.
        Assert.InRange(grip.y, -0.12f, -0.04f);
        Assert.InRange(MathF.Abs(grip.x), 0f, 0.05f);
        Assert.InRange(MathF.Abs(grip.z), 0f, 0.06f);
        Assert.InRange(along, 0f, 20f);
        Assert.InRange(upright, 0f, 25f);
    }

    [Fact]
    public void The_icons_are_drawn_from_the_models_distinct_and_sized_by_the_gun()
    {
        var icons = GunCatalog.Guns.Select(g => (Texture2D)GunIcons.Create(g).texture!).ToArray();
        // Asking again for the same gun must hand back the same texture, not a fresh drawing.
        Assert.Same(icons[0], GunIcons.Create(GunCatalog.Guns[0]).texture);
        var masks = icons.Select(Mask).ToArray();
        for (var i = 0; i < masks.Length; i++)
        {
            // The limits reject an almost empty icon as well as one that is nearly a filled
            // rectangle.
            var share = masks[i].Count(m => m) / (float)masks[i].Length;
            Assert.True(share is > 0.12f and < 0.7f, $"{GunCatalog.Guns[i].name}'s icon covers {share:P0}");
            for (var j = 0; j < i; j++)
            {
                // Counts the pixels opaque in just one of the two icons. Zip stops at the shorter
                // mask, so the share is meaningful only for icons of equal size.
                var differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second) / (float)masks[i].Length;
                Assert.True(differ > 0.08f, $"{GunCatalog.Guns[i].name} and {GunCatalog.Guns[j].name} look alike ({differ:P0} of the pixels differ)");
            }
        }
        var widths = icons.Select(OpaqueWidth).ToArray();
        output.WriteLine("widths: " + string.Join(", ", widths));
        Assert.True(widths[0] < widths[2] && widths[2] < widths[5], string.Join(", ", widths));
        Assert.All(widths, w => Assert.True(w >= GunIcons.Width / 2, $"an icon only {w} px wide"));
    }

    /// <summary>
    /// Rows follow one another in the array, so equal indices in two masks of the same width mean
    /// the same pixel.
    /// </summary>
    private static bool[] Mask(Texture2D icon)
    {
        var mask = new bool[icon.width * icon.height];
        for (var y = 0; y < icon.height; y++)
        for (var x = 0; x < icon.width; x++)
            mask[y * icon.width + x] = icon.GetPixel(x, y).a > 0.5f;
        return mask;
    }

    /// <summary>
    /// Both edge columns count, hence the added one: columns 10 to 73 give 64. A blank icon gives a
    /// large negative width, which fails the minimum asked of every icon.
    /// </summary>
    private static int OpaqueWidth(Texture2D icon)
    {
        int min = int.MaxValue, max = -1;
        for (var y = 0; y < icon.height; y++)
        for (var x = 0; x < icon.width; x++)
        {
            if (icon.GetPixel(x, y).a <= 0.5f) continue;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
        }
        return max - min + 1;
    }
}
