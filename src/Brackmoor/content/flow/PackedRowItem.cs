namespace Brackmoor.Content;

/// <summary>
/// Re-packs its <see cref="PackedRow"/> the moment this item is shown or hidden, rather than at the end of the
/// frame, so a control is already where it is drawn when a click in the same frame looks for it.
/// </summary>
public sealed class PackedRowItem : Behaviour
{
    protected override void OnEnable() => Repack();

    protected override void OnDisable() => Repack();

    private void Repack()
    {
        if (transform.parent?.GetComponent<PackedRow>() is { } row) row.Arrange();
    }
}
