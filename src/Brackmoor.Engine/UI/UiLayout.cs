namespace Brackmoor.Engine;

/// <summary>
/// Places user-interface elements: rectangles from anchors, pivots and offsets through the parent chain,
/// and the walk over a canvas layer in drawing order that both the pointer ray cast and the drawer use.
/// Rectangles are in pixels with the origin at the bottom-left of the screen.
/// </summary>
public static class UiLayout
{
    /// <summary>The canvases drawn as layers in <paramref name="world"/> now, bottom first.</summary>
    public static void GetLayers(World world, List<Canvas> into) => UiRegistry.For(world).GetLayers(into);

    /// <summary>A screen-space layer's frame: the whole screen, at the canvas's scale.</summary>
    public static void ScreenFrame(Canvas layer, int screenWidth, int screenHeight, out Rect rect, out Vector2 scale)
    {
        if (layer.isRootCanvas)
        {
            var k = layer.ScaleFor(screenWidth, screenHeight);
            rect = new Rect(0f, 0f, screenWidth, screenHeight);
            scale = new Vector2(k, k);
            return;
        }
        var rt = layer.GetComponent<RectTransform>();
        if (rt is null)
        {
            ScreenFrame(layer.rootCanvas, screenWidth, screenHeight, out rect, out scale);
            return;
        }
        Resolve(rt, screenWidth, screenHeight, out rect, out scale);
    }

    /// <summary>
    /// Every active element of a layer in drawing order (parents before children, siblings in order), placed
    /// inside the layer's frame. Nested layers and disabled nested canvases are left out with their contents.
    /// </summary>
    public static void Collect(Canvas layer, Rect frame, Vector2 scale, List<UiNode> into)
    {
        into.Clear();
        Visit(layer.gameObject, frame, scale, into, isLayerRoot: true);
    }

    /// <summary>The rectangle of <paramref name="rt"/> inside a parent rectangle whose contents are drawn at <paramref name="scale"/> pixels per unit.</summary>
    public static Rect Place(RectTransform rt, Rect parent, Vector2 scale, out Vector2 childScale)
    {
        var anchorLow = parent.PointAt(rt.anchorMin);
        var anchorHigh = parent.PointAt(rt.anchorMax);
        var span = anchorHigh - anchorLow;
        var localScale = rt.transform.localScale;
        var size = Vector2.Scale(span + Vector2.Scale(rt.sizeDelta, scale), new Vector2(localScale.x, localScale.y));
        var pivotPoint = anchorLow + Vector2.Scale(span, rt.pivot) + Vector2.Scale(rt.anchoredPosition, scale);
        childScale = new Vector2(scale.x * localScale.x, scale.y * localScale.y);
        return new Rect(pivotPoint - Vector2.Scale(size, rt.pivot), size);
    }

    internal static void Resolve(RectTransform rt, out Rect rect, out Vector2 scale)
    {
        var world = World.Current;
        Resolve(rt, world.ScreenWidth, world.ScreenHeight, out rect, out scale);
    }

    internal static void Resolve(RectTransform rt, int screenWidth, int screenHeight, out Rect rect, out Vector2 scale)
    {
        var canvas = rt.gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas)
        {
            if (canvas.renderMode == RenderMode.WorldSpace) LocalFrame(rt, out rect, out scale);
            else ScreenFrame(canvas, screenWidth, screenHeight, out rect, out scale);
            return;
        }
        var parent = ParentRect(rt);
        if (parent is null)
        {
            LocalFrame(rt, out rect, out scale);
            return;
        }
        Resolve(parent, screenWidth, screenHeight, out var parentRect, out var parentScale);
        rect = Place(rt, parentRect, parentScale, out scale);
    }

    /// <summary>The size of the parent's rectangle in canvas units.</summary>
    internal static Vector2 ParentSize(RectTransform rt)
    {
        var parent = ParentRect(rt);
        if (parent is null) return Vector2.zero;
        return parent.rect.size;
    }

    private static void LocalFrame(RectTransform rt, out Rect rect, out Vector2 scale)
    {
        rect = new Rect(-Vector2.Scale(rt.sizeDelta, rt.pivot), rt.sizeDelta);
        scale = Vector2.one;
    }

    private static RectTransform? ParentRect(RectTransform rt)
    {
        for (var t = rt.transform.parent; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<RectTransform>();
            if (found is not null) return found;
        }
        return null;
    }

    private static void Visit(GameObject go, Rect rect, Vector2 scale, List<UiNode> into, bool isLayerRoot)
    {
        if (!go.activeInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { } nested && (!nested.enabled || nested.IsOverridingLayer)) return;
        into.Add(new UiNode(go, go.GetComponent<RectTransform>(), go.GetComponent<Graphic>(), rect, scale));
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var childRt = child.GetComponent<RectTransform>();
            if (childRt is null)
            {
                Visit(child, rect, scale, into, false);
                continue;
            }
            var childRect = Place(childRt, rect, scale, out var childScale);
            Visit(child, childRect, childScale, into, false);
        }
    }
}
