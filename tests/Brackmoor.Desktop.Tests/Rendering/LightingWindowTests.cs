using Brackmoor.Content;
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Tests.Ui;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Rendering;

/// <summary>
/// The scene's light drawn by the real renderer in a raylib window under Xvfb, read back pixel by pixel:
/// colours shown as given, bright light rolled off, light from sky and ground, fog that meets the sky,
/// clouds, and the rim on the chosen layers.
/// </summary>
public sealed class LightingWindowTests() : WindowTest(Width, Height)
{
    private const int Width = 320;
    private const int Height = 240;

    [XvfbFact]
    public void Light_is_shaded_in_linear_space_rolled_off_and_taken_from_sky_and_ground()
    {
        var camera = Camera(new Vector3(0f, 0f, -6f), Vector3.zero);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var sun = Sun(new Vector3(0f, 0f, 0f), 0f);
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(1f, 0f, 0f);
        RenderSettings.ambientEquatorColor = Color.black;
        RenderSettings.ambientGroundColor = new Color(0f, 0f, 1f);

        // Left: an unlit grey card. Middle: a white sphere under the ambient alone. Right: a white card facing the sun.
        var grey = Shape(PrimitiveType.Quad, new Vector3(-2f, 0f, 0f), new Material("Grey") { color = new Color(0.5f, 0.5f, 0.5f), unlit = true });
        grey.transform.rotation = Quaternion.identity;
        Shape(PrimitiveType.Sphere, Vector3.zero, new Material("White") { color = Color.white }, 1.6f);
        var card = Shape(PrimitiveType.Quad, new Vector3(2f, 0f, 0f), new Material("Card") { color = new Color(0.7f, 0.7f, 0.7f) });
        card.transform.rotation = Quaternion.identity;
        // The quad faces -z, toward the camera; the sun shines along +z onto it.
        sun.transform.rotation = Quaternion.LookRotation(Vector3.forward);

        Draw(image =>
        {
            // Squared on the way in and rooted on the way out: an unlit colour comes out as it went in.
            Assert.InRange(At(image, -2f, 0f).R, 125, 130);

            // Faces turned up take the sky's light, faces turned down the ground's; no sun reaches the sphere's front.
            var top = At(image, 0f, 0.62f);
            var bottom = At(image, 0f, -0.62f);
            Assert.True(top.R > 150 && top.B < 40, $"the sphere's top is {top}");
            Assert.True(bottom.B > 150 && bottom.R < 40, $"the sphere's underside is {bottom}");
        }, sunIntensity: 0f);

        // Brighter sun, brighter card, but never clipped flat: the bright end rolls off below white.
        var seen = new List<int>();
        foreach (var intensity in new[] { 1f, 2f, 4f })
            Draw(image => seen.Add(At(image, 2f, 0f).G), sunIntensity: intensity);
        Assert.True(seen[0] < seen[1] && seen[1] < seen[2] && seen[2] < 255, $"the card at sun 1, 2 and 4: {string.Join(", ", seen)}");
    }

    [XvfbFact]
    public void Light_worked_out_at_the_corners_at_low_matches_light_per_pixel_on_flat_faces_and_keeps_round_ones_shaded()
    {
        Camera(new Vector3(0f, 0f, -6f), Vector3.zero).clearFlags = CameraClearFlags.SolidColor;
        var sun = Sun(new Vector3(30f, 20f, 0f), 0.7f);
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.55f, 0.7f);
        RenderSettings.ambientEquatorColor = new Color(0.4f, 0.4f, 0.4f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.25f, 0.2f);
        // A box turned to show three faces at three angles to the sun, and a sphere lit from the upper left.
        var box = Shape(PrimitiveType.Cube, new Vector3(-1.5f, 0f, 0f), new Material("Box") { color = new Color(0.8f, 0.6f, 0.4f) }, 1.6f);
        box.transform.rotation = Quaternion.Euler(25f, 35f, 0f);
        Shape(PrimitiveType.Sphere, new Vector3(1.5f, 0f, 0f), new Material("Ball") { color = new Color(0.6f, 0.6f, 0.6f) }, 1.6f);

