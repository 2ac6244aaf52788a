namespace Brackmoor.Content;

/// <summary>The interface's answer to the pointer: a tick when it comes onto a control that can be used, a click when one is pressed.</summary>
public sealed class UiSounds : Behaviour
{
    public AudioSource source = null!;

    private Selectable? _hovered;

    protected override void Update()
    {
        var events = EventSystem.current;
        var under = events?.pointerEventData.pointerEnter is { } go && go ? Usable(go.GetComponentInParent<Selectable>()) : null;
        if (Input.GetMouseButtonDown(0) && under != null) source.PlayOneShot(SoundLibrary.Shared.UiClick);
        else if (under != null && !ReferenceEquals(under, _hovered)) source.PlayOneShot(SoundLibrary.Shared.UiHover);
        _hovered = under;
    }

    private static Selectable? Usable(Selectable? control) => control != null && control.interactable && control.isActiveAndEnabled ? control : null;
}
