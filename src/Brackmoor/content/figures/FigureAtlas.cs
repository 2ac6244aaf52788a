namespace Brackmoor.Content;

/// <summary>
/// The one texture every figure is drawn with: the camouflage pattern on the left half, white on the right.
/// Plain pieces sample the white, so skin, kit and cloth of every type share one material and a bone is one mesh
/// and one draw, patterned or not.
/// </summary>
internal static class FigureAtlas
{
    private static readonly Lazy<Texture2D> Atlas = new(Make);

    public static Texture2D Texture => Atlas.Value;

    /// <summary>Where plain pieces sample: the middle of the white half, white at every mipmap level.</summary>
    public static readonly Vector2 Plain = new(0.75f, 0.5f);

    /// <summary>
    /// The pattern at (<paramref name="across"/>, <paramref name="up"/>) repeats: across is kept within most of one
    /// repeat, clear of the white half's edge; up tiles freely.
    /// </summary>
    public static Vector2 Patterned(float across, float up) => new(0.05f + 0.5f * Math.Clamp(across, 0f, 0.8f), up);

    private static Texture2D Make()
    {
        var pattern = SurfaceTextures.Camouflage;
        var atlas = new Texture2D(pattern.width * 2, pattern.height) { name = "Figure atlas" };
        for (var y = 0; y < pattern.height; y++)
        for (var x = 0; x < pattern.width; x++)
        {
            atlas.SetPixel(x, y, pattern.GetPixel(x, y));
            atlas.SetPixel(pattern.width + x, y, Color.white);
        }
        atlas.Apply();
        return atlas;
    }
}
