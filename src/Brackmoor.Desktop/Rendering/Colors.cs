using RL = Raylib_cs;
using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

internal static class Colors
{
    public static RL.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static SN.Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>An sRGB-like colour in the linear light the shaders work in (squared, as they do).</summary>
    public static SN.Vector3 Linear(Color c) => new(c.r * c.r, c.g * c.g, c.b * c.b);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
