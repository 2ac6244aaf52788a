namespace Brackmoor.Engine;

public sealed partial class EventSystem
{
    private readonly List<RaycastResult> _overResults = new();
    private readonly List<Canvas> _layoutLayers = new();
    private readonly List<LaidOutLayer> _laidOut = new();
    private int _laidOutCount;
    private int _layoutVersion = -1;
    private PointerEventData? _overEvent;

    /// <summary>A screen-space layer's elements as placed for the last hit test, with the frame they were placed in.</summary>
    private sealed class LaidOutLayer
    {
        public Canvas layer = null!;
        public Rect frame;
        public Vector2 scale;
        public readonly List<UiNode> nodes = new();
    }

    /// <summary>
    /// Every active ray-cast target under <paramref name="eventData"/>'s position, topmost first: layers by
    /// sorting order, then later-drawn elements before earlier ones. World-space canvases are not ray cast.
    /// The layout is made again only after something in the user interface changed (or the screen or a scaler
    /// moved a layer), so the hit tests of a frame and of the frames after it (the pointer's events, the game asking
    /// whether the pointer is over the interface) share it.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var world = World.Current;
        var position = eventData.position;
        LayOut(world);
        // The pointer's events, the game and the shooting controller ask about the same point in a frame.
        if (world.Time.frameCount == _answeredFrame && UiChanges.Version == _answeredVersion && _layouts == _answeredLayouts && position == _answeredAt)
        {
            raycastResults.AddRange(_answer);
            return;
        }
        HitTest(position, raycastResults);
        _answer.Clear();
        _answer.AddRange(raycastResults);
        (_answeredFrame, _answeredVersion, _answeredLayouts, _answeredAt) = (world.Time.frameCount, UiChanges.Version, _layouts, position);
    }

    private readonly List<RaycastResult> _answer = new();
    private int _answeredFrame = -1;
    private int _answeredVersion;
    private int _answeredLayouts;
    private int _layouts;

    /// <summary>How many times a layer has been laid out for hit tests so far.</summary>
    internal int LayoutCount => _layouts;
    private Vector2 _answeredAt;

    private void HitTest(Vector2 position, List<RaycastResult> raycastResults)
    {
        for (var li = _laidOutCount - 1; li >= 0; li--)
        {
            var laidOut = _laidOut[li];
            var nodes = laidOut.nodes;
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var node = nodes[i];
                var graphic = node.graphic;
                if (graphic is null || !graphic.raycastTarget || !graphic.isActiveAndEnabled) continue;
                if (!graphic.Raycast(position, node.rect)) continue;
                raycastResults.Add(new RaycastResult
                {
                    gameObject = node.gameObject,
                    graphic = graphic,
                    canvas = laidOut.layer,
                    sortingOrder = laidOut.layer.sortingOrder,
                    depth = i,
                    index = raycastResults.Count,
                    screenPosition = position,
                });
            }
        }
    }

    private void LayOut(World world)
    {
        var version = UiChanges.Version;
        if (version != _layoutVersion)
        {
            UiRegistry.For(world).GetLayers(_layoutLayers);
            _laidOutCount = 0;
            foreach (var layer in _layoutLayers)
            {
                if (layer.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
                if (_laidOutCount == _laidOut.Count) _laidOut.Add(new LaidOutLayer());
                var laidOut = _laidOut[_laidOutCount++];
                laidOut.layer = layer;
                laidOut.frame = new Rect(float.NaN, 0f, 0f, 0f);
            }
            _layoutLayers.Clear();
            for (var i = _laidOutCount; i < _laidOut.Count; i++) _laidOut[i].nodes.Clear();
            _layoutVersion = version;
            _layouts++;
        }
        // The frames are cheap and follow the screen and the scalers, which no change count sees: placed again when they moved.
        for (var i = 0; i < _laidOutCount; i++)
        {
            var laidOut = _laidOut[i];
            UiLayout.ScreenFrame(laidOut.layer, world.ScreenWidth, world.ScreenHeight, out var frame, out var scale);
            if (frame == laidOut.frame && scale == laidOut.scale) continue;
            UiLayout.Collect(laidOut.layer, frame, scale, laidOut.nodes);
            _layouts++;
            (laidOut.frame, laidOut.scale) = (frame, scale);
        }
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
