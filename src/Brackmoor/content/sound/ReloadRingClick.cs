namespace Brackmoor.Content;

/// <summary>On the reload ring of a slow gun: the bolt's click the moment the ring fills and the gun is ready.</summary>
public sealed class ReloadRingClick : Behaviour
{
    private const float Full = 0.999f;

    public Image ring = null!;
    public AudioSource source = null!;

    private float _last;

    protected override void OnEnable() => _last = ring != null ? ring.fillAmount : 0f;

    protected override void Update()
    {
        var fill = ring.fillAmount;
        if (fill >= Full && _last < Full) source.PlayOneShot(SoundLibrary.Shared.ReloadClick);
        _last = fill;
    }
}
