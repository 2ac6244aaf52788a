using Brackmoor.Desktop.Gallery;

namespace Brackmoor.Desktop.Tests.Gallery;

public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GallerySceneTests() => GalleryScenes.Register(_host.World);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_renderer_scene_has_a_camera_a_sun_fog_a_sky_and_marks_on_the_wall()
    {
        _host.LoadScene("renderer");
        _host.Step(30);
        var rendering = _host.World.Rendering;
        Assert.NotNull(Camera.main);
        Assert.NotNull(RenderSettings.sun);
        Assert.True(RenderSettings.fog);
        Assert.True(RenderSettings.skybox!.isSkybox);
        var renderers = rendering.Renderers.OfType<MeshRenderer>().ToList();
        Assert.Contains(renderers, r => r.sharedMaterial!.renderQueue == Material.DecalQueue);
        Assert.Contains(renderers, r => r.sharedMaterial!.blend == BlendMode.Additive);
        Assert.Contains(renderers, r => r.sharedMaterial!.blend == BlendMode.Transparent && r.sharedMaterial.renderQueue >= Material.TransparentQueue);
        foreach (var type in Enum.GetValues<PrimitiveType>())
            Assert.Contains(renderers, r => r.mesh == Mesh.Primitive(type));

        var seen = new List<Renderer>();
        rendering.CollectVisible(Camera.main!, seen);
        Assert.InRange(seen.Count, 20, renderers.Count);
    }

    [Fact]
    public void The_stress_scene_holds_300_primitives_and_12_walking_figures()
    {
        _host.LoadScene("stress");
        var props = _host.World.Rendering.Renderers.Count(r => r.name.StartsWith("Prop ", StringComparison.Ordinal));
        Assert.Equal(StressScene.PrimitiveCount, props);
        var walkers = Object.FindObjectsOfType<Walker>();
        Assert.Equal(StressScene.FigureCount, walkers.Length);

        var before = walkers[0].transform.position;
        _host.Step(30);
        Assert.NotEqual(before, walkers[0].transform.position);
    }

    [Fact]
    public void The_empty_scene_has_only_a_camera()
    {
        _host.LoadScene("empty");
        Assert.NotNull(Camera.main);
        Assert.Empty(_host.World.Rendering.Renderers);
    }
}
