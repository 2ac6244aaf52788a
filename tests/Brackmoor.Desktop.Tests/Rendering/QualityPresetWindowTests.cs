using Brackmoor.Desktop.Gallery;
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Tests.Ui;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Rendering;

/// <summary>The renderer in a real window under Xvfb, switched between presets from one frame to the next.</summary>
public sealed class QualityPresetWindowTests : WindowTest
{
    private const int Width = 640;
    private const int Height = 360;

    public QualityPresetWindowTests() : base(Width, Height)
    {
        GalleryScenes.Register(Host.World);
    }

    private static RL.Image Frame(SceneRenderer renderer, World world)
    {
        RL.Raylib.BeginDrawing();
        renderer.Draw(world, Width, Height);
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        RL.Raylib.EndDrawing();
        return image;
    }

    /// <summary>Mean red, green and blue of a band of rows, top row 0.</summary>
    private static (float R, float G, float B) Mean(RL.Image image, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = fromRow; y < toRow; y++)
            for (var x = 0; x < Width; x += 4, n++)
            {
                var c = RL.Raylib.GetImageColor(image, x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    private static float Difference((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    [XvfbFact]
    public void Every_preset_draws_the_same_scene_upright_and_the_preset_changes_between_two_frames()
    {
        Host.LoadScene("renderer");
        Host.Step(30);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "quality preset test");
        try
        {
            Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
            using var renderer = new SceneRenderer();
            Assert.Contains("llvmpipe", renderer.RendererName);

            // Without multisampling at full resolution the scene goes straight into the window: the picture to match.
            renderer.Apply(RenderQuality.Medium with { Samples = 0 });
            var direct = Frame(renderer, Host.World);
            var (directTop, directBottom) = (Mean(direct, 0, 60), Mean(direct, Height - 60, Height));
            RL.Raylib.UnloadImage(direct);
            Assert.True(Difference(directTop, directBottom) > 30, $"the hazy sky {directTop} and the sand {directBottom} should differ");

            var pictures = new List<(RenderQuality Quality, int Samples, (float, float, float) Top, (float, float, float) Bottom)>();
            foreach (var quality in new[] { RenderQuality.High, RenderQuality.Low, RenderQuality.Medium, RenderQuality.High })
            {
                renderer.Apply(quality);
                var image = Frame(renderer, Host.World);
                pictures.Add((renderer.Quality, renderer.Samples, Mean(image, 0, 60), Mean(image, Height - 60, Height)));
                RL.Raylib.UnloadImage(image);
            }

            Assert.Equal([RenderQuality.High, RenderQuality.Low, RenderQuality.Medium, RenderQuality.High], pictures.Select(p => p.Quality));
            // Multisampling is really on where a preset asks for it, and off at low.
            Assert.All(pictures, p => Assert.Equal(p.Quality.Samples > 0, p.Samples > 0));
            // Off screen (multisampled, or at two thirds of the resolution), the same scene lands in the window the right way up.
            foreach (var (quality, _, top, bottom) in pictures)
                Assert.True(Difference(top, directTop) < 8 && Difference(bottom, directBottom) < 8,
                    $"{quality.Level} drew another picture: top {top} against {directTop}, bottom {bottom} against {directBottom}");
        }
        finally
        {
            RL.Raylib.CloseWindow();
        }
    }

    [XvfbFact]
    public void Low_draws_the_shadow_map_every_other_frame_and_at_once_after_a_cut()
    {
        Host.LoadScene("renderer");
        Host.Step(30);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "shadow interval test");
        try
        {
            using var renderer = new SceneRenderer();
            renderer.Apply(RenderQuality.Low);
            var passes = new List<int>();
            for (var i = 0; i < 4; i++)
            {
                RL.Raylib.UnloadImage(Frame(renderer, Host.World));
                passes.Add(renderer.ShadowPasses);
            }
            Assert.Equal([1, 1, 2, 2], passes);

            // The camera jumps: the kept map no longer covers the view, so the next frame draws it though it would keep it.
            RL.Raylib.UnloadImage(Frame(renderer, Host.World));
            Assert.Equal(3, renderer.ShadowPasses);
            Camera.main!.transform.position += new Vector3(15f, 0f, 0f);
            RL.Raylib.UnloadImage(Frame(renderer, Host.World));
            Assert.Equal(4, renderer.ShadowPasses);

            renderer.Apply(RenderQuality.High);
            RL.Raylib.UnloadImage(Frame(renderer, Host.World));
            RL.Raylib.UnloadImage(Frame(renderer, Host.World));
            Assert.Equal(6, renderer.ShadowPasses);
        }
        finally
        {
            RL.Raylib.CloseWindow();
        }
    }
}
