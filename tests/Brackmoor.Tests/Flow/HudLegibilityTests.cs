using Brackmoor.Tests.Shop;

namespace Brackmoor.Tests.Flow;

/// <summary>
/// Every word the HUD shows, measured where it is drawn at 1280 × 720: tall enough, and kept apart from any sky
/// by an outline or a backing.
/// </summary>
public sealed class HudLegibilityTests
{
    /// <summary>Capital height of DejaVu Sans, the game's font, as a share of its pixel size.</summary>
    private const float CapHeight = 0.729f;

    private const float SmallestCapitals = 14f;
    private const float LeastContrast = 4.5f;

    /// <summary>The extremes any sky, ground or backdrop can put behind the HUD.</summary>
    private static readonly Color[] Skies = [Color.white, Color.black];

    [Fact]
    public void Every_hud_text_through_a_level_is_big_enough_and_keeps_its_contrast_over_any_sky()
    {
        using var world = new ShopWorld(TestLevels.Run([1], [1])).RunToSupply();
        var problems = new List<string>();
        Measure(world.Host.World, "at the supply step", problems);
        world.Hud.PauseGame();
        Measure(world.Host.World, "paused", problems);
        world.Hud.ResumeGame();
        world.Hud.GetCoin();
        world.Host.Step();
        Assert.True(world.Hud.guidePanel.activeSelf);
        Measure(world.Host.World, "in cover with the guide", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Measure(World world, string moment, List<string> problems)
    {
        var nodes = new List<UiNode>();
        world.Run(() =>
        {
            var layers = new List<Canvas>();
            UiLayout.GetLayers(world, layers);
            var hud = layers.Single(l => l.name == "HUD");
            UiLayout.ScreenFrame(hud, 1280, 720, out var frame, out var scale);
            UiLayout.Collect(hud, frame, scale, nodes);
        });
        var texts = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].graphic is not Text { isActiveAndEnabled: true, text.Length: > 0 } text) continue;
            texts++;
            var node = nodes[i];
            var capitals = text.fontSize * node.scale.y * CapHeight;
            if (capitals < SmallestCapitals) problems.Add($"{moment}: '{text.text}' has capitals {capitals:0.#} px high");
            var contrast = Contrast(text, node, nodes.Take(i));
            if (contrast < LeastContrast) problems.Add($"{moment}: '{text.text}' keeps a contrast of only {contrast:0.##} : 1");
        }
        Assert.True(texts > 3, $"{moment}: only {texts} texts measured");
    }

    /// <summary>The worst contrast over every sky of the text against its outline or, failing that, the backing drawn under it.</summary>
    private static float Contrast(Text text, UiNode node, IEnumerable<UiNode> drawnBefore)
    {
        Color? guard = null;
        if (text.outlineWidth * node.scale.y >= 1f && text.outlineColor.a > 0f) guard = text.outlineColor;
        var backing = drawnBefore.LastOrDefault(n => n.graphic is Image { isActiveAndEnabled: true } && Covers(n.rect, node.rect));
        var best = 0f;
        foreach (var candidate in new[] { guard, backing.graphic?.color })
        {
            if (candidate is not { } colour) continue;
            var worst = Skies.Min(sky =>
            {
                var behind = Over(colour, sky);
                return Ratio(Over(text.color, behind), behind);
            });
            best = MathF.Max(best, worst);
        }
        return best;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.x <= inner.x + 1f && outer.y <= inner.y + 1f && outer.xMax >= inner.xMax - 1f && outer.yMax >= inner.yMax - 1f;

    private static Color Over(Color top, Color bottom) =>
        new(top.r * top.a + bottom.r * (1f - top.a), top.g * top.a + bottom.g * (1f - top.a), top.b * top.a + bottom.b * (1f - top.a), 1f);

    private static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }
}
