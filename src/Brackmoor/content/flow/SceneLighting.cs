namespace Brackmoor.Content;

/// <summary>The game scene's sun and haze: a low afternoon sun from behind the player's left, and distance fog.</summary>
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
        return sun;
    }
}
