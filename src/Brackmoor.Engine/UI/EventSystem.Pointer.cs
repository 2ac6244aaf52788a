/*
 * Turns the mouse position and left button into hover, press, drag and click events, one pass per
 * ProcessPointer call. The shared _pointer event carries a press from frame to frame: Press
 * records its targets, Drag and Release read them, and Release clears them. The ray cast comes
 * first because the later steps need its topmost hit, and Release runs last, so a press and
 * release seen in the same frame can still click. ClearPointer ends hover and press when the event
 * system is disabled.
 */
namespace Brackmoor.Engine;

public sealed partial class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// Objects under the pointer after the last update, deepest first; _nextHovered is the scratch
    /// list for the chain being compared with it.
    /// </summary>
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _nextHovered = new();
    private bool _hasPointer;
    private GameObject? _lastPressed;

    private void ProcessPointer()
    {
        var e = _pointer;
        e.Reset();
        var position = (Vector2)Input.mousePosition;
        // Must run before e.position is overwritten, as that still holds the last reading. The
        // first reading has nothing to compare with and gives zero.
        e.delta = _hasPointer ? position - e.position : Vector2.zero;
        e.position = position;
        _hasPointer = true;

        RaycastAll(e, _results);
        var top = _results.Count > 0 ? _results[0] : default;
        e.pointerCurrentRaycast = top;
        var hit = top.gameObject;

        if (Input.GetMouseButtonDown(0)) Press(e, hit);
        else DropVanishedPress(e);
        UpdateHover(e, hit);
        if (Input.GetMouseButton(0)) Drag(e);
        if (Input.GetMouseButtonUp(0)) Release(e, hit);
    }

    private void Press(PointerEventData e, GameObject? hit)
    {
        e.pressPosition = e.position;
        e.pointerPressRaycast = e.pointerCurrentRaycast;
        e.eligibleForClick = true;
        e.dragging = false;
        // Set before the pointer-down handlers run, so one of them can turn it off and have the
        // drag start at the first movement.
        e.useDragThreshold = true;
        focusVisible = false;

        // A press anywhere but on the selected object (or a child of it) ends its selection.
        if (UiEvents.FindHandler<ISelectHandler>(hit) != _selected) SetSelectedGameObject(null);

        var pressed = UiEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        // With no pointer-down handler, the click handler becomes the pressed object; otherwise
        // Release would have nothing to match and a click-only control would not fire.
        pressed ??= UiEvents.FindHandler<IPointerClickHandler>(hit);

        var now = Time.unscaledTime;
        // Measured from press to press on the same object, in unscaled time: presses at 1.0, 1.2
        // and 1.6 seconds count 1, 2, then 1 again, since the last gap of 0.4 exceeds the limit.
        if (pressed is not null && pressed == _lastPressed && now - e.clickTime < DoubleClickSeconds) e.clickCount++;
        else e.clickCount = 1;
        e.clickTime = now;
        _lastPressed = pressed;

        e.pointerPress = pressed;
        e.rawPointerPress = hit;
        e.pointerDrag = UiEvents.FindHandler<IDragHandler>(hit);
    }

    /// <summary>A pressed object hidden or destroyed during the press loses it: showing it again does not bring back the click.</summary>
    private static void DropVanishedPress(PointerEventData e)
    {
        // A destroyed object is still a non-null reference but tests false, hence both checks.
        if (e.pointerPress is not null && (!e.pointerPress || !e.pointerPress.activeInHierarchy))
        {
            e.pointerPress = null;
            e.eligibleForClick = false;
        }
        if (e.pointerDrag is not null && (!e.pointerDrag || !e.pointerDrag.activeInHierarchy))
        {
            e.pointerDrag = null;
            e.dragging = false;
        }
    }

    private void Drag(PointerEventData e)
    {
        var target = e.pointerDrag;
        if (target is null || !target) return;
        if (!e.dragging)
        {
            // Compares squared lengths, which spares a square root: with a threshold of 10, a move
            // of (6, 8) gives 100 against 100 and starts the drag.
            var start = e.useDragThreshold
                ? (e.position - e.pressPosition).sqrMagnitude >= pixelDragThreshold * pixelDragThreshold
                : e.IsPointerMoving();
            if (!start) return;
            UiEvents.Execute<IBeginDragHandler, PointerEventData>(target, e, static (h, ev) => h.OnBeginDrag(ev));
            e.dragging = true;
            // Dragging something other than what took the press (a list under a button) cancels the press.
            if (e.pointerPress is not null && e.pointerPress != target)
            {
                UiEvents.Execute<IPointerUpHandler, PointerEventData>(e.pointerPress, e, static (h, ev) => h.OnPointerUp(ev));
                e.eligibleForClick = false;
                e.pointerPress = null;
                e.rawPointerPress = null;
            }
        }
        // With the threshold off, the target gets OnDrag on every frame the button is held, even
        // when the pointer rests.
        if (e.IsPointerMoving() || !e.useDragThreshold) UiEvents.Execute<IDragHandler, PointerEventData>(target, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(PointerEventData e, GameObject? hit)
    {
        var pressed = e.pointerPress;
        if (pressed is not null && pressed)
        {
            UiEvents.Execute<IPointerUpHandler, PointerEventData>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
            var clickHandler = UiEvents.FindHandler<IPointerClickHandler>(hit);
            // A click needs the release to land on the same handler that took the press; sliding
            // off before letting go sends only the pointer-up.
            if (e.eligibleForClick && clickHandler is not null && clickHandler == pressed)
                UiEvents.Execute<IPointerClickHandler, PointerEventData>(pressed, e, static (h, ev) => h.OnPointerClick(ev));
        }
        if (e.dragging && e.pointerDrag is not null && e.pointerDrag)
            UiEvents.Execute<IEndDragHandler, PointerEventData>(e.pointerDrag, e, static (h, ev) => h.OnEndDrag(ev));

        e.eligibleForClick = false;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
    }

    /// <summary>Enter and exit go to every object on the hit's parent chain that the pointer moved onto or off.</summary>
    private void UpdateHover(PointerEventData e, GameObject? hit)
    {
        _nextHovered.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) _nextHovered.Add(t.gameObject);

        // Exits run from the deepest object outwards and enters from the root inwards. Moving from
        // one child to its sibling exits the first and enters the second, while their shared
        // parent hears nothing.
        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (old && !_nextHovered.Contains(old)) UiEvents.Execute<IPointerExitHandler, PointerEventData>(old, e, static (h, ev) => h.OnPointerExit(ev));
        }
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var entered = _nextHovered[i];
            if (!_hovered.Contains(entered)) UiEvents.Execute<IPointerEnterHandler, PointerEventData>(entered, e, static (h, ev) => h.OnPointerEnter(ev));
        }
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
        e.pointerEnter = hit;
    }

    /// <summary>
    /// Sends the pending exits and pointer-up without a click, then forgets the press, so nothing
    /// stays hovered or held after the system is disabled.
    /// </summary>
    private void ClearPointer()
    {
        var e = _pointer;
        foreach (var old in _hovered)
            if (old) UiEvents.Execute<IPointerExitHandler, PointerEventData>(old, e, static (h, ev) => h.OnPointerExit(ev));
        _hovered.Clear();
        if (e.pointerPress is not null && e.pointerPress) UiEvents.Execute<IPointerUpHandler, PointerEventData>(e.pointerPress, e, static (h, ev) => h.OnPointerUp(ev));
        e.pointerEnter = null;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
        e.eligibleForClick = false;
    }
}
