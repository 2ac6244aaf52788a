namespace Brackmoor.Content;

/// <summary>
/// The sky sets and grounds that <see cref="BgManager"/> chooses between by level range: a bright
/// summer for levels 1–10, a dry dusk for 11–20 and a grey winter after that.
/// </summary>
internal static class BackdropBuilder
{
    private const float GroundSize = 400f;

    public static BgManager Build()
    {
        var manager = new GameObject("BgManager").AddComponent<BgManager>();
        manager.matArry0 =
        [
            Sky(new Color(0.22f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.35f, 0.4f, 0.3f), "Summer noon", 0.45f, new Color(1f, 1f, 1f)),
            Sky(new Color(0.3f, 0.5f, 0.8f), new Color(0.85f, 0.88f, 0.9f), new Color(0.38f, 0.4f, 0.32f), "Summer haze", 0.5f, new Color(0.97f, 0.97f, 0.98f)),
        ];
        manager.matArry1 =
        [
            Sky(new Color(0.25f, 0.3f, 0.55f), new Color(0.95f, 0.62f, 0.35f), new Color(0.4f, 0.3f, 0.22f), "Desert dusk", 0.4f, new Color(0.98f, 0.72f, 0.62f)),
            Sky(new Color(0.35f, 0.35f, 0.6f), new Color(0.98f, 0.75f, 0.45f), new Color(0.45f, 0.35f, 0.25f), "Desert evening", 0.5f, new Color(0.95f, 0.7f, 0.6f)),
        ];
        manager.matArry2 =
        [
            Sky(new Color(0.42f, 0.45f, 0.5f), new Color(0.78f, 0.8f, 0.82f), new Color(0.55f, 0.57f, 0.6f), "Winter overcast", 0.85f, new Color(0.78f, 0.8f, 0.84f)),
            Sky(new Color(0.3f, 0.33f, 0.4f), new Color(0.65f, 0.68f, 0.72f), new Color(0.5f, 0.52f, 0.56f), "Winter storm", 0.95f, new Color(0.6f, 0.63f, 0.68f)),
        ];
        manager.planeObj =
        [
            Ground("Grass", new Color(0.34f, 0.52f, 0.26f), SurfaceTextures.Grass),
            Ground("Sand", new Color(0.8f, 0.69f, 0.47f), SurfaceTextures.Sand),
            Ground("Snow", new Color(0.9f, 0.92f, 0.95f), SurfaceTextures.Snow),
        ];
        var mood = manager.gameObject.AddComponent<BackdropMood>();
        mood.manager = manager;
        mood.moods = Moods;
        return manager;
    }

    /// <summary>
    /// Summer: a high white sun, blue sky light, green bounce from the grass, a clear long view. Dusk: a low warm
    /// sun across the level, apricot light from the horizon, long shadows. Winter: a weak sun through cloud, light
    /// from all round and off the snow, soft shadows and thick fog; the enemies' rim turns dark against the white.
    /// </summary>
    private static readonly SkyMood[] Moods =
    [
        new(new Vector2(52f, 35f), new Color(1f, 0.96f, 0.88f), 1.45f, 0.8f,
            new Color(0.62f, 0.72f, 0.9f), new Color(0.66f, 0.7f, 0.72f), new Color(0.45f, 0.52f, 0.36f), 45f, 260f, new Color(1f, 0.97f, 0.9f, 0.45f)),
        new(new Vector2(24f, 62f), new Color(1f, 0.85f, 0.67f), 1.5f, 0.75f,
            new Color(0.5f, 0.5f, 0.68f), new Color(0.78f, 0.62f, 0.5f), new Color(0.6f, 0.5f, 0.38f), 35f, 220f, new Color(1f, 0.88f, 0.7f, 0.45f)),
        new(new Vector2(58f, 20f), new Color(0.92f, 0.95f, 1f), 0.75f, 0.5f,
            new Color(0.68f, 0.71f, 0.76f), new Color(0.66f, 0.68f, 0.72f), new Color(0.7f, 0.72f, 0.76f), 18f, 150f, new Color(0.12f, 0.14f, 0.18f, 0.5f)),
    ];

    private static Material Sky(Color top, Color horizon, Color bottom, string name, float cloudCover, Color cloudColor)
    {
        var sky = Material.CreateSkybox(top, horizon, bottom, name);
        sky.mainTexture = CloudTexture.Density;
        sky.skyCloudCover = cloudCover;
        sky.skyCloudColor = cloudColor;
        return sky;
    }

    /// <summary>A wide ground drawn under the level; the level's own floor carries the collider.</summary>
    /// <summary>How many metres one repeat of a ground texture covers.</summary>
    private const float GroundTileMetres = 8f;

    private static GameObject Ground(string name, Color color, Texture2D texture)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, -0.01f, 0f);
        go.transform.localScale = new Vector3(GroundSize / 10f, 1f, GroundSize / 10f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(PrimitiveType.Plane);
        var renderer = go.AddComponent<MeshRenderer>();
        // Nothing stands below the ground for it to shade, and as a caster it would fill the whole shadow map every frame.
        renderer.castShadows = false;
        renderer.sharedMaterial = new Material(name)
        {
            color = color,
            mainTexture = texture,
            // The plane's texture coordinates run 0 to 1 across its whole width.
            mainTextureScale = new Vector2(GroundSize / GroundTileMetres, GroundSize / GroundTileMetres),
        };
        go.SetActive(false);
        return go;
    }
}
