using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Ui;

/// <summary>Draws a world's canvases into a render texture of the open window and reads the picture back.</summary>
internal static class CanvasRender
{
    /// <summary>The picture bottom row first, which is the engine's y-up order; saved the right way up when asked.</summary>
    public static RL.Image Draw(World world, Func<Vector3, Vector3> worldToScreen, int width, int height, RL.Color background,
        string? saveAs = null)
    {
        var target = RL.Raylib.LoadRenderTexture(width, height);
        RL.Raylib.BeginDrawing();
        RL.Raylib.BeginTextureMode(target);
        RL.Raylib.ClearBackground(background);
        UiDrawer.Draw(world, worldToScreen, width, height);
        RL.Raylib.EndTextureMode();
        RL.Raylib.EndDrawing();
        var image = RL.Raylib.LoadImageFromTexture(target.Texture);
        RL.Raylib.UnloadRenderTexture(target);
        if (saveAs is not null)
        {
            var copy = RL.Raylib.ImageCopy(image);
            RL.Raylib.ImageFlipVertical(ref copy);
            RL.Raylib.ExportImage(copy, saveAs);
            RL.Raylib.UnloadImage(copy);
        }
        return image;
    }
}
