namespace Brackmoor.Engine;

/// <summary>Where a canvas is drawn: over the whole screen, or as a board placed in the 3D world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
