namespace Brackmoor.Content;

/// <summary>Market stalls, columns and posts.</summary>
internal static partial class LevelKit
{
    /// <summary>A stall or table: a counter with goods, corner poles and a striped awning at the top.</summary>
    private static void Stall(KitMesh m, Vector3 s, int v)
    {
        // A low box is all counter (a table, a bench); a tall one has room for poles and an awning.
        var counter = s.y < 1.5f ? s.y : MathF.Min(1f, s.y * 0.6f);
        m.Span(new Vector3(-s.x / 2 + 0.05f, 0f, -s.z / 2 + 0.05f), new Vector3(s.x / 2 - 0.05f, counter, s.z / 2 - 0.05f), KitPalette.Wood);
        m.Span(new Vector3(-s.x / 2, counter - 0.08f, -s.z / 2), new Vector3(s.x / 2, counter, s.z / 2), KitPalette.DarkWood);
        var goods = Fit(s.x, 0.5f);
        for (var i = 0; i < goods && s.y > counter + 0.5f; i++)
            m.Blob(new Vector3(-s.x / 2 + (i + 0.5f) * s.x / goods, counter + 0.12f, 0f), new Vector3(s.x / goods * 0.8f, 0.25f, s.z * 0.5f), KitPalette.Pick(KitPalette.CarPaint, v + i));
        if (s.y <= counter + 0.5f) return;
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                m.Post(new Vector3(x * (s.x / 2 - 0.06f), counter, z * (s.z / 2 - 0.06f)), 0.05f, s.y - counter - 0.15f, KitPalette.DarkWood);
        var stripes = Fit(s.x, 0.5f);
        var awning = KitPalette.Pick(KitPalette.Awning, v);
        for (var i = 0; i < stripes; i++)
            m.Box(new Vector3(-s.x / 2 + (i + 0.5f) * s.x / stripes, s.y - 0.1f, 0f), new Vector3(s.x / stripes, 0.2f, s.z), i % 2 == 0 ? awning : KitPalette.Trim);
    }

    /// <summary>A column or post with a base and a capital; a wide box becomes a row of them under a beam.</summary>
    private static void Pillar(KitMesh m, Vector3 s, int v)
    {
        var stone = KitPalette.Shade(KitPalette.Stone, 1.05f + 0.05f * (v % 2));
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        var count = Fit(length, MathF.Max(depth * 2f, 1f));
        var r = MathF.Min(depth, length / count) * 0.4f;
        for (var i = 0; i < count; i++)
        {
            var along = -length / 2 + (i + 0.5f) * length / count;
            var foot = alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along);
            m.Box(foot + new Vector3(0f, 0.1f, 0f), new Vector3(r * 2.4f, 0.2f, r * 2.4f), KitPalette.DarkStone);
            m.Post(foot + new Vector3(0f, 0.2f, 0f), r, s.y - 0.4f, stone);
            m.Box(foot + new Vector3(0f, s.y - 0.1f, 0f), new Vector3(r * 2.4f, 0.2f, r * 2.4f), KitPalette.Trim);
        }
        if (count > 1) m.Span(new Vector3(-s.x / 2, s.y - 0.3f, -s.z / 2), new Vector3(s.x / 2, s.y, s.z / 2), stone);
        if (count > 1) m.Span(new Vector3(-s.x / 2 + 0.1f, 0.2f, -s.z / 2 + 0.1f), new Vector3(s.x / 2 - 0.1f, s.y - 0.3f, s.z / 2 - 0.1f), KitPalette.Shade(stone, 0.75f));
    }
}
