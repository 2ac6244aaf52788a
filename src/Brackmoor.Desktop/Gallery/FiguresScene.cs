using Brackmoor.Content;

namespace Brackmoor.Desktop.Gallery;

/// <summary>
/// Every figure type (one per column) in every pose (one per row, the death at the front) and, in front of
/// them, every gun of the catalogue, so the models can be checked at a glance.
/// </summary>
internal static class FiguresScene
{
    private const float Column = 1.5f;
    private const float Row = 2.1f;

    public static void Build(Scene scene)
    {
        RenderSettings.skybox = Material.CreateSkybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.36f, 0.4f, 0.3f), "Noon");
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.56f);
        GalleryKit.Sun(new Vector3(48f, 150f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f);
        var ground = new Material("Ground") { mainTexture = GalleryTextures.Ground(new Color(0.45f, 0.55f, 0.36f), new Color(0.38f, 0.48f, 0.3f)), mainTextureScale = new Vector2(20f, 20f) };
        GalleryKit.Ground(ground, 80f);

        var types = FigureLineup.TypeNames.Count;
        var poses = FigureLineup.Poses.Count;
        var left = -(types - 1) * Column * 0.5f;
        for (var pose = 0; pose < poses; pose++)
        {
            // The death row lies at the front, where the bodies are not hidden by the standing rows.
            var z = (poses - 1 - pose) * Row;
            for (var type = 0; type < types; type++)
                FigureLineup.Figure(type, pose, new Vector3(left + type * Column, 0f, z), 200f);
        }

        var guns = GunCatalog.Guns;
        var gunLeft = -(guns.Count - 1) * 0.65f;
        for (var i = 0; i < guns.Count; i++) FigureLineup.Gun(guns[i], new Vector3(gunLeft + i * 1.3f - 0.3f, 0.6f, -1.6f));

        GalleryKit.MainCamera(new Vector3(1.5f, 6.2f, -6.8f), new Vector3(0f, 0.6f, 4.2f)).fieldOfView = 50f;
    }
}
