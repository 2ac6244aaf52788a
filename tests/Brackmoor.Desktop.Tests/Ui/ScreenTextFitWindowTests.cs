/*
 * Lays out text with the real fonts and measures it in two ways. One test draws capitals and
 * counts their pixel rows. The other walks the game through its screens at each window size, and
 * Check compares the layout boxes of the texts with their own boxes, their panels, the controls
 * and each other. GameWorld builds a new world per size, Moments brings up one screen at a time,
 * and Check runs while that screen is showing. Both tests do their work inside WithWindow, because
 * fonts and render textures need an open raylib window.
 */
using Brackmoor.Content;
using Orvane.ZellDigital;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>
/// The game's screens laid out with the real fonts on the window sizes players use: the drawn capitals are as tall
/// as the legibility rule reckons, and no text runs out of its box, onto another text or off the screen.
/// </summary>
public sealed class ScreenTextFitWindowTests : IDisposable
{
    /// <summary>
    /// The shapes matter as much as the sizes: 16:9 twice, the narrower 4:3, and a wide 64:27.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1024, 768), (2560, 1080)];

    private readonly XvfbDisplay? _display;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brackmoor-text-fit-" + Guid.NewGuid().ToString("N"));

    public ScreenTextFitWindowTests()
    {
        // Without Xvfb the field stays null, so building the test class does not fail on such a
        // machine.
        if (XvfbDisplay.UnavailableReason is null) _display = new XvfbDisplay();
    }

    public void Dispose()
    {
        _display?.Dispose();
        // The capitals test never hands this folder to a world, so it may not exist.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [XvfbFact]
    public void The_drawn_capitals_are_the_share_of_the_size_the_rule_reckons_with()
    {
        using var host = new HeadlessHost();
        host.World.ScreenWidth = 640;
        host.World.ScreenHeight = 360;
        var canvas = UiFactory.CreateCanvas("Screen");
        canvas.minimumTextSize = 0f;
        // With constant pixel size and no minimum text size, a size of 100 means 100 pixels, and
        // the rows counted below can be held against it directly.
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        foreach (var (style, x) in new[] { (FontStyle.Normal, 0f), (FontStyle.Bold, 200f), (FontStyle.Display, 400f) })
        {
            var label = UiFactory.CreateText(canvas.transform, "H", "HHH", 100, Vector2.zero, TextAnchor.MiddleLeft);
            label.fontStyle = style;
            label.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(200f, 200f));
        }
        host.Step();
        WithWindow(() =>
        {
            var image = Render(host.World, 640, 360);
            foreach (var x in new[] { 0, 200, 400 })
            {
                // Each label starts at its own x and the scan covers 150 columns, so it stays
                // clear of the next label 200 further on. The image is bottom row first, which
                // does not matter for a count of rows.
                var rows = Enumerable.Range(0, 360).Where(y => Enumerable.Range(x, 150).Any(px => Bright(image, px, y))).ToArray();
                Assert.NotEmpty(rows);
                var capitals = rows.Max() - rows.Min() + 1;
                // A row of smoothing above and below the letters.
                Assert.InRange(capitals, 100f * UiFactory.CapitalShare - 1f, 100f * UiFactory.CapitalShare + 3f);
            }
            RL.Raylib.UnloadImage(image);
        });
    }

