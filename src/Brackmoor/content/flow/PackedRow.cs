namespace Brackmoor.Content;

/// <summary>
/// Lays the shown children of a row out side by side, <see cref="spacing"/> apart, packed against the row's
/// left (<see cref="align"/> 0), centre (0.5) or right (1), so a row whose items come and go (one progress bar
/// per segment of the level, the equipped guns) always keeps its place.
/// </summary>
public sealed class PackedRow : Behaviour
{
    public float spacing;

    public float align = 0.5f;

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
        var rowWidth = GetComponent<RectTransform>()?.sizeDelta.x ?? width;
        // From the row's centre: packed left starts half the row to the left, packed right ends half to the right.
        var x = (align - 0.5f) * rowWidth - align * width;
        foreach (var item in items)
        {
            item.Place(new Vector2(0.5f, 0.5f), new Vector2(x + item.sizeDelta.x * 0.5f, 0f), item.sizeDelta);
            x += item.sizeDelta.x + spacing;
        }
        _laidOut = items.Count;
    }
}
