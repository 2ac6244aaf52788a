/*
 * Compiles the lit shader's variants in a small raylib window on a virtual display and reports
 * those that fail. The constructor starts the display, the test opens the window on it, and
 * Dispose takes both down.
 */
using Brackmoor.Desktop.Rendering;
using Brackmoor.Desktop.Tests.Ui;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Tests.Rendering;

/// <summary>The lit shader is built per variant on first use: a build that only one kind of surface needs must compile too.</summary>
public sealed class LitShaderWindowTests : IDisposable
{
    private readonly XvfbDisplay? _display;

    public LitShaderWindowTests()
    {
        // Stays null where Xvfb is unavailable, so Dispose has to allow for that.
        if (XvfbDisplay.UnavailableReason is null) _display = new XvfbDisplay();
    }

    public void Dispose()
    {
        // The window closes first, while the display it is connected to still exists.
        if (_display is not null && RL.Raylib.IsWindowReady()) RL.Raylib.CloseWindow();
        _display?.Dispose();
    }

    [XvfbFact]
    public void Every_build_of_the_lighting_shader_compiles_at_every_shadow_tap_count()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        if (!RL.Raylib.IsWindowReady()) RL.Raylib.InitWindow(64, 64, "lit shader test");
        Assert.True(RL.Raylib.IsWindowReady(), "the raylib window did not open under Xvfb");
        var failed = new List<string>();
        foreach (var taps in new[] { 1, 4, 16 })
        {
            // Disposed at the end of each pass, while the window's GL context is still open.
            using var lit = new LitShader(taps);
            Assert.True(lit.IsValid, $"the plain build with {taps} taps");
            foreach (var unlit in new[] { false, true })
            foreach (var shadowed in new[] { false, true })
            foreach (var rim in new[] { false, true })
            foreach (var textured in new[] { false, true })
            foreach (var (twoSided, vertexLit) in new[] { (false, false), (true, false), (false, true) })
            for (var fog = 0; fog <= 3; fog++)
            {
                // Two-sided and vertex-lit are never combined, which gives 16 × 3 × 4 = 192
                // variants per tap count.
                var variant = LitVariant.Of(unlit, shadowed, rim, textured, fog, twoSided, vertexLit);
                // Failures are collected, so one run names them all.
                if (!lit.Compiles(variant)) failed.Add($"{variant} with {taps} taps");
            }
        }
        Assert.Empty(failed);
    }
}
