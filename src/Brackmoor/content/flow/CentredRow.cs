namespace Brackmoor.Content;

/// <summary>
/// Lays the shown children of a row out side by side, centred on the row, <see cref="spacing"/> apart, so a
/// row whose items come and go (one progress bar per segment of the level) always stands in the middle.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public float spacing;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        var shown = 0;
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.activeSelf) shown++;
        if (shown != _laidOut) Arrange();
    }

    /// <summary>Places the shown children now; the row does it by itself whenever their number changes.</summary>
    public void Arrange()
    {
        var items = new List<RectTransform>();
        foreach (var child in transform)
            if (child.gameObject.activeSelf && child.GetComponent<RectTransform>() is { } rect) items.Add(rect);
        var width = items.Sum(r => r.sizeDelta.x) + spacing * Math.Max(0, items.Count - 1);
        var x = -width * 0.5f;
        foreach (var item in items)
        {
            item.Place(new Vector2(0.5f, 0.5f), new Vector2(x + item.sizeDelta.x * 0.5f, 0f), item.sizeDelta);
            x += item.sizeDelta.x + spacing;
        }
        _laidOut = items.Count;
    }
}
