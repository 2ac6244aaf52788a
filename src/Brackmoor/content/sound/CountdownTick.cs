namespace Brackmoor.Content;

/// <summary>
/// On an advert's overlay: a tick each time the countdown shows a new number. The overlay is hidden when the
/// game's sounds are silenced for the advert, so its source is not among them and is heard with the advert.
/// </summary>
public sealed class CountdownTick : Behaviour
{
    public Text seconds = null!;
    public AudioSource source = null!;

    private string _shown = "";

    protected override void OnEnable() => _shown = seconds != null ? seconds.text : "";

    protected override void Update()
    {
        var text = seconds.text;
        if (text == _shown) return;
        _shown = text;
        if (text.Length > 0 && text != "0") source.PlayOneShot(SoundLibrary.Shared.AdvertTick);
    }
}
