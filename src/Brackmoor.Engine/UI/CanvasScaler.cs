namespace Brackmoor.Engine;

/// <summary>
/// Sets the scale of a screen-space canvas: fixed, or from the screen's size against a reference
/// resolution, so a layout made for 1280 × 720 fills any window.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between fitting the width (0) and fitting the height (1).</summary>
        MatchWidthOrHeight,

        /// <summary>The whole reference area stays visible.</summary>
        Expand,

        /// <summary>The reference area covers the whole screen.</summary>
        Shrink,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height; between them the scale blends logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float GetScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        if (screenWidth <= 0f || screenHeight <= 0f || referenceResolution.x <= 0f || referenceResolution.y <= 0f) return 1f;
        // Every hit test and every drawn layer asks, a few times a frame, with the same screen and settings.
        if (_answered && screenWidth == _askedWidth && screenHeight == _askedHeight && referenceResolution.x == _askedReference.x
            && referenceResolution.y == _askedReference.y && screenMatchMode == _askedMatch && matchWidthOrHeight == _askedBlend)
            return _answer;
        var byWidth = screenWidth / referenceResolution.x;
        var byHeight = screenHeight / referenceResolution.y;
        _answer = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeight)),
        };
        (_answered, _askedWidth, _askedHeight, _askedReference, _askedMatch, _askedBlend) =
            (true, screenWidth, screenHeight, referenceResolution, screenMatchMode, matchWidthOrHeight);
        return _answer;
    }

    private bool _answered;
    private float _askedWidth, _askedHeight, _askedBlend, _answer;
    private Vector2 _askedReference;
    private ScreenMatchMode _askedMatch;
}
