namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Which parts of the lit shader a draw needs, each compiled in or out: a software rasteriser runs both sides
/// of every branch, so a switch in a uniform would still pay for the lighting of an unlit glow, the shadow
/// lookup of a surface that takes none, the rim of a wall, a texture read of an untextured surface and all three
/// fog curves on every pixel.
/// </summary>
/// <param name="TwoSided">Seen from behind too (double-sided, or mirrored so its faces wind the other way): its
/// normal is turned toward the eye per pixel, so nothing that depends on it is worked out at the corners.</param>
/// <param name="VertexLit">Sky, ground and sun light worked out at the corners and blended across the face (the
/// cheapest preset); exact on flat faces, a soft approximation on round ones.</param>
/// <param name="FogMode">0 without fog, else 1 linear, 2 exponential, 3 exponential squared.</param>
internal readonly record struct LitVariant(bool Unlit, bool Shadowed, bool Rim, bool Textured, bool TwoSided, bool VertexLit, int FogMode)
{
    /// <summary>Unlit surfaces take no sunlight, so they never need the shadow lookup; two-sided ones are lit per pixel.</summary>
    public static LitVariant Of(bool unlit, bool shadowed, bool rim, bool textured, int fogMode, bool twoSided = false, bool vertexLit = false) =>
        new(unlit, shadowed && !unlit, rim, textured, twoSided, vertexLit && !twoSided && !unlit, fogMode);

    public string Defines =>
        $"#define UNLIT {B(Unlit)}\n#define SHADOWED {B(Shadowed)}\n#define RIM {B(Rim)}\n#define TEXTURED {B(Textured)}\n"
        + $"#define TWO_SIDED {B(TwoSided)}\n#define VERTEX_LIGHT {B(VertexLit)}\n#define FOG_MODE {FogMode}\n";

    private static int B(bool value) => value ? 1 : 0;
}
