/*
 * Walks one world through its menus, a level and the end screens, and measures the visible text at
 * each stop. Measure lays out each screen canvas, turns font sizes into pixel heights of capitals
 * and asks Contrast how well the text stands out in the worst case. Shortfalls are gathered in one
 * list that is asserted only at the end, so a single run names every bad text with its moment and
 * canvas. Each screen has to be closed before the next is opened, or its texts would be measured
 * again under the wrong moment.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Shop;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

/// <summary>
/// Every word the HUD and the menus show, measured where it is drawn on the window sizes players use: capitals
/// tall enough, and kept apart from any sky by an outline or a backing.
/// </summary>
public sealed class HudLegibilityTests
{
    /// <summary>
    /// Ratios run from 1 for equal colours to 21 for black on white; text has to reach this value
    /// against its outline or its backing.
    /// </summary>
    private const float LeastContrast = 4.5f;

    /// <summary>The extremes any sky, ground or backdrop can put behind the HUD.</summary>
    private static readonly Color[] Skies = [Color.white, Color.black];

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_through_a_level_is_big_enough_and_keeps_its_contrast_over_any_sky(int width, int height)
    {
        using var world = new ShopWorld(TestLevels.Run([1], [1]));
        world.Host.World.ScreenWidth = width;
        world.Host.World.ScreenHeight = height;
        var problems = new List<string>();
        var ui = world.Flow;
        // A step after each change lets the new screen settle before it is measured.
        world.Host.Step();
        Measure(world.Host.World, "on the start menu", problems);
        ui.Click(ui.ButtonNamed("OptionsButton"));
        Measure(world.Host.World, "in the options", problems);
        // The panel is switched off directly; left open, it would be counted among the shop's
        // texts.
        Object.FindObjectsOfType<OptionsPanel>(includeInactive: true).Single().gameObject.SetActive(false);
        ui.Ui.ShowShopMenu(true);
        world.Host.Step();
        Measure(world.Host.World, "in the shop", problems);
        ui.Ui.ShowShopMenu(false);

        world.RunToSupply();
        Measure(world.Host.World, "at the supply step", problems);
        world.Hud.PauseGame();
        Measure(world.Host.World, "paused", problems);
        world.Hud.ResumeGame();
        world.Hud.GetCoin();
        world.Host.Step();
        // Without this a guide that failed to appear would go unmeasured and unnoticed.
        Assert.True(world.Hud.guidePanel.activeSelf);
        Measure(world.Host.World, "in cover with the guide", problems);

        // The end screens are called up directly, without playing to a loss or a win, and the
        // first is hidden before the second.
        ui.Ui.ShowLose();
        world.Host.Step();
        Measure(world.Host.World, "on the lose screen", problems);
        ui.Ui.HideLose();
        ui.Ui.ShowWin();
        world.Host.Step();
        Measure(world.Host.World, "on the win screen", problems);

        // The field is static and so not tied to this world; it is cleared before the panels are
        // built.
        CheckScoreEligibility.instance = null;
        var check = LeaderboardPanels.Build();
        check.EnterName!.SetActive(true);
        world.Host.Step();
        Measure(world.Host.World, "asked for a name", problems);
        check.EnterName.SetActive(false);
        check.PanelLeaderboard!.SetActive(true);
        world.Host.Step();
        Measure(world.Host.World, "on the leaderboard", problems);

        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems));
    }

    /// <summary>The texts of every screen layer now shown, at the size the drawer gives them.</summary>
    private static void Measure(World world, string moment, List<string> problems)
    {
        var texts = 0;
        world.Run(() =>
        {
            var layers = new List<Canvas>();
            UiLayout.GetLayers(world, layers);
            var nodes = new List<UiNode>();
            // Canvases in world space have no fixed place or size on the window, so they are left
            // out.
            foreach (var layer in layers.Where(l => l.rootCanvas.renderMode != RenderMode.WorldSpace))
            {
                UiLayout.ScreenFrame(layer, world.ScreenWidth, world.ScreenHeight, out var frame, out var scale);
                UiLayout.Collect(layer, frame, scale, nodes);
                for (var i = 0; i < nodes.Count; i++)
                {
                    // Disabled, inactive and empty texts draw nothing and are skipped, also in the
                    // count.
                    if (nodes[i].graphic is not Text { isActiveAndEnabled: true, text.Length: > 0 } text) continue;
                    texts++;
                    var node = nodes[i];
                    // The drawn pixel size takes in the canvas scale and the canvas's minimum text
                    // size; the share turns it into the height of a capital.
                    var capitals = Text.PixelSize(text.fontSize, node.scale.y, layer.rootCanvas.minimumTextSize) * UiFactory.CapitalShare;
                    if (capitals < UiFactory.SmallestCapitals - 0.01f)
                        problems.Add($"{moment}: '{text.text}' on {layer.name} has capitals {capitals:0.#} px high");
                    // Only nodes earlier in the list are passed, as only what is drawn before the
                    // text can lie behind it.
                    var contrast = Contrast(text, node, nodes.Take(i));
                    if (contrast < LeastContrast)
                        problems.Add($"{moment}: '{text.text}' on {layer.name} keeps a contrast of only {contrast:0.##} : 1");
                }
            }
        });
        // At least four texts must be found, or a screen that never opened would pass with nothing
        // measured.
        Assert.True(texts > 3, $"{moment}: only {texts} texts measured");
    }

    /// <summary>The worst contrast over every sky of the text against its outline or, failing that, the backing drawn under it.</summary>
    private static float Contrast(Text text, UiNode node, IEnumerable<UiNode> drawnBefore)
    {
        Color? guard = null;
        // An outline counts only from one drawn pixel up: a width of 1 at scale 0.8 is too thin to
        // protect the text.
        if (text.outlineWidth * node.scale.y >= 1f && text.outlineColor.a > 0f) guard = text.outlineColor;
        // The last covering image is the one nearest beneath the text, hence the one seen around
        // its letters.
        var backing = drawnBefore.LastOrDefault(n => n.graphic is Image { isActiveAndEnabled: true } && Covers(n.rect, node.rect));
        // Text with neither outline nor backing stays at 0 and is always reported.
        var best = 0f;
        foreach (var candidate in new[] { guard, backing.graphic?.color })
        {
            if (candidate is not { } colour) continue;
            // A translucent guard lets the sky through, so both extremes are tried and the lower
            // ratio kept. White text on half-transparent black has 21 over a black sky but about
            // 3.98 over a white one, and fails.
            var worst = Skies.Min(sky =>
            {
                var behind = Over(colour, sky);
                return Ratio(Over(text.color, behind), behind);
            });
            // One good guard is enough, so the better of the two counts.
            best = MathF.Max(best, worst);
        }
        return best;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.x <= inner.x + 1f && outer.y <= inner.y + 1f && outer.xMax >= inner.xMax - 1f && outer.yMax >= inner.yMax - 1f;

    /// <summary>
    /// Ordinary alpha blending on an opaque bottom; the result is opaque and can serve as the
    /// bottom of the next blend.
    /// </summary>
    private static Color Over(Color top, Color bottom) =>
        new(top.r * top.a + bottom.r * (1f - top.a), top.g * top.a + bottom.g * (1f - top.a), top.b * top.a + bottom.b * (1f - top.a), 1f);

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. Adding 0.05
    /// keeps black from dividing by zero: white on black is 1.05 / 0.05 = 21.
    /// </summary>
    private static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Channels are made linear before weighting, and the weights add up to 1, so black gives 0 and
    /// white 1. Mid grey of 0.5 gives about 0.21.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }
}
