namespace Brackmoor.Engine;

/// <summary>
/// How the <see cref="ParticleSystem"/> on the same object is drawn: each particle a quad facing the
/// camera, tinted by its colour, with this renderer's material (its texture and blend; unlit, fogged).
/// A system without one is drawn with soft round dots, alpha-blended.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NonSerialized] private ParticleSystem? _system;

    public ParticleSystem? system
    {
        get
        {
            if (_system is null || _system._destroyed || _system.gameObject != gameObject) _system = GetComponent<ParticleSystem>();
            return _system;
        }
    }

    public override RenderBounds bounds
    {
        get
        {
            var particles = system is { } s ? s.GetParticles() : default;
            if (particles.IsEmpty) return new RenderBounds(transform.position, Vector3.zero);
            var min = particles[0].position;
            var max = min;
            var largest = 0f;
            foreach (var p in particles)
            {
                min = Vector3.Min(min, p.position);
                max = Vector3.Max(max, p.position);
                largest = MathF.Max(largest, p.size);
            }
            var b = RenderBounds.FromMinMax(min, max);
            return b with { extents = b.extents + Vector3.one * (largest * 0.75f) };
        }
    }

    protected override bool HasGeometry => system is { particleCount: > 0 };
}
