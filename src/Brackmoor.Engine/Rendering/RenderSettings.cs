/*
 * Static properties that hold no values of their own: each passes through to the current world's
 * settings, except that reading the sun asks the render world to pick a light.
 */
namespace Brackmoor.Engine;

/// <summary>The scene's lighting environment for component code; reads the current world's <see cref="RenderSettingsState"/>.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, never cached, so the properties follow a change of World.Current.
    /// </summary>
    private static RenderSettingsState State => World.Current.Rendering.Settings;

    public static Color ambientLight
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static AmbientMode ambientMode
    {
        get => State.ambientMode;
        set => State.ambientMode = value;
    }

    /// <summary>
    /// Shares storage with ambientLight, so setting either changes both.
    /// </summary>
    public static Color ambientSkyColor
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static Color ambientEquatorColor
    {
        get => State.ambientEquatorColor;
        set => State.ambientEquatorColor = value;
    }

    public static Color ambientGroundColor
    {
        get => State.ambientGroundColor;
        set => State.ambientGroundColor = value;
    }

    /// <summary>
    /// With alpha 0, the default, HasRim is false whatever the layers.
    /// </summary>
    public static Color rimColor
    {
        get => State.rimColor;
        set => State.rimColor = value;
    }

    public static LayerMask rimLayers
    {
        get => State.rimLayers;
        set => State.rimLayers = value;
    }

    public static bool fog
    {
        get => State.fog;
        set => State.fog = value;
    }

    public static FogMode fogMode
    {
        get => State.fogMode;
        set => State.fogMode = value;
    }

    public static Color fogColor
    {
        get => State.fogColor;
        set => State.fogColor = value;
    }

    /// <summary>
    /// Read only in Linear mode: from 30 to 180, distance 105 gives (105 − 30) / 150 = 0.5.
    /// </summary>
    public static float fogStartDistance
    {
        get => State.fogStartDistance;
        set => State.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => State.fogEndDistance;
        set => State.fogEndDistance = value;
    }

    /// <summary>
    /// Ignored in Linear mode; at 0.01, distance 100 gives 1 − e^−1 ≈ 0.63.
    /// </summary>
    public static float fogDensity
    {
        get => State.fogDensity;
        set => State.fogDensity = value;
    }

    public static Material? skybox
    {
        get => State.skybox;
        set => State.skybox = value;
    }

    public static Light? sun
    {
        // May differ from the light assigned: a null or inactive choice falls back to the first
        // active directional light.
        get => World.Current.Rendering.Sun;
        set => State.sun = value;
    }
}
