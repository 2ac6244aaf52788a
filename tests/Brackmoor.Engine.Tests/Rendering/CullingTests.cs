/*
 * Checks which boxes and renderers the camera's view keeps, and which renderers the world's
 * registry holds. The constructor sets up a 1280 by 720 screen and one camera at the origin
 * looking along +z, shared by the view tests. The registry supplies the candidates and
 * CollectVisible narrows them to those the camera can see.
 */
namespace Brackmoor.Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public CullingTests()
    {
        _host.World.ScreenWidth = 1280;
        _host.World.ScreenHeight = 720;
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        // Brings the far plane to 100, the distance on which the far cases in Boxes depend.
        _camera.farClipPlane = 100f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At depth 10 the view reaches about 10.26 sideways and 5.77 up. A box of size 2 at x = -11
    /// spans -12 to -10 and so crosses the edge. At z = 100.2 a unit box starts at 99.7, just
    /// inside the far plane.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), 1f, true },
        { "behind", new Vector3(0f, 0f, -5f), 1f, false },
        { "beyond the far plane", new Vector3(0f, 0f, 105f), 1f, false },
        { "straddling the far plane", new Vector3(0f, 0f, 100.2f), 1f, true },
        { "far to the left", new Vector3(-30f, 0f, 10f), 1f, false },
        { "half across the left edge", new Vector3(-11f, 0f, 10f), 2f, true },
        { "above the top edge", new Vector3(0f, 8f, 10f), 1f, false },
        { "around the camera", Vector3.zero, 4f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_outside_the_view_are_culled(string where, Vector3 centre, float size, bool visible)
    {
        // RenderBounds takes half sizes, hence the division by two.
        var box = new RenderBounds(centre, Vector3.one * (size / 2f));
        Assert.True(visible == _camera.frustum.Intersects(box), where);
    }

    /// <summary>
    /// Mixes reasons for being left out (behind, inactive, disabled) with two cubes that only
    /// correct bounds would keep.
    /// </summary>
    [Fact]
    public void Only_visible_renderers_in_view_are_collected()
    {
        GameObject Cube(string name, Vector3 at)
        {
            var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
            go.name = name;
            go.transform.position = at;
            return go;
        }
        Cube("ahead", new Vector3(0f, 0f, 10f));
        Cube("behind", new Vector3(0f, 0f, -10f));
        Cube("hidden", new Vector3(1f, 0f, 10f)).SetActive(false);
        Cube("disabled", new Vector3(-1f, 0f, 10f)).GetComponent<MeshRenderer>()!.enabled = false;
        var moved = Cube("moved in", new Vector3(0f, 0f, -20f));
        // The centre at x = 20 is outside the view, but a scale of 30 stretches the cube from 5 to
        // 35, back across the right edge.
        var big = Cube("big", new Vector3(20f, 0f, 10f));
        big.transform.localScale = new Vector3(30f, 1f, 1f);
        // Moved after creation and before collecting, so bounds remembered from z = -20 would drop
        // it.
        moved.transform.position = new Vector3(0f, 2f, 20f);

        var seen = new List<Renderer>();
        _host.World.Rendering.CollectVisible(_camera, seen);
        Assert.Equal(["ahead", "big", "moved in"], seen.Select(r => r.name).Order());
        // The isVisible flags must agree with the collected list, so this has to be read after
        // CollectVisible.
        Assert.Equal(["ahead", "big", "moved in"], _host.World.Rendering.Renderers.Where(r => r.isVisible).Select(r => r.name).Order());
    }

    /// <summary>
    /// The registry must neither hold templates nor keep renderers whose object, component or scene
    /// is gone.
    /// </summary>
    [Fact]
    public void Renderers_join_the_registry_in_live_scenes_only_and_leave_when_destroyed()
    {
        var registry = _host.World.Rendering;
        var template = GameObject.CreateTemplate("template", typeof(MeshFilter), typeof(MeshRenderer));
        Assert.Empty(registry.Renderers);

        var copies = Enumerable.Range(0, 5).Select(_ => Object.Instantiate(template)).ToList();
        Assert.Equal(5, registry.Renderers.Count);
        Object.DestroyImmediate(copies[1]);
        // Removes only the component, and not until the next step, while the call above it acts at
        // once. Five less these two leaves three.
        Object.Destroy(copies[3].GetComponent<MeshRenderer>());
        _host.Step();
        Assert.Equal(3, registry.Renderers.Count);
        // Sorting by position in copies makes the check independent of the registry's own order.
        Assert.Equal([copies[0], copies[2], copies[4]], registry.Renderers.Select(r => r.gameObject).OrderBy(copies.IndexOf));

        _host.World.Scenes.Register("next", _ => { });
        _host.LoadScene("next");
        Assert.Empty(registry.Renderers);
    }
}
