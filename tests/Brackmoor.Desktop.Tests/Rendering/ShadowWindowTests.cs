/*
 * Sets up a scene whose shadow can be predicted by hand, draws it once per preset and compares two
 * ground pixels, one under the box and one in the open. The scene is stepped once before the
 * window opens, and a single renderer is then switched between presets. Green maps each ground
 * point to a pixel through the same camera that drew the frame.
 */
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Tests.Ui;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Rendering;

/// <summary>The sun's shadow drawn by the real renderer under Xvfb at every preset: the map is read as depth comparisons, nearest or filtered.</summary>
public sealed class ShadowWindowTests() : WindowTest(Width, Height)
{
    private const int Width = 320;
    private const int Height = 240;

    [XvfbFact]
    public void A_floating_box_shades_the_ground_under_it_at_every_preset()
    {
        var go = new GameObject("Main Camera") { tag = Brackmoor.Engine.Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 9f, -7f);
        go.transform.LookAt(Vector3.zero);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var sunObject = new GameObject("Sun");
        // A pitch of 90° points the sun straight down, so the shadow falls right below the box,
        // around x = -2.
        sunObject.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.color = Color.white;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 1f;
        RenderSettings.sun = sun;
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Ground") { color = new Color(0.8f, 0.8f, 0.8f) };
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // The box hangs from y = 1.25 to 2.75 with its near face at z = -0.75. The line from the
        // camera to (-2, 0, 0) passes height 1.25 at about z = -0.97, so it misses the box and
        // hits the shaded ground.
        box.transform.position = new Vector3(-2f, 2f, 0f);
        box.transform.localScale = Vector3.one * 1.5f;
        Host.World.ScreenWidth = Width;
        Host.World.ScreenHeight = Height;
        Host.Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "shadow test");
        Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
        using var renderer = new SceneRenderer();
        var seen = new List<string>();
        foreach (var quality in new[] { RenderQuality.Low, RenderQuality.Medium, RenderQuality.High with { Samples = 0 } })
        {
            renderer.Apply(quality);
            RL.Raylib.BeginDrawing();
            renderer.Draw(Host.World, Width, Height);
            // raylib queues draws in a batch; flushing it puts them into the frame before the
            // pixels are read back.
            RL.Rlgl.DrawRenderBatchActive();
            var image = RL.Raylib.LoadImageFromScreen();
            RL.Raylib.EndDrawing();
            var shaded = Green(image, camera, new Vector3(-2f, 0f, 0f));
            var lit = Green(image, camera, new Vector3(2f, 0f, 0f));
            RL.Raylib.UnloadImage(image);
            // Kept from preset to preset, so a failure also shows the readings of the earlier
            // ones.
            seen.Add($"{quality.Level}: {shaded} under the box, {lit} in the sun");
            Assert.True(lit > 100 && shaded < lit * 0.7f, string.Join("; ", seen));
        }
    }

    private static int Green(RL.Image image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        // Screen y counts up from the bottom but image rows count down from the top, so y = 0 is
        // row 239.
        return RL.Raylib.GetImageColor(image, (int)screen.x, Height - 1 - (int)screen.y).G;
    }
}
