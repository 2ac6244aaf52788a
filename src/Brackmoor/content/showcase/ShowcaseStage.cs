namespace Brackmoor.Content;

/// <summary>The shared set of the showcase scenes: a summer sky, the game's sun, a grass floor that stops rays, and a camera.</summary>
internal static class ShowcaseStage
{
    public static Camera Build(Vector3 eye, Vector3 lookAt)
    {
        RenderSettings.skybox = Material.CreateSkybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.35f, 0.4f, 0.3f), "Showcase sky");
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.55f);
        SceneLighting.Build();

        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.name = "Ground";
        ground.layer = LayerMask.NameToLayer("Ground");
        ground.transform.position = new Vector3(0f, -0.1f, 0f);
        ground.transform.localScale = new Vector3(120f, 0.2f, 120f);
        var renderer = ground.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material("Showcase grass") { color = new Color(0.32f, 0.5f, 0.25f), mainTexture = SurfaceTextures.Grass, mainTextureScale = new Vector2(15f, 15f) };
        renderer.castShadows = false;

        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = eye;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 400f;
        return camera;
    }

    /// <summary>A kit model standing on the floor with a box collider of its size, on the Cover layer, struck as <paramref name="surface"/>.</summary>
    public static GameObject Kit(string name, string kind, Vector3 position, Vector3 size, float yaw, SurfaceKind surface, int variant = 0)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Cover") };
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.y * 0.5f, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = LevelKit.MeshFor(kind, size, variant);
        go.AddComponent<MeshRenderer>().sharedMaterial = LevelKit.MaterialFor(kind);
        Surfaces.Mark(go, surface);
        return go;
    }
}
