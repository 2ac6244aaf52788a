using Brackmoor.Content;

namespace Brackmoor.Desktop.Gallery;

/// <summary>
/// Every figure type in every pose, one type to a row with its poses side by side (three types on the left,
/// three on the right; the troopers' row ends on the rope), each row named by its type and each column by its
/// pose, and every gun of the catalogue laid out in front, so the models can be checked at a glance.
/// </summary>
internal static class FiguresScene
{
    private const float Column = 1.4f;
    private const float Row = 3f;
    private const int RowsPerSide = 3;

    /// <summary>Each type's row from the front: the small figures in front of the tall ones, the player first on its side.</summary>
    private static readonly int[] RowOf = [0, 1, 2, 1, 2, 0];

    public static void Build(Scene scene)
    {
        RenderSettings.skybox = Material.CreateSkybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.36f, 0.4f, 0.3f), "Noon");
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.56f);
        GalleryKit.Sun(new Vector3(48f, 150f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f);
        var ground = new Material("Ground") { mainTexture = GalleryTextures.Ground(new Color(0.45f, 0.55f, 0.36f), new Color(0.38f, 0.48f, 0.3f)), mainTextureScale = new Vector2(20f, 20f) };
        GalleryKit.Ground(ground, 80f);

        var poses = FigureLineup.Poses.Count;
        var sideWidth = poses * Column;
        for (var type = 0; type < FigureLineup.TypeNames.Count; type++)
        {
            var right = type >= RowsPerSide;
            var left = right ? Column * 0.5f + 0.4f : -sideWidth - 0.4f + Column * 0.5f;
            var z = RowOf[type] * Row;
            for (var pose = 0; pose < poses; pose++)
                FigureLineup.Figure(type, pose, new Vector3(left + pose * Column, 0f, z), 195f);
            // The troopers' rope pose closes their row; each row is named at its outer end.
            var columns = poses;
            if (type == FigureLineup.Rope.Type) FigureLineup.RopeFigure(new Vector3(left + columns++ * Column, 0f, z), 195f);
            var end = right ? left + (columns - 0.1f) * Column : left - Column * 0.9f;
            Label("Row " + FigureLineup.TypeNames[type], FigureLineup.TypeNames[type], new Vector3(end, 0.9f, z));
            if (type is 0 or RowsPerSide)
                for (var pose = 0; pose < poses; pose++)
                    Label("Column " + FigureLineup.Poses[pose].Pose, FigureLineup.Poses[pose].Pose, new Vector3(left + pose * Column, 0.1f, -1.1f));
        }
        var ropeColumn = Column * 0.5f + 0.4f + poses * Column;
        Label("Column " + FigureLineup.Rope.Pose, FigureLineup.Rope.Pose, new Vector3(ropeColumn, 0.1f, -1.1f));

        var guns = GunCatalog.Guns;
        for (var i = 0; i < guns.Count; i++)
            // Shown at twice their size so they can be told apart from the camera's distance.
            FigureLineup.Gun(guns[i], new Vector3((i - (guns.Count - 1) * 0.5f) * 2.5f - 0.7f, 1.1f, -3.4f)).transform.localScale = new Vector3(1.8f, 1.8f, 1.8f);

        GalleryKit.MainCamera(new Vector3(0f, 9.6f, -11.6f), new Vector3(0f, 0.4f, 2.2f)).fieldOfView = 44f;
    }

    /// <summary>A name on a board facing the camera, white with a dark edge so it reads on grass and on figures.</summary>
    private static void Label(string name, string text, Vector3 position)
    {
        var board = UiFactory.CreateWorldCanvas(name, null, position, new Vector2(320f, 64f), new Vector2(2f, 0.4f));
        var label = UiFactory.CreateText(board.transform, "Text", text, 44, new Vector2(320f, 64f), TextAnchor.MiddleCenter, Color.white);
        label.outlineWidth = 2f;
    }
}
