namespace Brackmoor.Engine;

/// <summary>This object became the selected one (clicked, or reached with Tab).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
