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

    // Reused by every mark, on the main thread; a crowd that fills it is searched the allocating way.
    private static readonly Collider[] Near = new Collider[32];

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
        var count = Physics.OverlapSphereNonAlloc(at, FigureReach, Near);
        var near = count < Near.Length ? Near.AsSpan(0, count) : Physics.OverlapSphere(at, FigureReach);
        var figure = false;
        foreach (var collider in near) figure |= Surfaces.Of(collider) == SurfaceKind.Figure;
        Array.Clear(Near, 0, count);
        if (figure) return SurfaceKind.Figure;
        return SurfaceKind.Earth;
    }
}
