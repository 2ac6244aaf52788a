namespace Brackmoor.Engine;

/// <summary>Sent every frame to the selected object, after the pointer has been handled.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
