namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Which parts of the lit shader a draw needs, each compiled in or out: a software rasteriser runs both sides
/// of every branch, so a switch in a uniform would still pay for the lighting of an unlit glow, the shadow
/// lookup of a surface that takes none, the rim of a wall, a texture read of an untextured surface and all three
/// fog curves on every pixel.
/// </summary>
/// <param name="FogMode">0 without fog, else 1 linear, 2 exponential, 3 exponential squared.</param>
internal readonly record struct LitVariant(bool Unlit, bool Shadowed, bool Rim, bool Textured, int FogMode)
{
    /// <summary>Unlit surfaces take no sunlight, so they never need the shadow lookup.</summary>
    public static LitVariant Of(bool unlit, bool shadowed, bool rim, bool textured, int fogMode) => new(unlit, shadowed && !unlit, rim, textured, fogMode);

    public string Defines =>
        $"#define UNLIT {(Unlit ? 1 : 0)}\n#define SHADOWED {(Shadowed ? 1 : 0)}\n#define RIM {(Rim ? 1 : 0)}\n#define TEXTURED {(Textured ? 1 : 0)}\n#define FOG_MODE {FogMode}\n";
}
