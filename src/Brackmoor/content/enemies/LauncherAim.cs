namespace Brackmoor.Content;

/// <summary>
/// Turns the shoulder-borne launcher's model after the clips have posed the figure, so that while its carrier
/// aims the tube's mouth lies on the hand's muzzle point the rocket leaves from, whatever the aim's stance; in
/// every other pose (at ease, running, down behind cover, falling) the tube rests on the shoulder as built. The
/// enemies change pose without a fade, so the tube changes with them. Only the look moves: the muzzle point
/// stays in the hand.
/// </summary>
internal sealed class LauncherAim : Behaviour
{
    public Transform muzzle = null!;

    /// <summary>The tube's mouth in the model's own space.</summary>
    public Vector3 mouth;

    private Vector3 _restPosition;
    private Quaternion _restRotation;

    protected override void Awake()
    {
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
    }

    private Animator? _animator;

    protected override void LateUpdate()
    {
        var carrier = transform.parent;
        if (carrier is null || muzzle == null) return;
        _animator ??= transform.root.GetComponent<Animator>();
        if (_animator is null || !EnemyClips.AimStates.Contains(_animator.currentStateName))
        {
            transform.localRotation = _restRotation;
            transform.localPosition = _restPosition;
            return;
        }
        var target = carrier.InverseTransformPoint(muzzle.position);
        var aimed = Quaternion.FromToRotation(_restRotation * mouth, target - _restPosition) * _restRotation;
        transform.localRotation = aimed;
        // Slid along its own line so the mouth meets the muzzle point exactly, not just points at it.
        transform.localPosition = target - aimed * mouth;
    }
}
