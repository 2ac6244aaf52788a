namespace Brackmoor.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>The preset drawn with; <see cref="Apply"/> changes it.</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.High;

    /// <summary>Puts a preset in force from the next frame on, remaking only what it changes.</summary>
    public void Apply(RenderQuality quality)
    {
        if (quality == Quality) return;
        if (quality.ShadowTaps != Quality.ShadowTaps || quality.VertexLighting != Quality.VertexLighting)
        {
            var lit = new LitShader(quality.ShadowTaps, quality.VertexLighting);
            if (lit.IsValid)
            {
                _lit.Dispose();
                _lit = lit;
                _surface.Shader = _lit.Shader;
            }
            else
            {
                lit.Dispose();
                quality = quality with { ShadowTaps = Quality.ShadowTaps, VertexLighting = Quality.VertexLighting };
            }
        }
        if (_shadows && quality.ShadowMapSize != Quality.ShadowMapSize)
        {
            _shadowMap?.Dispose();
            _shadowMap = new ShadowMap(_gl, quality.ShadowMapSize, quality.ShadowTaps > 1);
        }
        else if (quality.ShadowTaps != Quality.ShadowTaps)
        {
            _shadowMap?.SetFiltered(quality.ShadowTaps > 1);
        }
        Quality = quality;
    }

    /// <summary>Samples the 3D picture is really drawn with (0 where this GPU cannot).</summary>
    public int Samples => _target.Samples;
}
