namespace Brackmoor.Engine;

public enum FontStyle
{
    Normal,
    Bold,
}
