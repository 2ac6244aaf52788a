using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Brackmoor.Desktop.Icon;

/// <summary>The game icon as raylib images: set on the window, or written as PNG files.</summary>
public static class IconImages
{
    /// <summary>Gives the open window the icon at every size, so the system picks the one it shows best.</summary>
    public static unsafe void SetOnWindow()
    {
        var images = GameIcon.Sizes.Select(Load).ToArray();
        try
        {
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the icon of <paramref name="size"/> pixels to a PNG file; false when it cannot be written.</summary>
    public static bool WritePng(int size, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Load(size);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe Image Load(int size)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = GameIcon.Render(size);
        Marshal.Copy(pixels, 0, (nint)image.Data, pixels.Length);
        return image;
    }
}
