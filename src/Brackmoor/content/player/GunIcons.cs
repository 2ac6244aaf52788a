namespace Brackmoor.Content;

/// <summary>
/// The guns' icons for the weapon slots and the shop: each gun's own model seen from its right side, drawn
/// in code into a small texture (so a run without a window has the same icons), lit from the upper left,
/// smoothed by drawing at three times the size, and ringed with a pale edge that keeps a dark gun readable
/// on a dark slot. Made once per gun and shared.
/// </summary>
internal static class GunIcons
{
    public const int Width = 160;
    public const int Height = 60;
    private const int Supersample = 3;
    private const float Margin = 4f;

    private static readonly Vector3 Light = new Vector3(0.45f, 0.8f, -0.4f).normalized;
    private static readonly Color Edge = new(0.93f, 0.92f, 0.86f, 0.85f);

    private static readonly Dictionary<int, Sprite> Cache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>Makes every catalogue gun's model and icon, and the coin, ahead of the first scene that shows them.</summary>
    public static void Prepare()
    {
        foreach (var design in GunCatalog.Guns) Create(design);
        _ = CoinIcon.Sprite;
    }

    public static Sprite Create(GunDesign design)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(design.id, out var cached) && cached.name == design.name + " icon") return cached;
            cached = new Sprite(design.name + " icon", Draw(GunModels.MeshFor(design), design.length));
            Cache[design.id] = cached;
            return cached;
        }
    }

    /// <summary>
    /// The share of the icon's width a gun of <paramref name="length"/> metres fills: longer guns fill more,
    /// so the pistol looks small beside the cannon, but even the pistol stays big enough to read.
    /// </summary>
    public static float WidthShare(float length) => Math.Clamp(MathF.Sqrt(length / 1.2f), 0.55f, 1f);

    private static Texture2D Draw(Mesh mesh, float length)
    {
        const int w = Width * Supersample, h = Height * Supersample;
        var colour = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.NegativeInfinity);

        var bounds = mesh.bounds;
        var (min, max) = (bounds.min, bounds.max);
        var room = new Vector2((Width - 2f * Margin) * Supersample * WidthShare(length), (Height - 2f * Margin) * Supersample);
        var scale = MathF.Min(room.x / MathF.Max(1e-3f, max.z - min.z), room.y / MathF.Max(1e-3f, max.y - min.y));
        var middle = (min + max) * 0.5f;
        // Side on from +x: the barrel points right, up is up, and a larger x is nearer.
        Vector3 Project(Vector3 p) => new(w * 0.5f + (p.z - middle.z) * scale, h * 0.5f - (p.y - middle.y) * scale, p.x);

        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var colours = mesh.ColorSpan;
        var triangles = mesh.TriangleSpan;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var normal = (normals[a] + normals[b] + normals[c]).normalized;
            if (normal.x < -0.05f) continue;
            var lit = 0.55f + 0.7f * MathF.Max(0f, Vector3.Dot(normal, Light));
            var shade = colours[a] * lit;
            Fill(Project(vertices[a]), Project(vertices[b]), Project(vertices[c]), new Color(shade.r, shade.g, shade.b, 1f), colour, depth, w, h);
        }
        return Downsample(colour, w, h);
    }

    /// <summary>Fills a triangle where it lies nearer than what is drawn, testing each sample's centre.</summary>
    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color shade, Color[] colour, float[] depth, int w, int h)
    {
        var area = Edge2(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.x, MathF.Min(b.x, c.x))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.x, MathF.Max(b.x, c.x))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.y, MathF.Min(b.y, c.y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.y, MathF.Max(b.y, c.y))));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
            var wa = Edge2(b, c, p) / area;
            var wb = Edge2(c, a, p) / area;
            var wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            var z = wa * a.z + wb * b.z + wc * c.z;
            var at = y * w + x;
            if (z <= depth[at]) continue;
            depth[at] = z;
            colour[at] = shade;
        }
    }

    private static float Edge2(Vector3 a, Vector3 b, Vector3 p) => (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);

    /// <summary>Averages each block of samples into a pixel, then lays the pale edge under the silhouette.</summary>
    private static Texture2D Downsample(Color[] samples, int w, int h)
    {
        var pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var sum = new Color(0f, 0f, 0f, 0f);
            for (var sy = 0; sy < Supersample; sy++)
            for (var sx = 0; sx < Supersample; sx++)
            {
                var s = samples[(y * Supersample + sy) * w + x * Supersample + sx];
                sum += new Color(s.r * s.a, s.g * s.a, s.b * s.a, s.a);
            }
            var n = Supersample * Supersample;
            pixels[y * Width + x] = sum.a > 0f ? new Color(sum.r / sum.a, sum.g / sum.a, sum.b / sum.a, sum.a / n) : Color.clear;
        }

        var texture = new Texture2D(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var gun = pixels[y * Width + x];
            var near = 0f;
            for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                near = MathF.Max(near, pixels[ny * Width + nx].a * (dx != 0 && dy != 0 ? 0.7f : 1f));
            }
            texture.SetPixel(x, y, Over(gun, new Color(Edge.r, Edge.g, Edge.b, Edge.a * near)));
        }
        texture.Apply();
        return texture;
    }

    private static Color Over(Color top, Color bottom)
    {
        var a = top.a + bottom.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        return new Color(
            (top.r * top.a + bottom.r * bottom.a * (1f - top.a)) / a,
            (top.g * top.a + bottom.g * bottom.a * (1f - top.a)) / a,
            (top.b * top.a + bottom.b * bottom.a * (1f - top.a)) / a, a);
    }
}
