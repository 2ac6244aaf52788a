namespace Brackmoor.Engine;

/// <summary>How fog thickens with distance: linear between start and end, or exponential by density.</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
