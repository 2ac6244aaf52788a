/*
 * Checks what survives when interface objects are built under a template and then instantiated,
 * and how canvases become separate layers. The template tests build a hierarchy, copy it into the
 * live world and compare the copy with its source through screen rectangles, clicks or the layer
 * list. The last test uses no template: it raycasts through overlapping canvases and reads the
 * order of the hits.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class TemplateTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_copied_row_keeps_its_layout_and_wiring_but_not_the_templates_listeners()
    {
        var canvas = UiFactory.CreateCanvas("Leaderboard");
        var template = GameObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(400f, 40f);
        var name = UiFactory.CreateText(template.transform, "Name", "player", 20, new Vector2(200f, 40f));
        var button = UiFactory.CreateButton(template.transform, "Report", "!", new Vector2(40f, 40f));
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), Vector2.zero, new Vector2(40f, 40f));
        var templateClicks = 0;
        // This listener is added at run time, so a click on the copy must leave its counter at 0.
        button.onClick.AddListener(() => templateClicks++);

        var row = Object.Instantiate(template, canvas.transform);
        var copy = row.GetComponentInChildren<Button>()!;
        var copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        row.GetComponentInChildren<Text>()!.text = "Ann";
        _ui.Step();

        Assert.Equal("player", name.text);
        // The button's reference to its graphic has to point at the copy's own image; if it still
        // pointed into the template, the copy would tint the wrong object.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        // The 400 x 40 row is centred on (640, 360) and spans x 440 to 840. The button hangs on
        // its right edge, so it starts at 840 - 40 = 800, and (820, 360) is its middle.
        UiNear.Equal(new Rect(800f, 340f, 40f, 40f), copy.GetComponent<RectTransform>()!.GetScreenRect());
        _ui.Click(820f, 360f);
        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }

    [Fact]
    public void A_health_bar_in_an_enemy_template_joins_the_layers_when_spawned_and_leaves_when_destroyed()
    {
        var enemy = GameObject.CreateTemplate("Enemy");
        var bar = UiFactory.CreateWorldCanvas("Health Bar", enemy.transform, new Vector3(0f, 2f, 0f), new Vector2(100f, 12f), new Vector2(1f, 0.12f));
        var life = UiFactory.CreateFilledImage(bar.transform, "Life", Vector2.zero, Image.FillMethod.Horizontal, 0);
        life.rectTransform.Stretch();
        var layers = new List<Canvas>();
        UiLayout.GetLayers(_ui.Host.World, layers);
        // A canvas inside a template is not part of the live world, so it must not be listed as a
        // layer.
        Assert.Empty(layers);

        var spawned = Object.Instantiate(enemy, new Vector3(5f, 0f, 5f), Quaternion.identity);
        UiLayout.GetLayers(_ui.Host.World, layers);
        var layer = Assert.Single(layers);
        Assert.Equal(RenderMode.WorldSpace, layer.renderMode);
        Assert.Equal(new Vector3(5f, 2f, 5f), layer.transform.position);
        // 100 canvas units cover 1 world unit, so the scale is 1 / 100; the height agrees with
        // 0.12 / 12.
        Assert.Equal(0.01f, layer.transform.lossyScale.x, 5);

        Object.Destroy(spawned);
        _ui.Step();
        // The list still holds the canvas from the earlier call, so finding it empty also proves
        // that GetLayers clears it before filling it.
        UiLayout.GetLayers(_ui.Host.World, layers);
        Assert.Empty(layers);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_its_own_layer()
    {
        var hud = UiFactory.CreateCanvas("HUD", sortingOrder: 0);
        var popup = UiFactory.CreateEmpty(hud.transform, "Popup", new Vector2(300f, 300f));
        var nested = popup.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        // The popup's own order of 20 must beat the menu's 10 even though its parent canvas has
        // order 0. Without the override it would sort with the parent, below the menu.
        nested.sortingOrder = 20;
        UiFactory.CreateButton(popup.transform, "Close", "x", new Vector2(100f, 100f));
        var other = UiFactory.CreateCanvas("Menu", sortingOrder: 10);
        UiFactory.CreatePanel(other.transform, "Menu Panel");

        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(640f, 360f) }, results);

        Assert.Equal(["Close", "Menu Panel"], results.Select(r => r.gameObject!.name));
        Assert.Equal([20, 10], results.Select(r => r.sortingOrder));
    }
}
