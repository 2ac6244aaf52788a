namespace Brackmoor.Engine;

/// <summary>The pointer's button went down over this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
