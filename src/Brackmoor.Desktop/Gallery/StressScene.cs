/*
 * Builds a fixed load for timing frames: props scattered by a seeded generator, figures running in
 * circles, particle plumes, and two canvases added last. The counts are constants that drive the
 * loops, while Orbit and Walker keep the view and the rigs moving once Build has returned.
 * BuildCanvases looks a figure up by name, so it has to run after the figures exist.
 */
using Brackmoor.Content;

namespace Brackmoor.Desktop.Gallery;

/// <summary>A crowded yard for measuring frame time: 300 primitives, 12 running rigs, 300 particles and two canvases under one shadowing sun.</summary>
internal static class StressScene
{
    public const int PrimitiveCount = 300;
    public const int FigureCount = 12;
    /// <summary>
    /// Shared out evenly by integer division, 50 to a plume; keep it a multiple of PlumeCount, or
    /// the remainder is lost.
    /// </summary>
    public const int ParticleCount = 300;
    public const int PlumeCount = 6;

    public static void Build(Scene scene)
    {
        RenderSettings.skybox = Material.CreateSkybox(new Color(0.3f, 0.44f, 0.66f), new Color(0.78f, 0.8f, 0.82f), new Color(0.4f, 0.4f, 0.38f), "Overcast");
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.74f, 0.76f, 0.78f);
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 120f;
        GalleryKit.Sun(new Vector3(50f, 120f, 0f), new Color(1f, 0.95f, 0.86f), 1f);

        var camera = GalleryKit.MainCamera(new Vector3(0f, 14f, -30f), Vector3.zero);
        var orbit = camera.gameObject.AddComponent<Orbit>();
        orbit.radius = 32f;
        orbit.height = 14f;
        // A lap takes 30 seconds. The target is left at its default, the world origin, around
        // which the props are scattered.
        orbit.degreesPerSecond = 12f;

        var ground = new Material("Ground") { mainTexture = GalleryTextures.Ground(new Color(0.52f, 0.54f, 0.47f), new Color(0.43f, 0.45f, 0.39f)), mainTextureScale = new Vector2(30f, 30f) };
        GalleryKit.Ground(ground, 300f);

        // A fixed seed gives the same yard on each run, so timings can be compared. The draws go
        // size, x, z, paint, turn for each prop; adding or reordering one changes the whole
        // layout.
        var random = new System.Random(2024);
        var palette = Enumerable.Range(0, 8).Select(i => GalleryKit.Paint("Paint " + i, Color.Lerp(new Color(0.3f, 0.32f, 0.28f), new Color(0.75f, 0.6f, 0.4f), i / 7f))).ToArray();
        var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };
        for (var i = 0; i < PrimitiveCount; i++)
        {
            var type = shapes[i % shapes.Length];
            var size = 0.6f + (float)random.NextDouble() * 1.6f;
            var at = new Vector3(-30f + (float)random.NextDouble() * 60f, 0f, -30f + (float)random.NextDouble() * 60f);
            // Capsules and cylinders are two units tall at scale 1, cubes and spheres one. At size
            // 1 the first pair is raised by 1 and the others by 0.5, so all stand on y = 0.
            var halfHeight = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? size : size / 2f;
            var go = GalleryKit.Shape(type, at + Vector3.up * halfHeight, Vector3.one * size, palette[random.Next(palette.Length)], euler: new Vector3(0f, (float)random.NextDouble() * 360f, 0f));
            go.name = "Prop " + i;
        }

        var looks = new[] { GalleryKit.Look(new Color(0.32f, 0.4f, 0.24f), new Color(0.27f, 0.3f, 0.22f)), GalleryKit.Look(new Color(0.66f, 0.57f, 0.4f), new Color(0.5f, 0.44f, 0.32f)) };
        var gear = GalleryKit.Paint("Gear", new Color(0.2f, 0.21f, 0.18f));
        for (var i = 0; i < FigureCount; i++)
        {
            var walker = GalleryKit.Figure("Figure " + i, Vector3.zero, looks[i % 2], gear).GetComponent<Walker>()!;
            // Four columns 13 apart and rows 15 apart: figure 5 circles around x = -7, z = 0.
            walker.centre = new Vector3(-20f + (i % 4) * 13f, 0f, -15f + (i / 4) * 15f);
            // Radii of 3, 4 and 5 at one running speed give different turning rates, and the phase
            // below spreads the starting points, so the rigs do not move in step.
            walker.radius = 3f + (i % 3);
            walker.phase = i * 0.7f;
        }

        for (var i = 0; i < PlumeCount; i++)
            GalleryKit.Plume("Plume " + i, new Vector3(-24f + i * 9.6f, 0.3f, 4f - (i % 2) * 12f), glowing: i % 2 == 0, ParticleCount / PlumeCount);

        BuildCanvases();
    }

    /// <summary>A screen overlay and a board over a figure's head, as the game's HUD and health bars will be.</summary>
    private static void BuildCanvases()
    {
        var hud = UiFactory.CreateCanvas("HUD", sortingOrder: 1);
        // The counts in this text are typed in, so change them along with the constants above.
        var title = UiFactory.CreateText(hud.transform, "Title", "STRESS: 300 props, 12 rigs, 300 particles", 26, new Vector2(700f, 40f), TextAnchor.UpperLeft, Color.white);
        // Anchored at the top left, so the inset downwards is negative; the health bar, anchored
        // at the bottom left, uses a positive one.
        title.rectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(700f, 40f));
        var health = UiFactory.CreateFilledImage(hud.transform, "Health", new Vector2(300f, 22f), Image.FillMethod.Horizontal, 0, new Color(0.85f, 0.2f, 0.15f));
        health.fillAmount = 0.7f;
        health.rectTransform.Place(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(300f, 22f));

        // Needs FigureCount to be at least 6 and the "Figure " naming in Build; without a match
        // the next line throws on null.
        var figure = GameObject.Find("Figure 5")!;
        // Parented to the figure, so the bar travels with it. The canvas size and the world size
        // share one ratio, 100 to 1 on both axes, which keeps the bar from being stretched.
        var board = UiFactory.CreateWorldCanvas("Figure Bar", figure.transform, new Vector3(0f, 2.3f, 0f), new Vector2(100f, 14f), new Vector2(1f, 0.14f));
        var bar = UiFactory.CreateFilledImage(board.transform, "Bar", new Vector2(100f, 14f), Image.FillMethod.Horizontal, 0, new Color(0.3f, 0.85f, 0.3f));
        bar.fillAmount = 0.6f;
    }
}
