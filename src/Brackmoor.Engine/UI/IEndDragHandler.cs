namespace Brackmoor.Engine;

/// <summary>The button came up after dragging this object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
