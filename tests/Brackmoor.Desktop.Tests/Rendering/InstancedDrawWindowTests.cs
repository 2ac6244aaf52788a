using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Tests.Ui;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Rendering;

/// <summary>
/// Batches drawn from one shared instance buffer, in a real window under Xvfb, with one renderer kept over the frames
/// as the game keeps it: every batch must find its own copies' matrices, and what moves, goes or changes shape
/// between frames must be drawn as it is now, in the picture and in the sun's map.
/// </summary>
public sealed class InstancedDrawWindowTests() : WindowTest(Width, Height)
{
    private const int Width = 320;
    private const int Height = 240;

    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.9f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.1f, 0.9f);

    [XvfbFact]
    public void Each_batch_draws_its_own_copies_and_moved_removed_and_reshaped_objects_show_as_they_are_now()
    {
        Camera(new Vector3(0f, 0f, -6f), Vector3.zero);
        // Three materials of three copies each: three batches whose matrices sit one after another in the buffer.
        var cubes = new Dictionary<(int Row, int Column), GameObject>();
        var colours = new[] { Red, Green, Blue };
        for (var row = 0; row < 3; row++)
        {
            var material = new Material($"Row {row}") { color = colours[row], unlit = true };
            for (var column = 0; column < 3; column++)
                cubes[(row, column)] = Cube(new Vector3(column * 1.5f - 1.5f, 1.2f - row * 1.2f, 0f), material, 0.6f);
        }
        // A mesh of its own, reshaped later, and a see-through copy, drawn in the pass after the solid ones.
        var custom = Cube(new Vector3(0f, -2.2f, 0f), new Material("Custom") { color = Green, unlit = true }, 1f);
        var shape = new Mesh("custom") { vertices = Mesh.Primitive(PrimitiveType.Cube).VertexSpan.ToArray().Select(v => v * 0.3f).ToArray(), triangles = Mesh.Primitive(PrimitiveType.Cube).TriangleSpan.ToArray() };
        custom.GetComponent<MeshFilter>()!.sharedMesh = shape;
        Cube(new Vector3(2.4f, -2.2f, 0f), new Material("Glass") { color = new Color(0.1f, 0.1f, 0.9f, 0.8f), unlit = true, blend = BlendMode.Transparent }, 0.6f);

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "instanced draw test");
        Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
        using var renderer = new SceneRenderer(shadows: false);
        renderer.Apply(RenderQuality.High with { Samples = 0 });

        Frame(renderer, image =>
        {
            foreach (var ((row, column), cube) in cubes)
                Assert.Equal(Dominant(colours[row]), Dominant(At(image, cube.transform.position)));
            Assert.Equal('G', Dominant(At(image, new Vector3(0f, -2.2f, 0f))));
            // The shape is 0.3 m across: 0.4 m off its centre is background.
            Assert.Equal('-', Dominant(At(image, new Vector3(0.4f, -2.2f, 0f))));
            Assert.Equal('B', Dominant(At(image, new Vector3(2.4f, -2.2f, 0f))));
        });

        // Between frames: a red cube moves down into the gap, a blue one goes, and the custom mesh grows.
        cubes[(0, 0)].transform.position = new Vector3(-2.4f, -2.2f, 0f);
        Object.DestroyImmediate(cubes[(2, 2)]);
        shape.vertices = shape.VertexSpan.ToArray().Select(v => v * 4f).ToArray();
        Frame(renderer, image =>
        {
            Assert.Equal('-', Dominant(At(image, new Vector3(-1.5f, 1.2f, 0f))));
            Assert.Equal('R', Dominant(At(image, new Vector3(-2.4f, -2.2f, 0f))));
            Assert.Equal('-', Dominant(At(image, new Vector3(1.5f, -1.2f, 0f))));
            Assert.Equal('B', Dominant(At(image, new Vector3(-1.5f, -1.2f, 0f))));
            // Re-uploaded at its new size, and still placed by its own matrix.
            Assert.Equal('G', Dominant(At(image, new Vector3(0.4f, -2.2f, 0f))));
        });
    }

    [XvfbFact]
    public void A_moving_casters_shadow_follows_it_from_frame_to_frame()
    {
        // Looking down at a lit floor, the sun high and a little to the north: a cube's shadow falls 1.7 m north of it.
        Camera(new Vector3(0f, 8f, -0.01f), Vector3.zero);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(60f, 0f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1f;
        light.shadows = LightShadows.Hard;
        light.shadowStrength = 1f;
        RenderSettings.sun = light;
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f);
        var floor = Cube(new Vector3(0f, -0.05f, 0f), new Material("Floor") { color = Color.white }, 1f);
        floor.transform.localScale = new Vector3(12f, 0.1f, 12f);
        var caster = Cube(new Vector3(-2f, 3f, 0f), new Material("Caster") { color = Red }, 0.8f);

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "moving shadow test");
        Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
        using var renderer = new SceneRenderer();
        renderer.Apply(RenderQuality.High with { Samples = 0 });

        int Under(RL.Image image, float x) => Brightness(At(image, new Vector3(x, 0f, 3f / MathF.Tan(60f * MathF.PI / 180f))));
        var (shadedLeft, litRight) = (0, 0);
        Frame(renderer, image => (shadedLeft, litRight) = (Under(image, -2f), Under(image, 2f)));
        Assert.True(shadedLeft < litRight - 40, $"under the caster {shadedLeft}, open floor {litRight}");

        caster.transform.position = new Vector3(2f, 3f, 0f);
        Frame(renderer, image =>
        {
            var (left, right) = (Under(image, -2f), Under(image, 2f));
            Assert.True(right < left - 40, $"after the move: under the caster {right}, where it was {left}");
        });
    }

    private Camera? _camera;

    private void Camera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = Brackmoor.Engine.Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 100f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        _camera = camera;
    }

    private static GameObject Cube(Vector3 position, Material material, float size)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = position;
        go.transform.localScale = Vector3.one * size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    private void Frame(SceneRenderer renderer, Action<RL.Image> check)
    {
        Host.Step();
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

    /// <summary>The pixel a world point lands on; the camera counts rows from the bottom, the picture from the top.</summary>
    private (int R, int G, int B) At(RL.Image image, Vector3 p)
    {
        var screen = _camera!.WorldToScreenPoint(p);
        var c = RL.Raylib.GetImageColor(image, (int)MathF.Round(screen.x), Height - 1 - (int)MathF.Round(screen.y));
        return (c.R, c.G, c.B);
    }

    private static int Brightness((int R, int G, int B) c) => (c.R + c.G + c.B) / 3;

    /// <summary>'R', 'G' or 'B' for the strongest channel of a clear colour, '-' for the dark background.</summary>
    private static char Dominant((int R, int G, int B) c) =>
        Math.Max(c.R, Math.Max(c.G, c.B)) < 60 ? '-' : c.R >= c.G && c.R >= c.B ? 'R' : c.G >= c.B ? 'G' : 'B';

    private static char Dominant(Color c) => Dominant(((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255)));
}