        var samples = new[] { (-1.5f, 0.55f), (-1.85f, -0.05f), (-1.1f, -0.1f), (1.5f, 0.5f), (1.5f, -0.5f) };
        (int R, int G, int B)[] Read(RenderQuality quality)
        {
            var read = Array.Empty<(int, int, int)>();
            Draw(image => read = samples.Select(p => At(image, p.Item1, p.Item2)).ToArray(), quality: quality);
            return read;
        }
        var perPixel = Read(RenderQuality.Low with { VertexLighting = false });
        var corners = Read(RenderQuality.Low);
        Assert.True(corners.Length == 5 && sun.intensity > 0f);
        // The box's faces are flat: the same colour either way, to rounding.
        for (var i = 0; i < 3; i++)
            Assert.True(Distance(perPixel[i], corners[i]) <= 3, $"box face {i}: {corners[i]} at the corners against {perPixel[i]} per pixel");
        // The sphere blends its corners' light: close to the per-pixel shade, and still lighter on the sun's side.
        for (var i = 3; i < 5; i++)
            Assert.True(Distance(perPixel[i], corners[i]) <= 20, $"sphere point {i}: {corners[i]} at the corners against {perPixel[i]} per pixel");
        Assert.True(corners[3].G > corners[4].G + 20, $"the sphere's sunlit top {corners[3]} against its underside {corners[4]}");
    }

    [XvfbFact]
    public void Fog_melts_far_ground_into_the_sky_and_clouds_cover_the_sky_by_their_cover()
    {
        var camera = Camera(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        Sun(new Vector3(50f, 0f, 0f), 1f);
        var horizon = new Color(0.95f, 0.62f, 0.35f);
        var sky = Material.CreateSkybox(new Color(0.25f, 0.3f, 0.55f), horizon, new Color(0.4f, 0.3f, 0.22f));
        RenderSettings.skybox = sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStartDistance = 5f;
        RenderSettings.fogEndDistance = 60f;
        var ground = Shape(PrimitiveType.Plane, Vector3.zero, new Material("Grass") { color = new Color(0.3f, 0.5f, 0.25f) });
        ground.transform.localScale = new Vector3(100f, 1f, 100f);

        Draw(image =>
        {
            // Just below the horizon the ground is hundreds of metres off and all fog; just above it is the sky's horizon.
            var row = Height / 2;
            var below = AtPixel(image, Width / 2, row - 3);
            var above = AtPixel(image, Width / 2, row + 3);
            Assert.True(Distance(below, above) < 12, $"far ground {below} against the sky {above}");
            // Near ground, at the bottom of the picture, still shows the grass.
            var near = AtPixel(image, Width / 2, 2);
            Assert.True(near.G > near.R && near.G > near.B, $"the near ground is {near}");
        });

        var clear = 0;
        Draw(image => clear = AtPixel(image, Width / 2, Height - 2).B);
        var white = new Texture2D(4, 4);
        var bytes = new byte[4 * 4 * 4];
        Array.Fill(bytes, (byte)255);
        white.SetRawPixels(bytes);
        white.Apply();
        sky.mainTexture = white;
        sky.skyCloudColor = Color.white;
        sky.skyCloudCover = 1f;
        camera.transform.LookAt(new Vector3(0f, 12f, 10f));
        Draw(image =>
        {
            var overhead = AtPixel(image, Width / 2, Height - 2);
            Assert.True(overhead.R > 170 && Math.Abs(overhead.R - overhead.B) < 30, $"under full cloud the sky is {overhead}, clear it was blue {clear}");
        });
        sky.skyCloudCover = 0f;
        Draw(image => Assert.True(AtPixel(image, Width / 2, Height - 2).R < 150, "with no cover the clouds still show"));
    }

    [XvfbFact]
    public void Renderers_on_the_rim_layers_get_a_rim_at_their_edges_and_others_do_not_and_flat_faces_take_only_a_tint()
    {
        Camera(new Vector3(0f, 0f, -6f), Vector3.zero);
        var sun = Sun(new Vector3(0f, 0f, 0f), 1f);
        sun.transform.rotation = Quaternion.LookRotation(Vector3.forward);
        var paint = new Material("Olive") { color = new Color(0.4f, 0.45f, 0.3f) };
        var enemy = Shape(PrimitiveType.Sphere, new Vector3(-1.2f, 0f, 0f), paint, 2f);
        enemy.layer = LayerMask.NameToLayer("Enemy");
        Shape(PrimitiveType.Sphere, new Vector3(1.2f, 0f, 0f), paint, 2f);
        // Two boxes below, mirrored, each with a face turned toward the middle about 85 degrees from the eye:
        // where the fresnel alone is high across the whole face.
        var box = Shape(PrimitiveType.Cube, new Vector3(-1.4f, -2.1f, 0f), paint, 2f);
        box.transform.rotation = Quaternion.Euler(0f, -88f, 0f);
        box.layer = LayerMask.NameToLayer("Enemy");
        Shape(PrimitiveType.Cube, new Vector3(1.4f, -2.1f, 0f), paint, 2f).transform.rotation = Quaternion.Euler(0f, 88f, 0f);
        var glancingFace = Quaternion.Euler(0f, -88f, 0f) * new Vector3(0f, 0f, -1f);
        RenderSettings.rimLayers = LayerMask.GetMask("Enemy");
        RenderSettings.rimColor = new Color(0f, 0f, 0f, 1f);

        Draw(image =>
        {
            // Just inside the silhouette the rimmed sphere is darker; in the middle of the face both match.
            var rimmedEdge = At(image, -1.2f, 0.98f);
            var plainEdge = At(image, 1.2f, 0.98f);
            Assert.True(rimmedEdge.G + 5 < plainEdge.G, $"the rimmed edge {rimmedEdge}, the plain one {plainEdge}");
            Assert.True(Distance(At(image, -1.2f, 0f), At(image, 1.2f, 0f)) < 6, "the rim reached the middle of the face");
            // The glancing box face is one flat plane: it must not turn into a dark stripe.
            var rimmedFace = AtWorld(image, new Vector3(-1.4f + glancingFace.x, -2.1f, glancingFace.z));
            var plainFace = AtWorld(image, new Vector3(1.4f - glancingFace.x, -2.1f, glancingFace.z));
            Assert.True(Distance(rimmedFace, plainFace) < 10, $"the flat face seen at a glance went from {plainFace} to {rimmedFace}");
        });
    }

    [XvfbFact]
    public void The_armed_car_is_rimmed_on_the_layer_it_shares_with_the_players_jeep_and_the_jeep_is_not()
    {
        Camera(new Vector3(0f, 1f, -6f), new Vector3(0f, 0f, 6f));
        Sun(new Vector3(50f, 30f, 0f), 1f);
        var car = Object.Instantiate(CarBuilder.Build("Armed car", 400f), new Vector3(-2.7f, -1f, 6f), Quaternion.Euler(0f, 90f, 0f));
        car.GetComponent<CarWithGun>()!.enabled = false;
        var place = GameObject.CreateTemplate("Jeep");
        place.AddComponent<JeepCar>();
        JeepBuilder.Build(place.transform);
        var jeep = Object.Instantiate(place, new Vector3(2.7f, -1f, 6f), Quaternion.Euler(0f, -90f, 0f));
        jeep.GetComponent<JeepCar>()!.enabled = false;
        Assert.Equal(car.layer, jeep.layer);
        foreach (var sound in Object.FindObjectsOfType<AudioSource>(includeInactive: true)) sound.enabled = false;
        RenderSettings.rimLayers = LayerMask.GetMask("Enemy");

        // The same frame with no rim and with a strong magenta one: only the car's pixels may change.
        RenderSettings.rimColor = new Color(1f, 0f, 1f, 0f);
        var plain = Capture();
        RenderSettings.rimColor = new Color(1f, 0f, 1f, 1f);
        var rimmed = Capture();
        int Changed(int from, int to)
        {
            var changed = 0;
            for (var y = 0; y < Height; y++)
                for (var x = from; x < to; x++)
                    if (Distance(plain[y * Width + x], rimmed[y * Width + x]) > 8) changed++;
            return changed;
        }
        Assert.True(Changed(0, Width / 2) > 40, $"only {Changed(0, Width / 2)} of the armed car's pixels took the rim");
        Assert.Equal(0, Changed(Width / 2, Width));
    }

    private Camera Camera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = Brackmoor.Engine.Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 1000f;
        return camera;
    }

    private Light Sun(Vector3 euler, float intensity)
    {
        var go = new GameObject("Sun");
        go.transform.eulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.color = Color.white;
        light.intensity = intensity;
        light.shadows = LightShadows.None;
        RenderSettings.sun = light;
        return light;
    }

    private static GameObject Shape(PrimitiveType type, Vector3 position, Material material, float size = 1f)
    {
        var go = GameObject.CreatePrimitive(type);
        go.transform.position = position;
        go.transform.localScale = Vector3.one * size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    /// <summary>Steps the world once and draws it in the window, straight to the screen unless the preset says otherwise; the sun's intensity is set first when given.</summary>
    private void Draw(Action<RL.Image> check, float? sunIntensity = null, RenderQuality? quality = null)
    {
        if (sunIntensity is { } i) RenderSettings.sun!.intensity = i;
        Host.World.ScreenWidth = Width;
        Host.World.ScreenHeight = Height;
        Host.Step();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        if (!RL.Raylib.IsWindowReady()) RL.Raylib.InitWindow(Width, Height, "lighting test");
        Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
        using var renderer = new SceneRenderer(shadows: false);
        // No multisampling, so an edge pixel is the surface's own colour.
        renderer.Apply(quality ?? RenderQuality.High with { Samples = 0 });
        RL.Raylib.BeginDrawing();
        renderer.Draw(Host.World, Width, Height);
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        RL.Raylib.EndDrawing();
        try
        {
            check(image);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel a world point at z = 0 lands on, for the camera 6 m back along -z with a 60° view.</summary>
    private static (int R, int G, int B) At(RL.Image image, float x, float y)
    {
        var focal = Height / 2f / MathF.Tan(30f * MathF.PI / 180f);
        return AtPixel(image, (int)MathF.Round(Width / 2f + focal * x / 6f), (int)MathF.Round(Height / 2f + focal * y / 6f));
    }

    /// <summary>The pixel a world point lands on, for the camera 6 m back along -z with a 60° view.</summary>
    private static (int R, int G, int B) AtWorld(RL.Image image, Vector3 p)
    {
        var focal = Height / 2f / MathF.Tan(30f * MathF.PI / 180f);
        var depth = p.z + 6f;
        return AtPixel(image, (int)MathF.Round(Width / 2f + focal * p.x / depth), (int)MathF.Round(Height / 2f + focal * p.y / depth));
    }

    /// <summary>Every pixel of one drawn frame, row by row from the bottom.</summary>
    private (int R, int G, int B)[] Capture()
    {
        var pixels = new (int R, int G, int B)[Width * Height];
        Draw(image =>
        {
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    pixels[y * Width + x] = AtPixel(image, x, y);
        });
        return pixels;
    }

    /// <summary>The pixel at engine coordinates, y up from the bottom; the screen's rows come top first.</summary>
    private static (int R, int G, int B) AtPixel(RL.Image image, int x, int y)
    {
        var c = RL.Raylib.GetImageColor(image, x, Height - 1 - y);
        return (c.R, c.G, c.B);
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
