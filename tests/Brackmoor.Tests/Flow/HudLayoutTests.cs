/*
 * Checks the HUD's rectangles against the window, against one another and against the character,
 * with a real level brought into cover. AtCover builds the world at the wanted window size with
 * the wanted number of guns, HudNodes lays out its HUD canvas into a flat list of nodes, and
 * Bounds reduces a named part to one pixel rectangle. The tests compare those rectangles, in which
 * y grows upwards from the bottom of the window. A node list is a snapshot: a later change in the
 * HUD does not reach rectangles already taken. The caller of AtCover owns the world and disposes
 * it.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Cameras;
using Brackmoor.Tests.Shop;
using Xunit.Abstractions;

namespace Brackmoor.Tests.Flow;

/// <summary>
/// Where the HUD puts things on the window sizes players use: everything on screen and apart, the weapon slots in
/// key order against the bottom-right edge with their keys shown, and the guide clear of the cross-hair and of the
/// character, in cover and while aiming.
/// </summary>
public sealed class HudLayoutTests(ITestOutputHelper output)
{
    /// <summary>The square round the cross-hair kept clear at 720 pixels high (the picture scales with the height), as the aim view keeps it clear of the character.</summary>
    private const float CentreSquare = 240f;

    /// <summary>The HUD's parts that must never overlap one another (the enemy count and its caption are one).</summary>
    private static readonly string[][] Parts =
    [
        ["LevelText"], ["CoinIcon"], ["CoinText"], ["Segments"], ["EnemiesTotalText", "EnemiesCaption"], ["PlayerHP"], ["PauseButton"],
        ["GuidePanel"], ["GunRack"], ["WeaponSlots"],
    ];

    /// <summary>
    /// Two windows of 16:9, one of 4:3 and one wider than 2:1, so both a narrow and a wide layout
    /// are tried.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    public static TheoryData<int, int, int> SizesAndGuns
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            // Four sizes with 1 and 4 guns give eight cases. The sizes are written out again here,
            // so a size added to Sizes has to be added here too.
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) })
            foreach (var guns in new[] { 1, 4 })
                data.Add(width, height, guns);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SizesAndGuns))]
    public void Every_part_is_on_screen_and_apart_and_the_slots_sit_in_key_order_at_the_bottom_right(int width, int height, int guns)
    {
        using var world = AtCover(width, height, guns);
        var (nodes, scale) = HudNodes(world, width, height);
        var screen = new Rect(0f, 0f, width, height);

        // Bounds are merged within a group, so its members may overlap each other. The merged
        // rectangle also takes in any gap between them, which no other part may enter.
        var parts = Parts.Select(names => (name: string.Join("+", names), rect: names.Select(n => Bounds(nodes, n)).Aggregate(Union))).ToArray();
        foreach (var (name, rect) in parts)
            Assert.True(Inside(screen, rect), $"{name} at {rect} leaves the {width} × {height} screen");
        // Starting j after i compares each pair once and no part with itself: ten parts make 45
        // pairs.
        for (var i = 0; i < parts.Length; i++)
        for (var j = i + 1; j < parts.Length; j++)
            Assert.False(parts[i].rect.Overlaps(parts[j].rect), $"{parts[i].name} {parts[i].rect} overlaps {parts[j].name} {parts[j].rect}");

        // Single fails on a missing slot and on a duplicate name alike.
        var slots = Enumerable.Range(0, guns).Select(i => nodes.Single(n => n.gameObject.name == "WeaponSlot" + i)).ToArray();
        // The margin is kept in canvas units and becomes window pixels through the scale.
        var margin = HudBuilder.EdgeMargin * scale;
        // The last argument is a tolerance of one pixel, which absorbs rounding in the layout.
        Assert.Equal(width - margin, slots[^1].rect.xMax, 1f);
        Assert.All(slots, s => Assert.Equal(margin, s.rect.y, 1f));
        for (var i = 1; i < slots.Length; i++) Assert.True(slots[i].rect.x > slots[i - 1].rect.xMax, $"slot {i} is not right of slot {i - 1}");
        for (var i = 0; i < slots.Length; i++)
        {
            // Each slot has its own child called Key, so the name alone would match several nodes;
            // the parent picks out the right one.
            var key = nodes.Single(n => n.graphic is Text && n.gameObject.name == "Key" && n.gameObject.transform.parent == slots[i].gameObject.transform);
            // The key shown is one above the index: slot 0 shows 1, slot 3 shows 4.
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ((Text)key.graphic!).text);
            Assert.True(Inside(slots[i].rect, key.rect), $"slot {i}'s key is outside it");
            Assert.True(nodes.Single(n => n.gameObject.name == "Icon" && n.gameObject.transform.parent == slots[i].gameObject.transform).graphic is Image { sprite: not null });
        }
        // The rack of owned guns stands over the slots against the same edge.
        var rack = Bounds(nodes, "GunRack");
        // With y growing upwards, the rack's lower edge must not be below the slots' upper edge.
        Assert.True(rack.y >= slots[0].rect.yMax, $"the rack {rack} is not above the slots");
        Assert.Equal(width - margin, rack.xMax, 1f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_guide_covers_neither_the_crosshair_nor_the_character_in_cover_or_aiming(int width, int height)
    {
        using var world = AtCover(width, height, 4);
        Assert.True(world.Hud.guidePanel.activeSelf);
        // Measured once in cover; the guide and slot rectangles are used again for the aiming
        // checks below.
        var (nodes, _) = HudNodes(world, width, height);
        var guide = Bounds(nodes, "GuidePanel");
        // The side grows with the window's height: 240 at 720, 256 at 768, 360 at 1080. On 1280 ×
        // 720 the square starts at (520, 240).
        var side = CentreSquare * height / 720f;
        var square = new Rect(width * 0.5f - side * 0.5f, height * 0.5f - side * 0.5f, side, side);
        Assert.False(guide.Overlaps(square), $"the guide {guide} covers the square round the cross-hair {square}");

        var view = world.Manager.camScript.GetComponent<Camera>()!;
        // Taken before the press, while the character is still in cover; a character with no
        // bounds on screen makes Value throw.
        var inCover = ScreenCover.Of(view, world.Manager.player.transform).Bounds!.Value;
        world.Host.Input.Press(new Vector2(width * 0.5f, height * 0.5f));
        world.Host.Step(60);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        // The guide hides itself after a time, so it must be seen to be still up, or the overlap
        // checks would prove nothing.
        Assert.True(world.Hud.guidePanel.activeSelf);
        var aiming = ScreenCover.Of(view, world.Manager.player.transform).Bounds!.Value;
        output.WriteLine($"{width} × {height}: guide {guide}, character in cover {inCover}, aiming {aiming}");
        Assert.False(guide.Overlaps(inCover), $"the guide {guide} covers the character in cover {inCover}");
        Assert.False(guide.Overlaps(aiming), $"the guide {guide} covers the character aiming {aiming}");
        Assert.False(Bounds(nodes, "WeaponSlots").Overlaps(aiming), "the weapon slots cover the character aiming");
    }

    /// <summary>The starting gun and <paramref name="guns"/> − 1 more owned and equipped, the first supply taken: the guide shows.</summary>
    private static ShopWorld AtCover(int width, int height, int guns)
    {
        // For 4 guns this stores Slot0 to Slot3 holding guns 0 to 3, and Gun1 to Gun3 as owned.
        // Gun 0 needs no ownership entry; for 1 gun the loop adds nothing.
        var stored = new List<(string, int)> { ("Slot0", 0) };
        for (var id = 1; id < guns; id++) stored.AddRange([("Gun" + id, 1), ("Slot" + id, id)]);
        var world = new ShopWorld(TestLevels.Run([1], [1]), stored.ToArray());
        world.Host.World.ScreenWidth = width;
        world.Host.World.ScreenHeight = height;
        world.RunToSupply();
        world.Hud.GetCoin();
        world.Host.Step();
        // Guards the set-up: the layout checks mean little if the slots shown do not match the
        // guns asked for.
        Assert.Equal(guns, world.Hud.weaponSlotList.Count(s => s.item.activeSelf));
        return world;
    }

    /// <summary>
    /// Results leave the World.Run callback through captured locals. The width and height must be
    /// those AtCover was given. Only the vertical scale is returned.
    /// </summary>
    private static (List<UiNode> Nodes, float Scale) HudNodes(ShopWorld world, int width, int height)
    {
        var nodes = new List<UiNode>();
        var scale = 0f;
        world.Host.World.Run(() =>
        {
            var layers = new List<Canvas>();
            UiLayout.GetLayers(world.Host.World, layers);
            var hud = layers.Single(l => l.name == "HUD");
            UiLayout.ScreenFrame(hud, width, height, out var frame, out var s);
            UiLayout.Collect(hud, frame, s, nodes);
            scale = s.y;
        });
        return (nodes, scale);
    }

    /// <summary>The shown extent of a part: its own rectangle with every shown element under it.</summary>
    private static Rect Bounds(List<UiNode> nodes, string name)
    {
        var root = nodes.Single(n => n.gameObject.name == name).gameObject.transform;
        // A container without a graphic adds nothing of its own, and its extent comes from the
        // drawn elements below it. A childless root counts even without a graphic, as nothing else
        // could give its size.
        var inside = nodes.Where(n => n.gameObject.transform == root || n.gameObject.transform.IsChildOf(root))
            .Where(n => n.graphic is not null || n.gameObject.transform == root && root.childCount == 0)
            .Select(n => n.rect).ToList();
        Assert.NotEmpty(inside);
        return inside.Aggregate(Union);
    }

    /// <summary>
    /// The smallest rectangle holding both: (0, 0)–(10, 10) with (20, 5)–(30, 15) gives (0, 0)–(30,
    /// 15).
    /// </summary>
    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    /// <summary>
    /// Half a pixel of slack on each side keeps rounding from failing a part that sits exactly on
    /// the edge.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
