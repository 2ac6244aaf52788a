/*
 * Converts float colours to raylib's bytes, rounding and clamping: 0.5 gives 128, 1.2 gives 255.
 */
using RL = Raylib_cs;

namespace Brackmoor.Desktop;

internal static class UiColors
{
    public static RL.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
