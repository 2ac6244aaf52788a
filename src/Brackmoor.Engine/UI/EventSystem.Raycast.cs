namespace Brackmoor.Engine;

public sealed partial class EventSystem
{
    private readonly List<RaycastResult> _overResults = new();
    private PointerEventData? _overEvent;

    /// <summary>
    /// Every active ray-cast target under <paramref name="eventData"/>'s position, topmost first: layers by
    /// sorting order, then later-drawn elements before earlier ones. World-space canvases are not ray cast.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var world = World.Current;
        var position = eventData.position;
        UiRegistry.For(world).GetLayers(_layers);
        for (var li = _layers.Count - 1; li >= 0; li--)
        {
            var layer = _layers[li];
            if (layer.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
            UiLayout.ScreenFrame(layer, world.ScreenWidth, world.ScreenHeight, out var frame, out var scale);
            UiLayout.Collect(layer, frame, scale, _nodes);
            for (var i = _nodes.Count - 1; i >= 0; i--)
            {
                var node = _nodes[i];
                var graphic = node.graphic;
                if (graphic is null || !graphic.raycastTarget || !graphic.isActiveAndEnabled) continue;
                if (!graphic.Raycast(position, node.rect)) continue;
                raycastResults.Add(new RaycastResult
                {
                    gameObject = node.gameObject,
                    graphic = graphic,
                    canvas = layer,
                    sortingOrder = layer.sortingOrder,
                    depth = i,
                    index = raycastResults.Count,
                    screenPosition = position,
                });
            }
        }
        _nodes.Clear();
    }

    /// <summary>Whether the pointer is over any user-interface ray-cast target right now.</summary>
    public bool IsPointerOverGameObject()
    {
        _overEvent ??= new PointerEventData(this);
        _overEvent.position = Input.mousePosition;
        RaycastAll(_overEvent, _overResults);
        var over = _overResults.Count > 0;
        _overResults.Clear();
        return over;
    }
}
