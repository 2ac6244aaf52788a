namespace Brackmoor.Engine;

/// <summary>Where surfaces' light from all around comes from: one colour everywhere, or sky, horizon and ground colours by the way a surface faces.</summary>
public enum AmbientMode
{
    Flat,
    Trilight,
}
