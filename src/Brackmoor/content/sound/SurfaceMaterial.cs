namespace Brackmoor.Content;

/// <summary>What an object is made of, for the sound a bullet makes on it; objects without one are judged by <see cref="Surfaces"/>.</summary>
public sealed class SurfaceMaterial : Behaviour
{
    public SurfaceKind kind;
}
