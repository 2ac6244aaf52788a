/*
 * Loads each gallery scene into a headless world and inspects the objects it made, without drawing
 * anything to a window. The constructor registers the scenes for every test, since LoadScene finds
 * them by name. Expected amounts come from the constants and tables of StressScene and
 * FigureLineup, so changing those moves the expectations too, while object names and label texts
 * are matched literally.
 */
using Brackmoor.Content;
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
        Assert.Contains(rendering.Renderers.OfType<ParticleSystemRenderer>(), r => r.sharedMaterial!.blend == BlendMode.Additive && r.isDrawable);
        Assert.Contains(renderers, r => r.sharedMaterial!.blend == BlendMode.Transparent && r.sharedMaterial.renderQueue >= Material.TransparentQueue);
        // Walks the whole enum, so a primitive type added later must also be placed in this scene.
        foreach (var type in Enum.GetValues<PrimitiveType>())
            Assert.Contains(renderers, r => r.mesh == Mesh.Primitive(type));

        var seen = new List<Renderer>();
        rendering.CollectVisible(Camera.main!, seen);
        // At least 20 renderers must be in the main camera's view, which catches a camera that
        // faces away from the exhibits.
        Assert.InRange(seen.Count, 20, renderers.Count);
    }

    [Fact]
    public void The_stress_scene_holds_300_primitives_12_running_rigs_300_particles_and_two_canvases()
    {
        _host.LoadScene("stress");
        // Props are recognised by their name prefix alone, so renaming them in the scene breaks
        // this count.
        var props = _host.World.Rendering.Renderers.Count(r => r.name.StartsWith("Prop ", StringComparison.Ordinal));
        Assert.Equal(StressScene.PrimitiveCount, props);
        var walkers = Object.FindObjectsOfType<Walker>();
        Assert.Equal(StressScene.FigureCount, walkers.Length);
        // Read before any step: the figures must already be in the run state when the scene has
        // loaded.
        Assert.All(walkers, w => Assert.Equal("run", w.GetComponent<Animator>()!.currentStateName));

        var before = walkers[0].transform.position;
        _host.Step(240);
        Assert.NotEqual(before, walkers[0].transform.position);
        var particles = Object.FindObjectsOfType<ParticleSystem>().Sum(p => p.particleCount);
        // Particles come and go, so up to a tenth may be missing: for 300 that means 270 to 300.
        Assert.InRange(particles, StressScene.ParticleCount * 9 / 10, StressScene.ParticleCount);
        Assert.Equal(2, Object.FindObjectsOfType<Canvas>().Count(c => c.isRootCanvas));
    }

    [Fact]
    public void The_figures_scene_names_every_row_and_column_and_shows_the_troopers_on_the_rope()
    {
        _host.LoadScene("figures");
        _host.Step(10);
        var labels = Object.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        // A row label per type; the poses head the columns on both halves of the lineup.
        foreach (var name in FigureLineup.TypeNames.Append(FigureLineup.Rope.Pose)) Assert.Single(labels, name);
        // Each pose name appears twice, once per half of the lineup, whereas the type names and
        // the rope pose checked above appear exactly once.
        foreach (var (pose, _, _) in FigureLineup.Poses) Assert.Equal(2, labels.Count(l => l == pose));
        // Figures are found by the name "type pose", so the scene has to keep that pattern.
        var rope = GameObject.Find($"{FigureLineup.TypeNames[FigureLineup.Rope.Type]} {FigureLineup.Rope.Pose}")!;
        Assert.Equal("shengjiang", rope.GetComponent<Animator>()!.currentStateName);
        // One animator per type and pose, plus one for the figure on the rope.
        Assert.Equal(FigureLineup.TypeNames.Count * FigureLineup.Poses.Count + 1, Object.FindObjectsOfType<Animator>().Length);
    }

    [Fact]
    public void The_empty_scene_has_only_a_camera()
    {
        _host.LoadScene("empty");
        Assert.NotNull(Camera.main);
        Assert.Empty(_host.World.Rendering.Renderers);
    }
}
