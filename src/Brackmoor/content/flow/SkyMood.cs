namespace Brackmoor.Content;

/// <summary>
/// The light of one sky range: the sun's angle and colour, the ambient light from the sky, the horizon and
/// the ground, how far the haze begins and ends, and the rim colour that keeps enemies apart from what is
/// behind them. The fog takes the chosen sky's horizon colour, so far ground melts into the sky.
/// </summary>
internal sealed record SkyMood(
    Vector2 SunAngles,
    Color SunColor,
    float SunIntensity,
    float ShadowStrength,
    Color AmbientSky,
    Color AmbientEquator,
    Color AmbientGround,
    float FogStart,
    float FogEnd,
    Color Rim)
{
    public void Apply(Material sky)
    {
        if (RenderSettings.sun is { } sun)
        {
            sun.transform.rotation = Quaternion.Euler(SunAngles.x, SunAngles.y, 0f);
            sun.color = SunColor;
            sun.intensity = SunIntensity;
            sun.shadowStrength = ShadowStrength;
        }
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = AmbientSky;
        RenderSettings.ambientEquatorColor = AmbientEquator;
        RenderSettings.ambientGroundColor = AmbientGround;
        RenderSettings.fogColor = sky.skyHorizonColor;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.rimColor = Rim;
    }
}
