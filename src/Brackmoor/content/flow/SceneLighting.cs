namespace Brackmoor.Content;

/// <summary>
/// The game scene's sun and haze: a sun from behind the player's left, distance fog, and a rim light on the
/// enemies. The sky range's <see cref="SkyMood"/> sets their colours and angles once the sky is chosen.
/// </summary>
internal static class SceneLighting
{
    public static Light Build()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Quaternion.Euler(48f, 35f, 0f);
        var sun = go.AddComponent<Light>();
        sun.intensity = 1.1f;
        RenderSettings.sun = sun;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 220f;
        RenderSettings.rimLayers = LayerMask.GetMask("Enemy");
        return sun;
    }
}
