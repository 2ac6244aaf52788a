namespace Brackmoor.Engine;

/// <summary>One user-interface element under a screen point. Results come topmost first.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;

    /// <summary>The sorting order of the layer the element is drawn in.</summary>
    public int sortingOrder;

    /// <summary>The element's place in its layer's drawing order; later is drawn on top.</summary>
    public int depth;

    /// <summary>The result's place in the list, 0 for the topmost.</summary>
    public int index;

    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && gameObject;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} (order {sortingOrder}, depth {depth})" : "(none)";
}
