namespace Brackmoor.Engine;

/// <summary>One world's lighting environment: ambient light, fog, sky and sun. <see cref="RenderSettings"/> reads the current world's.</summary>
public sealed class RenderSettingsState
{
    /// <summary>The flat ambient colour; with <see cref="AmbientMode.Trilight"/> the sky's share of it.</summary>
    public Color ambientLight = new(0.42f, 0.45f, 0.52f);

    public AmbientMode ambientMode = AmbientMode.Flat;

    /// <summary>With <see cref="AmbientMode.Trilight"/>: the light on faces turned to the horizon and to the ground; faces turned up get <see cref="ambientLight"/>.</summary>
    public Color ambientEquatorColor = new(0.42f, 0.45f, 0.52f);
    public Color ambientGroundColor = new(0.3f, 0.3f, 0.3f);

    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.62f, 0.68f, 0.74f);
    public float fogStartDistance = 30f;
    public float fogEndDistance = 180f;
    public float fogDensity = 0.01f;

    /// <summary>The sky drawn behind everything; null draws the main camera's background colour.</summary>
    public Material? skybox = Material.CreateSkybox(new Color(0.27f, 0.48f, 0.78f), new Color(0.78f, 0.84f, 0.9f), new Color(0.36f, 0.34f, 0.31f), "Default Sky");

    /// <summary>The light used as the sun; null means the first enabled directional light.</summary>
    public Light? sun;

    /// <summary>
    /// A light edge on the renderers of <see cref="rimLayers"/> (and those that ask for it, whatever their layer)
    /// where they turn away from the camera, so they stand out from whatever is behind them; alpha is how much the
    /// edge takes of this colour, 0 for none.
    /// </summary>
    public Color rimColor = new(1f, 1f, 1f, 0f);
    public LayerMask rimLayers;

    /// <summary>The ambient light on faces turned straight up, to the horizon and straight down.</summary>
    public (Color Sky, Color Equator, Color Ground) AmbientColors =>
        ambientMode == AmbientMode.Trilight ? (ambientLight, ambientEquatorColor, ambientGroundColor) : (ambientLight, ambientLight, ambientLight);

    public bool HasRim(int layer, bool optedIn = false) => rimColor.a > 0f && (optedIn || (rimLayers.value & (1 << layer)) != 0);

    /// <summary>Fog amount at a distance, 0 (clear) to 1 (only fog colour), as the renderer applies it.</summary>
    public float FogFactor(float distance)
    {
        if (!fog) return 0f;
        return fogMode switch
        {
            FogMode.Linear => fogEndDistance <= fogStartDistance
                ? (distance >= fogEndDistance ? 1f : 0f)
                : Mathf.Clamp01((distance - fogStartDistance) / (fogEndDistance - fogStartDistance)),
            FogMode.Exponential => 1f - MathF.Exp(-fogDensity * distance),
            _ => 1f - MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }
}
