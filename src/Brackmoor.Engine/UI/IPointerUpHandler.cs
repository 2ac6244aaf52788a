namespace Brackmoor.Engine;

/// <summary>The button that went down over this object came up, wherever the pointer is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
