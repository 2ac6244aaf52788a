namespace Brackmoor.Content;

/// <summary>
/// Sets the scene's light to the mood of the sky range whose sky <see cref="BgManager"/> chose, whenever
/// the sky changes: it watches the sky rather than running after the manager, so the order of starts does not matter.
/// </summary>
internal sealed class BackdropMood : Behaviour
{
    public BgManager manager = null!;

    /// <summary>One per sky range, in the manager's order.</summary>
    public SkyMood[] moods = [];

    private Material? _applied;

    protected override void LateUpdate()
    {
        var sky = RenderSettings.skybox;
        if (sky is null || ReferenceEquals(sky, _applied)) return;
        _applied = sky;
        var range = Array.IndexOf(manager.matArry0, sky) >= 0 ? 0
            : Array.IndexOf(manager.matArry1, sky) >= 0 ? 1
            : Array.IndexOf(manager.matArry2, sky) >= 0 ? 2
            : -1;
        if (range >= 0 && range < moods.Length) moods[range].Apply(sky);
    }
}
