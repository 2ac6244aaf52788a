namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The sphere around the first stretch of the camera's view, where the player and what is near them stand.
/// The sun's map covers that sphere, not the level: its texels are spent where the eye looks closely, and
/// being round it does not change size as the camera turns, so shadow edges hold still.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Radii are rounded up to this step, so a lens that zooms does not make the map's texels crawl every frame.</summary>
    private const float RadiusStep = 0.5f;

    /// <returns>How far along the view the centre lies and the radius, both in metres.</returns>
    public static (float Distance, float Radius) ViewSlice(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        far = MathF.Max(far, near + 0.01f);
        var tanY = MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var tanX = tanY * MathF.Max(aspect, 1e-3f);
        var k2 = tanX * tanX + tanY * tanY;
        // The centre on the axis as far from the near corners as from the far ones; past the far end the far cap bounds it alone.
        var centre = MathF.Min((far + near) * (1f + k2) * 0.5f, far);
        var radius = MathF.Sqrt((far - centre) * (far - centre) + far * far * k2);
        return (centre, MathF.Ceiling(radius / RadiusStep) * RadiusStep);
    }
}
