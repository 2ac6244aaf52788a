namespace Brackmoor.Content;

/// <summary>
/// The short lights of shots and blasts: a few point lights made once with the scene's emitters and lent in turn,
/// each fading out by itself. The renderer lights surfaces with the nearest few, so a muzzle lights the hands
/// and the cover in front of it for a moment and a blast lights the ground round it.
/// </summary>
internal sealed class FlashLights
{
    public const int Count = 6;

    private readonly FlashLight[] _lights = new FlashLight[Count];
    private int _next;

    public FlashLights(Transform parent)
    {
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("Flash light") { layer = parent.gameObject.layer };
            go.transform.SetParent(parent, false);
            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.shadows = LightShadows.None;
            light.intensity = 0f;
            _lights[i] = go.AddComponent<FlashLight>();
            _lights[i].light = light;
        }
    }

    /// <summary>Lights <paramref name="range"/> round <paramref name="at"/> in <paramref name="color"/>, fading from <paramref name="intensity"/> over <paramref name="seconds"/>.</summary>
    public void Flash(Vector3 at, Color color, float intensity, float range, float seconds)
    {
        var flash = _lights[_next];
        _next = (_next + 1) % Count;
        flash.Begin(at, color, intensity, range, seconds);
    }

    /// <summary>How many are lit now, for tests.</summary>
    public int Lit
    {
        get
        {
            var n = 0;
            foreach (var flash in _lights) if (flash.light.intensity > 0f) n++;
            return n;
        }
    }
}
