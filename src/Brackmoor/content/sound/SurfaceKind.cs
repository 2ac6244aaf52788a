namespace Brackmoor.Content;

/// <summary>What a bullet strikes, for the sound of its impact.</summary>
public enum SurfaceKind
{
    Earth,
    Wood,
    Metal,
    Concrete,
    Figure,
    Barrel,
}
