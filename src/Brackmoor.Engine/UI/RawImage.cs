namespace Brackmoor.Engine;

/// <summary>A texture drawn over the element's rectangle as it is, such as a video's render texture.</summary>
public class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, in texture coordinates with (0, 0) at its lower-left.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
