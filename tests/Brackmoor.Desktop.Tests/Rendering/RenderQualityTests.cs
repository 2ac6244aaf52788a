/*
 * Pins down two choices that need no window: which quality preset takes effect, and how large a
 * sphere the shadow map has to cover. The preset is the player's own choice, or with auto whatever
 * the renderer's name led to. The sphere is checked by rebuilding the corners of the view slice
 * apart from ShadowFit and measuring them from the centre it returns.
 */
using Brackmoor.Desktop.Rendering;

namespace Brackmoor.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    /// <summary>
    /// The AMD name contains LLVM just as the llvmpipe one does, so matching on that word alone
    /// would put a hardware card on Low.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Low)]
    [InlineData("softpipe", GraphicsQuality.Low)]
    [InlineData("Software Rasterizer", GraphicsQuality.Low)]
    [InlineData("Google SwiftShader", GraphicsQuality.Low)]
    [InlineData("GDI Generic", GraphicsQuality.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", GraphicsQuality.High)]
    [InlineData("", GraphicsQuality.High)]
    public void Auto_gives_a_software_rasteriser_the_cheapest_preset(string renderer, GraphicsQuality expected) =>
        Assert.Equal(expected, RenderQuality.AutoFor(renderer));

    [Fact]
    public void Auto_stands_for_what_the_host_found_and_high_until_it_has_looked()
    {
        var options = new PlayerOptions();
        Assert.Equal(GraphicsQuality.High, options.EffectiveQuality);
        options.autoQuality = GraphicsQuality.Low;
        Assert.Equal(GraphicsQuality.Low, options.EffectiveQuality);
        // An explicit choice wins over the detected value, which is still Low at this point.
        options.quality = GraphicsQuality.Medium;
        Assert.Equal(GraphicsQuality.Medium, options.EffectiveQuality);
    }

    [Theory]
    [InlineData(24f, 16f / 9f, 0.3f, 35f)]
    [InlineData(24f, 4f / 3f, 0.3f, 60f)]
    [InlineData(60f, 21f / 9f, 0.1f, 45f)]
    [InlineData(100f, 1f, 0.3f, 20f)]
    public void The_shadow_sphere_holds_the_whole_view_slice_and_no_more_than_needed(float fov, float aspect, float near, float far)
    {
        var (distance, radius) = ShadowFit.ViewSlice(fov, aspect, near, far);
        var tanY = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        var farthest = 0f;
        foreach (var z in new[] { near, far })
            foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            {
                // At depth z a corner lies z · tan(fov / 2) up, and that times the aspect across:
                // about 23.8 both ways for 100°, aspect 1 and depth 20.
                var corner = new System.Numerics.Vector3(sx * z * tanX, sy * z * tanY, z);
                farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(corner, new System.Numerics.Vector3(0f, 0f, distance)));
            }
        Assert.True(farthest <= radius + 1e-3f, $"a corner lies {farthest:F2} m from the centre, outside the {radius:F2} m sphere");
        // Within the rounding step of the tightest sphere on the axis: the map's texels are not spent on empty space.
        Assert.True(radius - farthest <= 0.5f + 1e-3f, $"the {radius:F2} m sphere is looser than the {farthest:F2} m the slice needs");
    }
}
