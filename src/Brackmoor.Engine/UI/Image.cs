namespace Brackmoor.Engine;

/// <summary>
/// A sprite or a plain colour over the element's rectangle. Filled images show only part of it, by
/// <see cref="fillAmount"/>: a bar growing from one side, or a pie sweeping round from <see cref="fillOrigin"/>.
/// </summary>
public class Image : Graphic
{
    public enum Type
    {
        Simple,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    [SerializeField] private float _fillAmount = 1f;

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise when set, counter-clockwise otherwise.</summary>
    public bool fillClockwise = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Rounds a plain-coloured image's corners by this many canvas units; 0 keeps them square.</summary>
    public float cornerRadius;

    /// <summary>
    /// Draws a plain-coloured image as a raised surface: a soft shadow under it, a light top edge and a darker
    /// lip below. A control's raised background sinks onto its shadow while pressed.
    /// </summary>
    public bool raised;

    /// <summary>The shown share, 0 to 1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public Texture? mainTexture => sprite?.texture;
}
