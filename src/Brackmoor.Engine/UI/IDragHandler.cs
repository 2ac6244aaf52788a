namespace Brackmoor.Engine;

/// <summary>The pointer moved while dragging this object (also on the first move when the drag threshold is off).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
