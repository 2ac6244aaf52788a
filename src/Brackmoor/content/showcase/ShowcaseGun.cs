namespace Brackmoor.Content;

/// <summary>
/// Fires the effects showcase's shots: from the camera's side at a point on each target in turn, then the ground,
/// with a blast every <see cref="BlastEvery"/> frames. Counts frames, not seconds, so a screenshot taken at a
/// given frame shows the same moment on any machine.
/// </summary>
internal sealed class ShowcaseGun : Behaviour
{
    public const int ShotEvery = 6;
    public const int BlastEvery = 240;
    public const int FirstBlast = 40;

    public GameObject[] targets = [];

    /// <summary>The middle of each target, where its shots are aimed about.</summary>
    public Vector3[] middles = [];
    public Vector3 blastAt;

    private int _frame;
    private int _next;

    protected override void Update()
    {
        _frame++;
        if (_frame % ShotEvery == 0) Shoot();
        if (_frame % BlastEvery == FirstBlast) Explosions.Play(blastAt, 1.4f);
    }

    private void Shoot()
    {
        var index = _next++ % (targets.Length + 1);
        var aim = index < targets.Length
            ? middles[index] + new Vector3(EffectRandom.Range(-0.3f, 0.3f), EffectRandom.Range(-0.3f, 0.3f), 0f)
            : new Vector3(EffectRandom.Range(-4f, 4f), 0f, EffectRandom.Range(-3f, -1f));
        var from = new Vector3(aim.x * 0.5f, 1.6f, -6f);
        if (!Physics.Raycast(from, (aim - from).normalized, out var hit, 30f)) return;
        ImpactEffects.Play(Surfaces.Of(hit.collider), hit.point, hit.normal);
    }
}
