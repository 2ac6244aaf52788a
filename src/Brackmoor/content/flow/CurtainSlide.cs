namespace Brackmoor.Content;

/// <summary>
/// Lets a curtain half be moved by its transform, as a tween moves it: each frame its place on the canvas
/// is its starting place plus how far the transform has travelled, at <see cref="unitsPerMetre"/>.
/// </summary>
public sealed class CurtainSlide : Behaviour
{
    public float unitsPerMetre = 160f;

    private RectTransform? _rect;
    private Vector3 _startPosition;
    private Vector2 _startAnchored;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _startPosition = transform.position;
        if (_rect is not null) _startAnchored = _rect.anchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_rect is null) return;
        var moved = transform.position - _startPosition;
        _rect.anchoredPosition = _startAnchored + new Vector2(moved.x, moved.y) * unitsPerMetre;
    }
}
