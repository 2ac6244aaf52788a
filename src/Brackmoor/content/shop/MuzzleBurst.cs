namespace Brackmoor.Content;

/// <summary>
/// The jeep's flash: a short burst at a fresh size and turn after each shot, dark between shots, rather than a
/// ball held up for as long as the gun is held.
/// </summary>
internal sealed class MuzzleBurst : Behaviour
{
    private const float BurstSeconds = 0.05f;

    public JeepCar jeep = null!;
    public RigPart flash = null!;

    /// <summary>The shot's light, played with each burst.</summary>
    public ParticleSystem? glow;

    private int _seenShots;
    private float _left;

    protected override void OnEnable()
    {
        // Shown again by the shot that is about to be fired: that shot is the one to flash for.
        _seenShots = jeep.ShotsFired;
        _left = 0f;
        flash.visible = false;
    }

    protected override void Update()
    {
        if (jeep.ShotsFired != _seenShots)
        {
            _seenShots = jeep.ShotsFired;
            _left = BurstSeconds;
            flash.transform.localScale = Vector3.one * EffectRandom.Range(0.6f, 1.15f);
            flash.transform.localRotation = Quaternion.Euler(0f, 0f, EffectRandom.Range(0f, 360f));
            if (glow != null) glow.Play();
        }
        else
        {
            _left -= Time.deltaTime;
        }
        flash.visible = _left > 0f;
    }
}
