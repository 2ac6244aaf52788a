namespace Brackmoor.Engine;

/// <summary>How a material's pixels meet what is already drawn.</summary>
public enum BlendMode
{
    Opaque,
    Transparent,
    Additive,
}
