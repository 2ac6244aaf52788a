namespace Brackmoor.Content;

/// <summary>On the player: a hit lands with a thud on the body whenever the game takes health, the hat or the shield away.</summary>
public sealed class HurtSound : Behaviour
{
    private float _last = -1f;

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        var now = manager.currentPlayerHP + manager.currentHat + manager.currentShield;
        if (_last >= 0f && now < _last) AudioSource.PlayClipAtPoint(SoundLibrary.Shared.Impacts[SurfaceKind.Figure], transform.position, 1f, 10f);
        _last = now;
    }
}
