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
        var asked = (screenWidth, screenHeight, referenceResolution.x, referenceResolution.y, screenMatchMode, matchWidthOrHeight);
        if (_answered && asked == _lastAsked) return _lastAnswer;
        var byWidth = screenWidth / referenceResolution.x;
        var byHeight = screenHeight / referenceResolution.y;
        var answer = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeight)),
        };
        (_answered, _lastAsked, _lastAnswer) = (true, asked, answer);
        return answer;
    }

    private bool _answered;
    private (float Width, float Height, float ReferenceX, float ReferenceY, ScreenMatchMode Match, float Blend) _lastAsked;
    private float _lastAnswer;
}
