namespace Brackmoor.Engine;

/// <summary>
/// Turns the pointer and keys into user-interface events, once a frame in its Update: hover, press, drag
/// and click by a ray cast against the screen-space canvases (topmost first), the selected object with
/// its focus, Tab, the arrows and the D-pad to move focus and Return, Space and A to submit. One per world; <see cref="current"/> is the live one.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _baseEvent;
    private readonly List<RaycastResult> _results = new();
    private readonly List<Canvas> _layers = new();
    private GameObject? _selected;
    private bool _selecting;

    public EventSystem()
    {
        _pointer = new PointerEventData(this);
        _baseEvent = new BaseEventData(this);
    }

    /// <summary>The current world's event system, or null when it has none.</summary>
    public static EventSystem? current
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null) return null;
            var system = UiRegistry.For(world).CurrentEventSystem;
            return system == null ? null : system;
        }
        set
        {
            var world = World.CurrentOrNull;
            if (world is not null) UiRegistry.For(world).CurrentEventSystem = value;
        }
    }

    /// <summary>Pixels the pointer must travel after a press before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Whether Tab, the arrows and the D-pad move the selection and Return, Space and the A button submit it.</summary>
    public bool sendNavigationEvents = true;

    public GameObject? currentSelectedGameObject => _selected == null ? null : _selected;

    /// <summary>The pointer as tracked this frame.</summary>
    public PointerEventData pointerEventData => _pointer;

    /// <summary>The current world's event system, made if there is none yet (on a new object of the active scene).</summary>
    public static EventSystem EnsureExists()
    {
        var existing = current;
        if (existing is not null) return existing;
        var system = new GameObject("EventSystem").AddComponent<EventSystem>();
        current = system;
        return system;
    }

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting)
        {
            Debug.LogError("EventSystem: SetSelectedGameObject was called again while a selection was changing; the call is ignored.");
            return;
        }
        if (selected == _selected) return;
        _selecting = true;
        try
        {
            var previous = _selected;
            _selected = selected;
            focusVisible = false;
            _baseEvent.Reset();
            if (previous) UiEvents.Execute<IDeselectHandler, BaseEventData>(previous, _baseEvent, static (h, ev) => h.OnDeselect(ev));
            _baseEvent.Reset();
            if (selected) UiEvents.Execute<ISelectHandler, BaseEventData>(selected, _baseEvent, static (h, ev) => h.OnSelect(ev));
        }
        finally
        {
            _selecting = false;
        }
    }

    protected override void OnEnable() => UiRegistry.For(World.Current).AddEventSystem(this);

    protected override void OnDisable()
    {
        ClearPointer();
        SetSelectedGameObject(null);
        UiRegistry.For(World.Current).RemoveEventSystem(this);
    }

    protected override void Update()
    {
        if (current != this) return;
        if (_selected is not null && (!_selected || !_selected.activeInHierarchy)) SetSelectedGameObject(null);
        ProcessPointer();
        ProcessKeys();
    }
}
