namespace Brackmoor.Engine;

public sealed partial class EventSystem
{
    private readonly List<Selectable> _navigable = new();
    private readonly List<UiNode> _navigationNodes = new();

    private void ProcessKeys()
    {
        if (_selected)
        {
            _baseEvent.Reset();
            UiEvents.Execute<IUpdateSelectedHandler>(_selected, h => h.OnUpdateSelected(_baseEvent));
        }
        if (!sendNavigationEvents) return;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            var backwards = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            MoveSelection(backwards ? -1 : 1);
        }
        else if (Input.GetKeyDown(KeyCode.Return) && _selected)
        {
            _baseEvent.Reset();
            UiEvents.Execute<ISubmitHandler>(_selected, h => h.OnSubmit(_baseEvent));
        }
    }

    /// <summary>Selects the next (or previous) interactable control in drawing order, across the screen-space layers.</summary>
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
                if (node.gameObject.GetComponent<Selectable>() is { } s && s.isActiveAndEnabled && s.IsInteractable()) _navigable.Add(s);
        }
        _navigationNodes.Clear();
        if (_navigable.Count == 0) return;

        var at = -1;
        for (var i = 0; i < _navigable.Count; i++)
            if (_navigable[i].gameObject == _selected) at = i;
        var next = at < 0 ? (step > 0 ? 0 : _navigable.Count - 1) : ((at + step) % _navigable.Count + _navigable.Count) % _navigable.Count;
        SetSelectedGameObject(_navigable[next].gameObject);
        _navigable.Clear();
    }
}
