/*
 * Asks the event system which interface objects lie under a point and checks which are reported,
 * in what order and how soon changes show. Most tests build canvases, query through a shared
 * helper that returns the raw results, and compare object names from the topmost down. Queries are
 * often repeated without stepping a frame, so any stored layout has to notice changes by itself.
 * The last two tests tie these results to the simulated pointer and to scene loading.
 */
namespace Brackmoor.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Queries with pointer data made for this one call, so the simulated mouse stays where it is
    /// and no frame has to pass.
    /// </summary>
    private List<RaycastResult> HitsAt(float x, float y)
    {
        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(x, y) }, results);
        return results;
    }

    /// <summary>
    /// Creates a 200 x 100 button. The position is an offset from the middle of the canvas, which
    /// is (640, 360) on the default screen.
    /// </summary>
    private static Button ButtonAt(Canvas canvas, string name, Vector2 centre)
    {
        var button = UiFactory.CreateButton(canvas.transform, name, name, new Vector2(200f, 100f));
        button.GetComponent<RectTransform>()!.anchoredPosition = centre;
        return button;
    }

    /// <summary>
    /// The upper canvas is created first but gets its button last, so neither order of creation is
    /// a substitute for the sorting order. "Under" spans x 540..740 and "Over" 590..790: 660 is
    /// inside both, 545 in the lower one alone.
    /// </summary>
    [Fact]
    public void Overlapping_buttons_come_back_topmost_first_by_sorting_order_not_creation()
    {
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        var bottom = UiFactory.CreateCanvas("Bottom", sortingOrder: -1);
        ButtonAt(bottom, "Under", Vector2.zero);
        ButtonAt(top, "Over", new Vector2(50f, 0f));

        var hits = HitsAt(660f, 360f);

        Assert.Equal(["Over", "Under"], hits.Select(h => h.gameObject!.name));
        Assert.Equal([5, -1], hits.Select(h => h.sortingOrder));
        Assert.Equal([0, 1], hits.Select(h => h.index));
        // The hit names the object that carries the button, not its label.
        Assert.All(hits, h => Assert.NotNull(h.gameObject!.GetComponent<Button>()));
        // Outside the top button only the lower one is there.
        Assert.Equal(["Under"], HitsAt(545f, 360f).Select(h => h.gameObject!.name));
    }

    /// <summary>
    /// Drawing goes through the panel, First, its child and then Second, and hits come back in
    /// reverse.
    /// </summary>
    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var panel = UiFactory.CreatePanel(canvas.transform, "Panel");
        var first = UiFactory.CreateImage(panel.transform, "First", new Vector2(100f, 100f));
        UiFactory.CreateImage(first.transform, "Child", new Vector2(50f, 50f));
        UiFactory.CreateImage(panel.transform, "Second", new Vector2(40f, 40f));

        Assert.Equal(["Second", "Child", "First", "Panel"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        // Second reaches x = 660 and Child 665, so a point at 662 misses the first and still hits
        // the other.
        Assert.Equal(["Child", "First", "Panel"], HitsAt(640f + 22f, 360f).Select(h => h.gameObject!.name));
    }

    /// <summary>
    /// The label, both buttons and the image all cover the centre, and each is ruled out in a
    /// different way: not a ray cast target, inactive itself, a disabled component, or an inactive
    /// parent. The panel behind them is what remains.
    /// </summary>
    [Fact]
    public void Only_active_enabled_ray_cast_targets_are_hit()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var panel = UiFactory.CreatePanel(canvas.transform, "Panel");
        var label = UiFactory.CreateText(canvas.transform, "Label", "LEVEL 3");
        label.raycastTarget = false;
        var hidden = UiFactory.CreateButton(canvas.transform, "Hidden", "x");
        hidden.gameObject.SetActive(false);
        var disabledImage = UiFactory.CreateImage(canvas.transform, "Disabled Image", new Vector2(100f, 100f));
        disabledImage.enabled = false;
        var inactiveParent = UiFactory.CreateEmpty(canvas.transform, "Closed Menu", new Vector2(300f, 300f));
        UiFactory.CreateButton(inactiveParent.transform, "In Closed Menu", "y");
        inactiveParent.gameObject.SetActive(false);

        var hits = HitsAt(640f, 360f);

        var only = Assert.Single(hits);
        Assert.Equal("Panel", only.gameObject!.name);
        Assert.Null(only.gameObject.GetComponent<Button>());
        Assert.Same(panel, only.graphic);
    }

    /// <summary>
    /// No frame is stepped anywhere here, so an answer kept from the previous query would show up
    /// as a wrong list.
    /// </summary>
    [Fact]
    public void A_second_ask_in_the_same_frame_sees_what_changed_since_the_first()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var panel = UiFactory.CreatePanel(canvas.transform, "Panel");
        var button = ButtonAt(canvas, "Fire", Vector2.zero);
        Assert.Equal(["Fire", "Panel"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));

        // Asked again with nothing changed, the same answer; each change below shows at once.
        Assert.Equal(["Fire", "Panel"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        panel.raycastTarget = false;
        Assert.Equal(["Fire"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        button.gameObject.SetActive(false);
        Assert.Empty(HitsAt(640f, 360f));
        panel.raycastTarget = true;
        Assert.Equal(["Panel"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        button.gameObject.SetActive(true);
        // Moves the button to x 840..1040, so it must vanish from the old point and appear at the
        // new one. This covers a change of position, where the steps before it switch flags and
        // activity.
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300f, 0f);
        Assert.Equal(["Panel"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        Assert.Equal(["Fire", "Panel"], HitsAt(940f, 360f).Select(h => h.gameObject!.name));
    }

    /// <summary>
    /// The canvas hangs under an object that has no interface components. Changes to that holder
    /// must show in the results, while changes to unrelated objects must not cost a new layout.
    /// </summary>
    [Fact]
    public void Changes_above_a_canvas_show_and_objects_outside_the_interface_keep_the_layout()
    {
        var holder = new GameObject("Holder");
        var canvas = UiFactory.CreateCanvas("HUD");
        canvas.transform.SetParent(holder.transform, false);
        ButtonAt(canvas, "Fire", Vector2.zero);
        Assert.Equal(["Fire"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));

        // Scenery, shots and sounds come and go without laying the interface out again.
        var layouts = EventSystem.current!.LayoutCount;
        // Creates, parents, toggles, disables and destroys objects outside the interface, covering
        // the kinds of change that could wrongly mark the layout as outdated.
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(crate.transform, false);
        wheel.SetActive(false);
        wheel.SetActive(true);
        crate.GetComponent<BoxCollider>()!.enabled = false;
        Object.DestroyImmediate(crate);
        Assert.Equal(["Fire"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        // The count is compared after another query, because a layout put off until someone asks
        // would otherwise go unnoticed.
        Assert.Equal(layouts, EventSystem.current.LayoutCount);

        // A plain object holding the canvas still hides, shows and takes it away.
        holder.SetActive(false);
        Assert.Empty(HitsAt(640f, 360f));
        holder.SetActive(true);
        Assert.Equal(["Fire"], HitsAt(640f, 360f).Select(h => h.gameObject!.name));
        // Destroying the holder takes the canvas below it along, so nothing is left to hit.
        Object.DestroyImmediate(holder);
        Assert.Empty(HitsAt(640f, 360f));
    }

    /// <summary>
    /// The first canvas has its component disabled while its object stays active. The board is 2000
    /// x 2000 units, so it would cover both points if it were wrongly treated as lying on the
    /// screen.
    /// </summary>
    [Fact]
    public void A_hidden_canvas_and_a_world_space_board_are_not_hit()
    {
        var hidden = UiFactory.CreateCanvas("Hidden");
        UiFactory.CreatePanel(hidden.transform, "Hidden Panel");
        hidden.enabled = false;
        var board = UiFactory.CreateWorldCanvas("Bar", null, Vector3.zero, new Vector2(2000f, 2000f), new Vector2(1f, 1f));
        UiFactory.CreatePanel(board.transform, "Bar Back");

        Assert.Empty(HitsAt(640f, 360f));
        Assert.Empty(HitsAt(10f, 10f));
    }

    /// <summary>
    /// The button is 80 x 80 and sits 20 in from the top right corner, so it spans x 1180..1260 and
    /// y 620..700, with (1220, 660) at its centre. IsPointerOverGameObject follows the simulated
    /// pointer, which is why the pointer is moved before each check.
    /// </summary>
    [Fact]
    public void Pointer_over_a_button_is_known_from_the_results_and_IsPointerOverGameObject()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var pause = UiFactory.CreateButton(canvas.transform, "Pause", "II", new Vector2(80f, 80f));
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f));
        _ui.Step();

        _ui.MoveTo(1220f, 660f);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        Assert.Contains(HitsAt(1220f, 660f), h => h.gameObject!.GetComponent<Button>() == pause);

        _ui.MoveTo(400f, 300f);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    /// <summary>
    /// Loads the same scene twice. The scene's own code creates just a canvas and a button, yet an
    /// event system must exist after each load, and the second must be a different object from the
    /// first.
    /// </summary>
    [Fact]
    public void A_new_scene_brings_its_own_event_system_after_the_old_one_goes()
    {
        var world = _ui.Host.World;
        world.Scenes.Register("menu", _ => UiFactory.CreateButton(UiFactory.CreateCanvas("Menu").transform, "Play", "Play"));
        _ui.Host.LoadScene("menu");
        var first = EventSystem.current;
        Assert.NotNull(first);

        _ui.Host.LoadScene("menu");

        Assert.NotNull(EventSystem.current);
        Assert.NotSame(first, EventSystem.current);
        // A button surviving from the first load would lie at the same spot and give two matches.
        Assert.Single(HitsAt(640f, 360f), h => h.gameObject!.name == "Play");
    }
}
