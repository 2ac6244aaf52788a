namespace Brackmoor.Desktop.Gallery;

/// <summary>Only a camera and the sky: the cost of the window, the loop and presenting a frame.</summary>
internal static class EmptyScene
{
    public static void Build(Scene scene) => GalleryKit.MainCamera(new Vector3(0f, 2f, -10f), Vector3.zero);
}
