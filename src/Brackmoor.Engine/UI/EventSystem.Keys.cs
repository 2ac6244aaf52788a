namespace Brackmoor.Engine;

public sealed partial class EventSystem
{
    /// <summary>Share of a slider's range one press of left or right moves it.</summary>
    private const float SliderStep = 0.05f;

    private readonly List<Selectable> _navigable = new();
    private readonly List<UiNode> _navigationNodes = new();
    private readonly List<(Selectable, UiNode)> _candidates = new();
    private readonly List<RaycastResult> _coverResults = new();
    private PointerEventData? _coverProbe;

    /// <summary>
    /// Whether the selection was reached by the keys or a gamepad, so the screen should mark it; a pointer press
    /// clears it, as a click needs no mark.
    /// </summary>
    public bool focusVisible { get; private set; }

    private void ProcessKeys()
    {
        if (_selected)
        {
            _baseEvent.Reset();
            UiEvents.Execute<IUpdateSelectedHandler, BaseEventData>(_selected, _baseEvent, static (h, ev) => h.OnUpdateSelected(ev));
        }
        if (!sendNavigationEvents) return;
        var slider = _selected ? _selected!.GetComponent<Slider>() : null;
        var typing = _selected && _selected!.GetComponent<InputField>() is not null;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            var backwards = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            MoveSelection(backwards ? -1 : 1);
        }
        else if (!typing && Pressed(KeyCode.UpArrow, KeyCode.GamepadDpadUp)) MoveSelection(-1);
        else if (!typing && Pressed(KeyCode.DownArrow, KeyCode.GamepadDpadDown)) MoveSelection(1);
        else if (!typing && Pressed(KeyCode.LeftArrow, KeyCode.GamepadDpadLeft)) Sideways(slider, -1);
        else if (!typing && Pressed(KeyCode.RightArrow, KeyCode.GamepadDpadRight)) Sideways(slider, 1);
        else if (_selected && (Input.GetKeyDown(KeyCode.Return) || (!typing && Pressed(KeyCode.Space, KeyCode.GamepadA))))
        {
            focusVisible = true;
            _baseEvent.Reset();
            UiEvents.Execute<ISubmitHandler, BaseEventData>(_selected, _baseEvent, static (h, ev) => h.OnSubmit(ev));
        }
    }

    private static bool Pressed(KeyCode key, KeyCode pad) => Input.GetKeyDown(key) || Input.GetKeyDown(pad);

    /// <summary>Left and right move a selected slider; elsewhere they move the selection like up and down.</summary>
    private void Sideways(Slider? slider, int step)
    {
        if (slider is null || !slider.IsInteractable())
        {
            MoveSelection(step);
            return;
        }
        focusVisible = true;
        var stepSize = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) * SliderStep;
        slider.value += step * stepSize;
    }

    /// <summary>
    /// Selects the next (or previous) interactable control in reading order, across the screen-space layers; a
    /// control under a panel that covers it (one the pointer could not reach) is passed over.
    /// </summary>
    private void MoveSelection(int step)
    {
        var world = World.Current;
        _navigable.Clear();
        UiRegistry.For(world).GetLayers(_layers);
        foreach (var layer in _layers)
        {
            if (layer.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
            UiLayout.ScreenFrame(layer, world.ScreenWidth, world.ScreenHeight, out var frame, out var scale);
            UiLayout.Collect(layer, frame, scale, _navigationNodes);
            foreach (var node in _navigationNodes)
                if (node.gameObject.GetComponent<Selectable>() is { } s && s.isActiveAndEnabled && s.IsInteractable()) _candidates.Add((s, node));
        }
        _navigationNodes.Clear();
        // Ray casting reuses the layer list, so the covered controls are sorted out once it is no longer walked.
        _candidates.RemoveAll(c => !Reachable(c.Item2));
        // In reading order, as the player sees them, whatever order they were made in: rows from the top, each from the left.
        _candidates.Sort(static (a, b) => Mathf.Abs(a.Item2.rect.center.y - b.Item2.rect.center.y) > 1f
            ? b.Item2.rect.center.y.CompareTo(a.Item2.rect.center.y)
            : a.Item2.rect.center.x.CompareTo(b.Item2.rect.center.x));
        foreach (var (s, _) in _candidates) _navigable.Add(s);
        _candidates.Clear();
        focusVisible = true;
        if (_navigable.Count == 0) return;

        var at = -1;
        for (var i = 0; i < _navigable.Count; i++)
            if (_navigable[i].gameObject == _selected) at = i;
        var next = at < 0 ? (step > 0 ? 0 : _navigable.Count - 1) : ((at + step) % _navigable.Count + _navigable.Count) % _navigable.Count;
        SetSelectedGameObject(_navigable[next].gameObject);
        focusVisible = true;
        _navigable.Clear();
    }

    /// <summary>Whether <paramref name="control"/> is on a screen-space layer with nothing over its centre, so a click could reach it.</summary>
    public bool IsReachable(GameObject control)
    {
        var world = World.Current;
        UiNode? found = null;
        UiRegistry.For(world).GetLayers(_layers);
        foreach (var layer in _layers)
        {
            if (layer.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
            UiLayout.ScreenFrame(layer, world.ScreenWidth, world.ScreenHeight, out var frame, out var scale);
            UiLayout.Collect(layer, frame, scale, _navigationNodes);
            foreach (var node in _navigationNodes)
                if (node.gameObject == control) found = node;
        }
        _navigationNodes.Clear();
        return found is { } n && Reachable(n);
    }

    /// <summary>Whether the topmost ray-cast target at the control's centre is the control or a part of it.</summary>
    private bool Reachable(UiNode node)
    {
        _coverProbe ??= new PointerEventData(this);
        _coverProbe.position = node.rect.center;
        RaycastAll(_coverProbe, _coverResults);
        var top = _coverResults.Count > 0 ? _coverResults[0].gameObject : null;
        _coverResults.Clear();
        for (var t = top?.transform; t is not null; t = t.parent)
            if (t.gameObject == node.gameObject) return true;
        return false;
    }
}
