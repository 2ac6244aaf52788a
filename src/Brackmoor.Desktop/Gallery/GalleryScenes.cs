namespace Brackmoor.Desktop.Gallery;

/// <summary>Small runnable scenes for looking at the renderer, opened with --scene NAME.</summary>
public static class GalleryScenes
{
    /// <summary>Opened when no scene is named, while the game's own scene does not exist yet.</summary>
    public const string Default = "renderer";

    private static readonly (string Name, SceneBuilder Build)[] Scenes =
    [
        ("renderer", RendererScene.Build),
        ("stress", StressScene.Build),
        ("empty", EmptyScene.Build),
        ("ui", BuildUiShowcase),
        ("figures", FiguresScene.Build),
        ("effects", Content.EffectsShowcase.Build),
        ("vehicles", Content.VehiclesShowcase.Build),
    ];

    /// <summary>The UI toolkit's showcase, with a camera so its world-space bar has a view to sit in.</summary>
    private static void BuildUiShowcase(Scene scene)
    {
        UiShowcase.Build(scene);
        var camera = GalleryKit.MainCamera(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.5f, 4f));
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.08f, 0.09f, 0.11f);
    }

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static bool Exists(string name) => Scenes.Any(s => s.Name == name);

    public static void Register(World world)
    {
        foreach (var (name, build) in Scenes) world.Scenes.Register(name, build);
    }
}
