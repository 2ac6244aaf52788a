using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>The frame's point lights: the nearest few lit ones, for the lit shader.</summary>
internal sealed partial class SceneRenderer
{
    private readonly SN.Vector4[] _pointPositions = new SN.Vector4[LitShader.MaxPointLights];
    private readonly SN.Vector3[] _pointColors = new SN.Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointDistances = new float[LitShader.MaxPointLights];

    /// <summary>Fills the arrays with the lit point lights nearest <paramref name="eye"/>, nearest first; returns how many.</summary>
    private int GatherPointLights(World world, Vector3 eye)
    {
        var count = 0;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var lights = world.Rendering.Lights;
        for (var n = 0; n < lights.Count; n++)
        {
            var light = lights[n];
            if (light.type != LightType.Point || light.intensity <= 0f || light.range <= 0f || !light.isActiveAndEnabled) continue;
            var at = light.transform.position;
            var distance = (at - eye).sqrMagnitude;
            var slot = count;
            while (slot > 0 && _pointDistances[slot - 1] > distance) slot--;
            if (slot >= LitShader.MaxPointLights) continue;
            var last = Math.Min(count, LitShader.MaxPointLights - 1);
            for (var i = last; i > slot; i--)
            {
                _pointDistances[i] = _pointDistances[i - 1];
                _pointPositions[i] = _pointPositions[i - 1];
                _pointColors[i] = _pointColors[i - 1];
            }
            _pointDistances[slot] = distance;
            _pointPositions[slot] = new SN.Vector4(RaylibSpace.Point(at), light.range);
            _pointColors[slot] = Colors.Linear(light.color) * light.intensity;
            count = Math.Min(count + 1, LitShader.MaxPointLights);
        }
        return count;
    }
}
