namespace Brackmoor.Content;

/// <summary>Side-view icons of the guns for the weapon slots, drawn into small textures.</summary>
internal static class GunIcons
{
    private const int Width = 96;
    private const int Height = 40;

    public static Sprite Create(GunDesign design)
    {
        var texture = new Texture2D(Width, Height);
        var length = (int)MathF.Round(Math.Clamp(design.length / 1.2f, 0.3f, 1f) * (Width - 8));
        var left = (Width - length) / 2;
        var heavy = design.shootRate <= 0.1f;
        // Rows count from the top.
        Fill(texture, left + length * 30 / 100, 12, length * 45 / 100, 10, design.body);
        Fill(texture, left + length * 75 / 100, heavy ? 14 : 15, length * 25 / 100, heavy ? 5 : 3, design.body);
        Fill(texture, left + length * 32 / 100, 22, 6, 12, design.trim);
        if (design.length > 0.4f)
        {
            Fill(texture, left, 13, length * 30 / 100, 7, design.trim);
            Fill(texture, left + length * 55 / 100, 22, 6, 10, design.trim);
        }
        if (heavy) Fill(texture, left + length * 40 / 100, 6, length * 25 / 100, 4, design.trim);
        texture.Apply();
        return new Sprite(design.name + " icon", texture);
    }

    private static void Fill(Texture2D texture, int x, int top, int width, int height, Color color)
    {
        for (var row = top; row < top + height; row++)
            for (var column = x; column < x + width; column++)
                texture.SetPixel(column, row, color);
    }
}
