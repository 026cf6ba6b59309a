namespace Engine.EventSystems;

/// <summary>Sent every frame to the selected element.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
