namespace Brackmoor.Desktop.Gallery;

/// <summary>A crowded yard for measuring frame time: 300 primitives and 12 walking figures under one shadowing sun.</summary>
internal static class StressScene
{
    public const int PrimitiveCount = 300;
    public const int FigureCount = 12;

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
        orbit.degreesPerSecond = 12f;

        var ground = new Material("Ground") { mainTexture = GalleryTextures.Ground(new Color(0.52f, 0.54f, 0.47f), new Color(0.43f, 0.45f, 0.39f)), mainTextureScale = new Vector2(30f, 30f) };
        GalleryKit.Ground(ground, 300f);

        var random = new System.Random(2024);
        var palette = Enumerable.Range(0, 8).Select(i => GalleryKit.Paint("Paint " + i, Color.Lerp(new Color(0.3f, 0.32f, 0.28f), new Color(0.75f, 0.6f, 0.4f), i / 7f))).ToArray();
        var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };
        for (var i = 0; i < PrimitiveCount; i++)
        {
            var type = shapes[i % shapes.Length];
            var size = 0.6f + (float)random.NextDouble() * 1.6f;
            var at = new Vector3(-30f + (float)random.NextDouble() * 60f, 0f, -30f + (float)random.NextDouble() * 60f);
            var halfHeight = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? size : size / 2f;
            var go = GalleryKit.Shape(type, at + Vector3.up * halfHeight, Vector3.one * size, palette[random.Next(palette.Length)], euler: new Vector3(0f, (float)random.NextDouble() * 360f, 0f));
            go.name = "Prop " + i;
        }

        var uniforms = new[] { GalleryKit.Paint("Green", new Color(0.3f, 0.38f, 0.26f)), GalleryKit.Paint("Tan", new Color(0.62f, 0.54f, 0.38f)) };
        var skin = GalleryKit.Paint("Skin", new Color(0.82f, 0.62f, 0.48f));
        var gear = GalleryKit.Paint("Gear", new Color(0.18f, 0.18f, 0.17f));
        for (var i = 0; i < FigureCount; i++)
        {
            var walker = GalleryKit.Figure("Figure " + i, Vector3.zero, uniforms[i % 2], skin, gear).GetComponent<Walker>()!;
            walker.centre = new Vector3(-20f + (i % 4) * 13f, 0f, -15f + (i / 4) * 15f);
            walker.radius = 3f + (i % 3);
            walker.phase = i * 0.7f;
        }
    }
}