    [XvfbFact]
    public void Every_text_of_every_screen_fits_its_box_and_keeps_clear_of_the_others_at_each_window_size()
    {
        // Gathered over all sizes and screens and reported together, so one run shows each misfit
        // and not just the first.
        var problems = new List<string>();
        WithWindow(() =>
        {
            foreach (var (width, height) in Sizes)
            {
                using var host = GameWorld(width, height);
                // Moments is a lazy iterator: the game moves on only when the next item is asked
                // for. Turning it into a list first would check the last state over and over.
                foreach (var (moment, _) in Moments(host))
                {
                    Check(host.World, width, height, moment, problems);
                    var saved = Environment.GetEnvironmentVariable("BRACKMOOR_TEXT_FIT_PICTURES");
                    if (!string.IsNullOrEmpty(saved))
                        RL.Raylib.UnloadImage(Render(host.World, width, height, Path.Combine(saved, $"{moment.Replace(' ', '-')}-{width}x{height}.png")));
                }
            }
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private HeadlessHost GameWorld(int width, int height)
    {
        // These are statics and outlive a host, so they are cleared before each new world;
        // otherwise it could pick up objects of the size tested before.
        GameMenu.isRestart = false;
        GameManager.instance = null!;
        AudioManager.instance = null!;
        ZellAdBridge.instance = null;
        AdsControl.instance = null;
        ShopMenu.instance = null;
        CheckScoreEligibility.instance = null;
        Devlogger.instance = null;
        DeviceOffline.instance = null;
        // Each size has its own data folder, so the gun unlocked during one walk is not already
        // saved for the next. The fixed seed keeps the runs alike.
        var host = new HeadlessHost(new WorldOptions { DataPath = Path.Combine(_data, $"{width}x{height}"), LogToConsole = false, RandomSeed = 1 });
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        GameScenes.Register(host.World, withServices: false);
        host.LoadScene(GameScenes.Main);
        LeaderboardPanels.Build();
        DiagnosticsOverlays.BuildDevlogger();
        // Past the opening curtain, which covers the start menu for two seconds.
        host.Step(150);
        return host;
    }

    /// <summary>Walks the screens a player meets, yielding at each.</summary>
    private static IEnumerable<(string Moment, bool Shown)> Moments(HeadlessHost host)
    {
        var ui = GameManager.instance.uiManager;
        yield return ("start menu", true);
        // The panel may still be hidden, so the search includes inactive objects. Single fails if
        // there is not exactly one.
        var options = Object.FindObjectsOfType<OptionsPanel>(includeInactive: true).Single();
        options.gameObject.SetActive(true);
        host.Step();
        yield return ("options", true);
        options.gameObject.SetActive(false);
        ui.ShowShopMenu(true);
        host.Step(90);
        yield return ("shop", true);
        // Every gun on show, the one with the longest name owned and the one a run starts with.
        var shop = ShopMenu.instance!;
        ui.ShowShopMenu(false);
        PlayerPrefs.SetInt("Gun3", 1);
        shop.GunIDs(3);
        ui.ShowShopMenu(true);
        host.Step(90);
        // Starts at 1, so entry 0 of the list is not selected here.
        for (var gun = 1; gun < shop.itemList.Length; gun++)
        {
            shop.SelectGun(gun);
            host.Step();
            yield return ("shop gun " + gun, true);
        }
        ui.ShowShopMenu(false);
        GameManager.instance.TapToPlay();
        // Gives up after 3600 steps, so a run that never reaches cover fails instead of hanging.
        Assert.True(host.RunUntil(() => GameManager.instance.currentGameState == GameManager.GAME_STATE.SUPPLY, 60 * 60), "the player never reached cover");
        yield return ("supply", true);
        ui.gameMenu.PauseGame();
        host.Step();
        yield return ("paused", true);
        ui.gameMenu.ResumeGame();
        ui.gameMenu.GetCoin();
        host.Step();
        yield return ("in play", true);
        ui.ShowLose();
        host.Step();
        yield return ("lose", true);
        // Each screen is put away before the next one opens; left open, its texts would be checked
        // along with those of the next.
        ui.HideLose();
        ui.ShowWin();
        host.Step();
        yield return ("win", true);
        var check = CheckScoreEligibility.instance!;
        check.EnterName!.SetActive(true);
        check.nameProblem!.text = "That name is taken. Please choose another.";
        host.Step();
        yield return ("name prompt", true);
        check.EnterName.SetActive(false);
        check.PanelLeaderboard!.SetActive(true);
        host.Step();
        // A long list with long names: it scrolls, and says which rows show.
        var names = new[] { "Sergeant Whitmore-Lee", "Ash", "Dorothea Kingsbridge", "MMMMMMMMMMMMMMMMMM", "Jo" };
        // Names repeat every five rows and scores fall from 30 to 6. Row 7, for example, is
        // names[2] with 23 points.
        var scores = Enumerable.Range(0, 25).Select(i => new Score(System.Text.Json.JsonDocument.Parse(
            $"{{\"player\":\"{names[i % names.Length]}\",\"score\":{30 - i}}}").RootElement)).ToArray();
        API_Manager.OnLeaderboardListUpdated.Invoke(scores);
        host.Step();
        yield return ("leaderboard", true);
        check.PanelLeaderboard.SetActive(false);
        var log = Devlogger.instance!;
        log.buttonText!.transform.parent!.gameObject.SetActive(true);
        log.ToggleLogger();
        log.msg!.text = "Warning: the level file names a prop kind this version does not know; a plain box stands in.";
        host.Step();
        yield return ("developer log", true);
        // Built last: with no backend it would hold the game from the start.
        var offline = DiagnosticsOverlays.BuildOffline();
        offline.OfflinePanel!.SetActive(true);
        offline.OfflineBox!.SetActive(true);
        offline.RestartBox!.SetActive(false);
        yield return ("offline", true);
        offline.OfflinePanel.SetActive(false);
        var bridge = AdObjects.BuildBridge();
        bridge.displaymessage!.SetActive(true);
        yield return ("no advertisement", true);
    }

    /// <summary>Each text's inked box from the real font's layout: inside its own box across, on screen, and apart from every other text.</summary>
    private static void Check(World world, int width, int height, string moment, List<string> problems)
    {
        var inked = new List<(string Text, Rect Ink, int Node)>();
        var screen = new Rect(0f, 0f, width, height);
        var fonts = new UiFonts();
        world.Run(() =>
        {
            var layers = new List<Canvas>();
            UiLayout.GetLayers(world, layers);
            var nodes = new List<UiNode>();
            // World-space canvases are left out: their texts are not laid out in window pixels, so
            // the screen limits do not apply.
            foreach (var layer in layers.Where(l => l.rootCanvas.renderMode != RenderMode.WorldSpace))
            {
                UiLayout.ScreenFrame(layer, width, height, out var frame, out var scale);
                UiLayout.Collect(layer, frame, scale, nodes);
                // Marks where this layer's texts begin. Node numbers count within one layer, so
                // the pairs compared further down must come from the same one.
                var start = inked.Count;
                for (var n = 0; n < nodes.Count; n++)
                {
                    var node = nodes[n];
                    // Hidden, empty and fully transparent texts put nothing on the screen and
                    // can't collide.
                    if (node.graphic is not Text { isActiveAndEnabled: true, text.Length: > 0 } text || text.renderColor.a <= 0f) continue;
                    var layout = new TextLayout();
                    layout.Build(text, node.rect, node.scale, fonts.MeasurerFor(text.fontStyle), layer.rootCanvas.minimumTextSize);
                    // Half the spare height of a line lies above its letters. With a line height
                    // of 24 and a pixel size of 20 the lift is 2, so a line whose top is at 100
                    // has its ink box from 78 to 98, y pointing up.
                    var lift = (layout.lineHeight - layout.pixelSize) * 0.5f;
                    var ink = layout.lines.Select(l => new Rect(l.x, l.top - lift - layout.pixelSize, l.width, layout.pixelSize)).Aggregate(Union);
                    var name = $"{moment} {width} × {height}: '{text.text.Replace('\n', ' ')}'";
                    if (ink.xMin < node.rect.xMin - 1f || ink.xMax > node.rect.xMax + 1f)
                        problems.Add($"{name} is {ink.width:0} px wide in a {node.rect.width:0} px box");
                    // Height is judged on the trimmed box: of 20 px of ink the middle 14 count, so
                    // empty space in the font is not reported as overflow. Width is judged on the
                    // full ink.
                    var letters = Shrunk(ink);
                    if (letters.yMin < node.rect.yMin - 1f || letters.yMax > node.rect.yMax + 1f)
                        problems.Add($"{name} needs {layout.lines.Count} lines, {ink.height:0} px, in a {node.rect.height:0} px box");
                    if (!Inside(screen, ink)) problems.Add($"{name} at {ink} leaves the screen");
                    // A text with no drawn panel above it has no holder and skips this check.
                    if (Holder(nodes, n) is { } holder && !Inside(holder.rect, Shrunk(ink)))
                        problems.Add($"{name} at {ink} runs out of {holder.gameObject.name} {holder.rect}");
                    for (var c = 0; c < nodes.Count; c++)
                    {
                        var control = nodes[c];
                        // A text inside a control, such as the label of a button, is meant to lie
                        // on it, so only controls that do not contain the text count.
                        if (control.gameObject.GetComponent<Selectable>() is null || node.gameObject.transform.IsChildOf(control.gameObject.transform)) continue;
                        // What is drawn first is what a panel can hide. If the control comes
                        // first, the panel between the two must cover the control; if the text
                        // does, it must cover the ink.
                        if (Shrunk(ink).Overlaps(control.rect) && !(c < n ? Covered(nodes, control.rect, c, n) : Covered(nodes, ink, n, c)))
                            problems.Add($"{name} at {ink} runs onto {control.gameObject.name} {control.rect}");
                    }
                    inked.Add((name, ink, n));
                }
                // Texts of one layer must not meet, unless a panel drawn between them covers the first, as a dialog does.
                for (var i = start; i < inked.Count; i++)
                    for (var j = i + 1; j < inked.Count; j++)
                        if (Shrunk(inked[i].Ink).Overlaps(Shrunk(inked[j].Ink)) && !Covered(nodes, inked[i].Ink, inked[i].Node, inked[j].Node))
                            problems.Add($"{inked[i].Text} {inked[i].Ink} runs into {inked[j].Text} {inked[j].Ink}");
            }
        });
    }

    /// <summary>The nearest element above a text that draws something: the button, card or panel it belongs in.</summary>
    private static UiNode? Holder(List<UiNode> nodes, int index)
    {
        // The outer loop climbs from the nearest parent and the inner one looks for its image
        // among the nodes before the text. Parents without a visible image, such as plain layout
        // groups, are passed over.
        for (var t = nodes[index].gameObject.transform.parent; t is not null; t = t.parent)
            for (var i = index - 1; i >= 0; i--)
                if (nodes[i].gameObject.transform == t && nodes[i].graphic is Image { isActiveAndEnabled: true })
                    return nodes[i];
        return null;
    }

    /// <summary>
    /// Looks strictly between the two nodes, so neighbours in the list are never covered. A panel
    /// counts if it is at least half opaque and holds the whole box by itself; two panels covering
    /// half each do not.
    /// </summary>
    private static bool Covered(List<UiNode> nodes, Rect ink, int from, int to)
    {
        for (var i = from + 1; i < to; i++)
            if (nodes[i].graphic is Image { isActiveAndEnabled: true } image && image.color.a >= 0.5f && Inside(nodes[i].rect, ink))
                return true;
        return false;
    }

    /// <summary>The ink box less the font's empty space above capitals and below the baseline's descenders.</summary>
    private static Rect Shrunk(Rect ink) => new(ink.x + 1f, ink.y + ink.height * 0.15f, ink.width - 2f, ink.height * 0.7f);

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: against a right edge of 100, an inner
    /// edge at 100.4 passes and one at 100.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static bool Bright(RL.Image image, int x, int y)
    {
        var c = RL.Raylib.GetImageColor(image, x, y);
        // All three channels must pass 128. The background Render uses has a red of 120, so it
        // counts as dark although its green and blue are above the limit.
        return c.R > 128 && c.G > 128 && c.B > 128;
    }

    private static void WithWindow(Action body)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // One small window serves all sizes, as the pictures are drawn into render textures of
        // their own size.
        RL.Raylib.InitWindow(640, 360, "text fit test");
        try
        {
            Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
            body();
        }
        finally
        {
            // Runs before the window closes, because graphics resources can only be released while
            // its context exists. In the finally block it also happens when an assertion fails.
            UiDrawer.Unload();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Positions pass through unchanged instead of going through a camera. The caller owns the
    /// returned image and has to unload it.
    /// </summary>
    private static RL.Image Render(World world, int width, int height, string? saveAs = null) =>
        CanvasRender.Draw(world, p => p, width, height, new RL.Color(120, 150, 190, 255), saveAs);
}
