namespace Brackmoor.Desktop.Gallery;

/// <summary>Pictures made in code for the gallery: ground tiles, crate planks and a bullet hole.</summary>
internal static class GalleryTextures
{
    public static Texture2D Ground(Color a, Color b, int cells = 8, int size = 128)
    {
        var random = new System.Random(7);
        var texture = new Texture2D(size, size) { name = "Ground" };
        var cell = size / cells;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
                var grain = 0.94f + (float)random.NextDouble() * 0.1f;
                var seam = x % cell == 0 || y % cell == 0 ? 0.86f : 1f;
                texture.SetPixel(x, y, new Color(c.r * grain * seam, c.g * grain * seam, c.b * grain * seam));
            }
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D Crate(int size = 64)
    {
        var texture = new Texture2D(size, size) { name = "Crate" };
        var wood = new Color(0.62f, 0.45f, 0.27f);
        var random = new System.Random(3);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var border = x < 5 || y < 5 || x >= size - 5 || y >= size - 5;
                var brace = Math.Abs(x - y) < 4 || Math.Abs(x - (size - 1 - y)) < 4;
                var plank = y % 12 == 0 ? 0.75f : 1f;
                var shade = (border ? 0.7f : brace ? 0.82f : plank) * (0.93f + (float)random.NextDouble() * 0.08f);
                texture.SetPixel(x, y, new Color(wood.r * shade, wood.g * shade, wood.b * shade));
            }
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D BulletHole(int size = 32)
    {
        var texture = new Texture2D(size, size) { name = "BulletHole" };
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                var alpha = d < 0.35f ? 1f : d < 1f ? MathF.Pow(1f - (d - 0.35f) / 0.65f, 1.5f) * 0.8f : 0f;
                var shade = d < 0.35f ? 0.03f : 0.18f;
                texture.SetPixel(x, y, new Color(shade, shade * 0.95f, shade * 0.9f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
