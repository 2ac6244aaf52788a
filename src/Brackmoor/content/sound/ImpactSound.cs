namespace Brackmoor.Content;

/// <summary>
/// On a bullet mark's template: where a copy is laid, it sounds the surface under it and throws up that surface's
/// impact effect. The mark faces into the surface, so a short ray along it finds what was struck; a figure that
/// has stepped on since is found close by.
/// </summary>
public sealed class ImpactSound : Behaviour
{
    private const float Reach = 0.25f;
    private const float FigureReach = 0.8f;
    private const float MinDistance = 5f;

    protected override void Start()
    {
        var at = transform.position;
        var surface = SurfaceAt(at, transform.forward);
        AudioSource.PlayClipAtPoint(SoundLibrary.Shared.Impacts[surface], at, 1f, MinDistance);
        ImpactEffects.Play(surface, at, -transform.forward);
    }

    private static SurfaceKind SurfaceAt(Vector3 at, Vector3 into)
    {
        if (Physics.Raycast(at - Reach * into, into, out var hit, 2f * Reach)) return Surfaces.Of(hit.collider);
        foreach (var near in Physics.OverlapSphere(at, FigureReach))
            if (Surfaces.Of(near) == SurfaceKind.Figure) return SurfaceKind.Figure;
        return SurfaceKind.Earth;
    }
}
