/*
 * Supplies the base colours for the kit's parts. The builders take a fixed entry directly or
 * choose from a list by variant number through Pick, then often pass the result to Shade, which
 * scales red, green and blue, caps each at 1 and leaves alpha alone. The arrays are shared and
 * readonly guards only the reference, so callers must treat the entries as constants.
 */
namespace Brackmoor.Content;

/// <summary>The kit's colours (docs/art.md): muted, a little warm, so the sky's light and fog set the mood.</summary>
internal static class KitPalette
{
    public static readonly Color[] Plaster = [new(0.86f, 0.8f, 0.66f), new(0.8f, 0.63f, 0.42f), new(0.8f, 0.8f, 0.76f), new(0.76f, 0.56f, 0.48f)];
    /// <summary>
    /// Order matters here: Shed reads entry 1 directly, while House and Cottage choose by variant,
    /// so reordering recolours every shed.
    /// </summary>
    public static readonly Color[] RoofTile = [new(0.6f, 0.3f, 0.2f), new(0.32f, 0.32f, 0.36f), new(0.45f, 0.28f, 0.2f)];
    public static readonly Color[] ContainerPaint = [new(0.6f, 0.22f, 0.16f), new(0.2f, 0.36f, 0.56f), new(0.26f, 0.46f, 0.3f), new(0.8f, 0.46f, 0.16f)];
    public static readonly Color[] CarPaint = [new(0.7f, 0.15f, 0.12f), new(0.2f, 0.3f, 0.5f), new(0.85f, 0.85f, 0.82f), new(0.3f, 0.33f, 0.3f), new(0.85f, 0.65f, 0.2f)];
    public static readonly Color[] Awning = [new(0.75f, 0.2f, 0.18f), new(0.2f, 0.45f, 0.6f), new(0.3f, 0.55f, 0.3f), new(0.85f, 0.6f, 0.2f)];

    public static readonly Color Trim = new(0.92f, 0.9f, 0.85f);
    public static readonly Color Glass = new(0.2f, 0.25f, 0.32f);
    public static readonly Color Door = new(0.36f, 0.24f, 0.15f);
    public static readonly Color Wood = new(0.56f, 0.41f, 0.25f);
    public static readonly Color DarkWood = new(0.38f, 0.27f, 0.17f);
    public static readonly Color Concrete = new(0.63f, 0.63f, 0.6f);
    public static readonly Color Stone = new(0.6f, 0.56f, 0.5f);
    public static readonly Color DarkStone = new(0.46f, 0.43f, 0.4f);
    public static readonly Color Sacking = new(0.66f, 0.58f, 0.42f);
    public static readonly Color Olive = new(0.4f, 0.44f, 0.28f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    public static readonly Color DarkSteel = new(0.26f, 0.27f, 0.29f);
    public static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    public static readonly Color Leaf = new(0.27f, 0.44f, 0.2f);
    public static readonly Color DarkLeaf = new(0.18f, 0.33f, 0.16f);
    public static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    public static readonly Color Rock = new(0.52f, 0.5f, 0.47f);
    public static readonly Color DuneSand = new(0.8f, 0.68f, 0.46f);
    public static readonly Color Hay = new(0.86f, 0.73f, 0.4f);
    public static readonly Color Hazard = new(0.9f, 0.72f, 0.15f);
    public static readonly Color Water = new(0.25f, 0.4f, 0.48f);

    /// <summary>The same colour a shade lighter or darker, so repeated parts do not look stamped.</summary>
    public static Color Shade(Color c, float factor) => new(MathF.Min(c.r * factor, 1f), MathF.Min(c.g * factor, 1f), MathF.Min(c.b * factor, 1f), c.a);

    /// <summary>
    /// The cast to uint makes a negative variant wrap to a large positive number in the default
    /// unchecked context, so the index stays in range: −1 becomes 4294967295, which gives entry 3
    /// of a list of four. The list must not be empty, since the remainder would divide by zero.
    /// </summary>
    public static Color Pick(Color[] colors, int variant) => colors[(uint)variant % colors.Length];
}
