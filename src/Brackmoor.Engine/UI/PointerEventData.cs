namespace Brackmoor.Engine;

/// <summary>The pointer's state as the event system tracks it: where it is, what it is over, and what it pressed or drags.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }
    public int button { get; set; }

    /// <summary>The object under the pointer (the topmost ray cast hit).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press: a press handler at or above the hit.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object actually hit when the button went down.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }

    /// <summary>When false, dragging starts on the first move instead of after the event system's pixel threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }
    public float clickTime { get; set; }

    /// <summary>Whether the pointer has moved since the previous frame.</summary>
    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
}
