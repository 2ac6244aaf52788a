using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>Draws canvases into a render texture in a real raylib window under Xvfb and reads the pixels back.</summary>
public sealed class UiDrawerWindowTests() : WindowTest(Width, Height)
{
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>A pinhole camera at the origin looking along +z, 300 px focal length.</summary>
    private static Vector3 Pinhole(Vector3 p) => new(Width / 2f + 300f * p.x / p.z, Height / 2f + 300f * p.y / p.z, p.z);

    private static RL.Image Render(World world, string? saveAs = null) =>
        CanvasRender.Draw(world, Pinhole, Width, Height, new RL.Color(0, 0, 0, 255), saveAs);

    /// <summary>The pixel at engine coordinates (y up from the bottom).</summary>
    private static (int R, int G, int B) At(RL.Image image, int x, int y)
    {
        var c = RL.Raylib.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }

    private static int Count(RL.Image image, Rect area, Func<(int R, int G, int B), bool> match)
    {
        var n = 0;
        for (var y = (int)area.yMin; y < (int)area.yMax; y++)
            for (var x = (int)area.xMin; x < (int)area.xMax; x++)
                if (match(At(image, x, y))) n++;
        return n;
    }

    [XvfbFact]
    public void Canvases_draw_scaled_with_fills_text_caret_and_a_world_board()
    {
        // 640 x 360 is half the 1280 x 720 reference, so every size below is drawn at half.
        var hud = UiFactory.CreateCanvas("HUD");
        UiFactory.CreateImage(hud.transform, "Red", Vector2.zero, new Color(1f, 0f, 0f)).rectTransform
            .Place(new Vector2(0f, 0f), Vector2.zero, new Vector2(200f, 200f));
        var ring = UiFactory.CreateFilledImage(hud.transform, "Ring", Vector2.zero, Image.FillMethod.Radial360, (int)Image.Origin360.Top, new Color(0f, 1f, 0f));
        ring.rectTransform.Place(new Vector2(1f, 1f), Vector2.zero, new Vector2(200f, 200f));
        ring.fillAmount = 0.25f;
        var label = UiFactory.CreateText(hud.transform, "Label", "HELLO", 60, Vector2.zero, TextAnchor.MiddleLeft);
        label.rectTransform.Place(new Vector2(0f, 1f), Vector2.zero, new Vector2(400f, 120f));
        var field = UiFactory.CreateInputField(hud.transform, "Name", "", new Vector2(300f, 60f));
        field.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), Vector2.zero, new Vector2(300f, 60f));
        field.caretBlinkRate = 0f;
        field.caretWidth = 6f;
        field.caretColor = new Color(0f, 0f, 1f);
        field.ActivateInputField();

        var dialog = UiFactory.CreateCanvas("Dialog", sortingOrder: 5);
        UiFactory.CreateImage(dialog.transform, "Cover", Vector2.zero, new Color(1f, 1f, 0f)).rectTransform
            .Place(new Vector2(0f, 0f), Vector2.zero, new Vector2(100f, 100f));

        // A sprite whose top half is red and bottom half blue, and a video frame that changes between renders.
        var picture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                picture.SetPixel(x, y, y < 2 ? new Color(1f, 0f, 0f) : new Color(0f, 0f, 1f));
        picture.Apply();
        UiFactory.CreateImage(hud.transform, "Sprite", Vector2.zero, Color.white, new Sprite("halves", picture)).rectTransform
            .Place(new Vector2(0.5f, 0f), Vector2.zero, new Vector2(100f, 100f));
        var video = new RenderTexture(2, 2);
        video.Clear(new Color(0f, 1f, 1f));
        UiFactory.CreateRawImage(hud.transform, "Video", Vector2.zero, video).rectTransform
            .Place(new Vector2(0.5f, 1f), Vector2.zero, new Vector2(100f, 100f));

        var board = UiFactory.CreateWorldCanvas("Bar", null, new Vector3(0f, 0f, 5f), new Vector2(100f, 20f), new Vector2(1f, 0.2f));
        UiFactory.CreatePanel(board.transform, "Life", new Color(0f, 0f, 1f));
        var behind = UiFactory.CreateWorldCanvas("Behind", null, new Vector3(0f, 0f, -5f), new Vector2(100f, 100f), new Vector2(4f, 4f));
        UiFactory.CreatePanel(behind.transform, "Ghost", new Color(1f, 0f, 1f));
        Host.Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "ui drawer test");
        try
        {
            Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
            var image = Render(Host.World, Path.Combine(Path.GetTempPath(), "brackmoor-ui-drawer-test.png"));

            Assert.Equal((255, 0, 0), At(image, 80, 80));
            Assert.Equal((255, 255, 0), At(image, 20, 20));
            Assert.Equal((0, 0, 0), At(image, 105, 105));

            // The ring covers x 540..640, y 260..360; a quarter from the top, clockwise, is its upper-right quarter.
            Assert.Equal((0, 255, 0), At(image, 620, 340));
            Assert.Equal((0, 0, 0), At(image, 560, 280));
            Assert.Equal((0, 0, 0), At(image, 560, 340));
            Assert.InRange(Count(image, new Rect(540f, 260f, 100f, 100f), p => p.G > 200), 2300, 2700);

            Assert.True(Count(image, new Rect(0f, 300f, 200f, 60f), p => p.R > 128 && p.G > 128 && p.B > 128) > 100, "the label drew no text");

            // The field is 150 x 30 at the lower right, white (tinted a little as it is selected), with a blue caret at its left padding.
            Assert.True(At(image, 600, 15) is { R: > 235, G: > 235, B: > 235 }, "the field's background is missing");
            Assert.True(Count(image, new Rect(490f, 0f, 20f, 30f), p => p.B > 200 && p.R < 60) > 10, "no caret in the focused field");

            // 1 m at 5 m with a 300 px focal length is 60 px wide, 12 px high, centred.
            Assert.Equal((0, 0, 255), At(image, 320, 180));
            Assert.Equal((0, 0, 255), At(image, 292, 185));
            Assert.Equal((0, 0, 0), At(image, 352, 180));
            Assert.Equal((0, 0, 0), At(image, 320, 188));
            Assert.Equal(0, Count(image, new Rect(0f, 0f, Width, Height), p => p.R > 200 && p.B > 200 && p.G < 60));

            // The sprite spans x 295..345, y 0..50 with its first rows on top; the video x 295..345, y 310..360.
            Assert.Equal((255, 0, 0), At(image, 320, 45));
            Assert.Equal((0, 0, 255), At(image, 320, 5));
            Assert.Equal((0, 255, 255), At(image, 320, 335));
            RL.Raylib.UnloadImage(image);

            video.Clear(new Color(1f, 0.5f, 0f));
            image = Render(Host.World);
            Assert.Equal((255, 127, 0), At(image, 320, 335));
            RL.Raylib.UnloadImage(image);
        }
        finally
        {
            UiDrawer.Unload();
            RL.Raylib.CloseWindow();
        }
    }

    [XvfbFact]
    public void A_button_is_rounded_raised_on_its_shadow_ringed_when_hovered_and_sunk_when_pressed()
    {
        var canvas = UiFactory.CreateCanvas("Screen");
        UiFactory.CreatePanel(canvas.transform, "Backdrop", new Color(0.2f, 0.4f, 0.8f));
        // 240 × 120 units at half scale: x 260..380, y 150..210 on the 640 × 360 target.
        var button = UiFactory.CreateButton(canvas.transform, "Play", "", new Vector2(240f, 120f));
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(240f, 120f));
        button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0f };
        Host.Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "ui surface test");
        try
        {
            Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
            var backdrop = (R: 51, G: 102, B: 204);
            static bool Face((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
            static bool Lip((int R, int G, int B) p) => p.R is > 110 and < 180 && Math.Abs(p.R - p.B) < 20;

            var normal = Render(Host.World, Path.Combine(Path.GetTempPath(), "brackmoor-ui-surface-test.png"));
            Assert.True(Face(At(normal, 320, 180)), "the button's face is missing");
            // The corners are cut: the very corner shows the backdrop, a little way along the edge is face.
            Assert.Equal(backdrop, At(normal, 260, 209));
            Assert.True(Face(At(normal, 275, 205)));
            // Under the bottom edge: the lip, then the shadow darkening the backdrop.
            Assert.True(Lip(At(normal, 320, 149)), $"no lip under the button: {At(normal, 320, 149)}");
            Assert.True(At(normal, 320, 146).B < backdrop.B - 15, $"no shadow under the button: {At(normal, 320, 146)}");
            // Just outside the side: the backdrop, no ring yet.
            Assert.Equal(backdrop, At(normal, 258, 180));
            RL.Raylib.UnloadImage(normal);

            // The pointer in the window's pixels, y up, as the event system reads it.
            Host.Input.MoveTo(new Vector2(320f, 180f));
            Host.Step(2);
            var hovered = Render(Host.World);
            var ring = At(hovered, 259, 180);
            Assert.True(ring.R > backdrop.R + 60 && ring.G > backdrop.G + 60, $"no ring round the hovered button: {ring}");
            RL.Raylib.UnloadImage(hovered);

            Host.Input.Press();
            Host.Step(2);
            var pressed = Render(Host.World);
            Assert.False(Lip(At(pressed, 320, 149)), $"the pressed button keeps its lip: {At(pressed, 320, 149)}");
            Assert.True(At(pressed, 320, 180).R < 220, "the pressed button is not darker");
            RL.Raylib.UnloadImage(pressed);
        }
        finally
        {
            UiDrawer.Unload();
            RL.Raylib.CloseWindow();
        }
    }
}
