namespace Brackmoor.Engine;

/// <summary>A press on this object started moving.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
