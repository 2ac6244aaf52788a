namespace Brackmoor.Engine;

/// <summary>A text label. Sizes are in canvas units; the drawer lays the text out with <see cref="TextLayout"/>.</summary>
public class Text : Graphic
{
    [SerializeField] private string _text = "";

    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float lineSpacing = 1f;

    public Color outlineColor = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;

    /// <summary>Shrinks or grows the font between the two sizes below to the largest that fits the rectangle.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>
    /// The pixel size this label is drawn at for <paramref name="size"/> canvas units at <paramref name="unit"/>
    /// pixels per unit, kept at or above its layer's <see cref="Canvas.minimumTextSize"/>.
    /// </summary>
    public static float PixelSize(float size, float unit, float minimumSize) => MathF.Max(size * unit, minimumSize);

    public virtual string text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
