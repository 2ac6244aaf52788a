namespace Brackmoor.Content;

/// <summary>One of the <see cref="FlashLights"/>: fades its light to dark on game time, quickest at first, as a flash dies.</summary>
internal sealed class FlashLight : Behaviour
{
    public Light light = null!;

    private float _peak;
    private float _seconds;
    private float _age;

    public void Begin(Vector3 at, Color color, float intensity, float range, float seconds)
    {
        transform.position = at;
        light.color = color;
        light.range = range;
        light.intensity = _peak = intensity;
        _seconds = MathF.Max(seconds, 1e-3f);
        _age = 0f;
    }

    protected override void Update()
    {
        if (light.intensity <= 0f) return;
        _age += Time.deltaTime;
        var left = 1f - _age / _seconds;
        light.intensity = left > 0f ? _peak * left * left : 0f;
    }
}
